using BounceFlip.Engine.Rendering;

namespace BounceFlip.Game.Tests.Gameplay;

/// <summary>The figure and the camera are drawn between simulation steps, and the simulation does not care how often it is drawn.</summary>
public sealed class InterpolationTests
{
    private const float Seconds = 6f;

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void The_drawn_figure_and_camera_lie_between_the_last_two_simulation_states_at_any_draw_rate(int rate)
    {
        var reference = Play(60, check: false);
        var states = Play(rate, check: true);

        // The same steps, bit for bit (the last frame may end either side of the last step).
        var steps = Math.Min(reference.Count, states.Count);
        Assert.True(steps >= 359, $"{steps} steps");
        Assert.Equal(reference.Take(steps), states.Take(steps));
    }

    /// <summary>Plays a scripted game for a few seconds, checking every drawn frame; returns every step's state.</summary>
    private static List<StepRecorder.State> Play(int rate, bool check)
    {
        using var game = new GameplayHost();
        game.Host.FrameTime = 1f / rate;
        game.StartGame();
        var recorder = StepRecorder.Attach();
        game.Host.PressAt(game.Left, 1.62);
        game.Host.ReleaseAt(2.391);
        game.Host.PressAt(game.Right, 3.557);
        game.Host.ReleaseAt(4.331);
        var camera = Camera.Main!.Transform;
        var cameraOffset = float.NaN;
        var between = 0;

        while (game.Host.UnscaledNow < Seconds && game.ResultLoads == 0)
        {
            game.Host.Step();
            if (!check || recorder.States.Count == 0) continue;
            var body = game.Stickman.Body!;
            var before = recorder.States[^1];
            var drawn = game.Stickman.Transform;
            var at = $"{rate} Hz at {game.Host.UnscaledNow:0.000} s";
            AssertBetween(drawn.Position.Y, before.Height, body.Position.Y, at + ": height");
            AssertBetween(Unwrapped(drawn.EulerAngles.Z, before.Rotation), before.Rotation, body.Rotation, at + ": rotation");
            if (before.Height != body.Position.Y && drawn.Position.Y != body.Position.Y && drawn.Position.Y != before.Height) between++;

            // The camera rides on the drawn figure, not on the simulation.
            if (float.IsNaN(cameraOffset) && drawn.Position.Y > 60f) cameraOffset = camera.Position.Y - drawn.Position.Y;
            if (!float.IsNaN(cameraOffset) && drawn.Position.Y > 60f) Assert.Equal(drawn.Position.Y + cameraOffset, camera.Position.Y, 3);
        }
        Assert.Equal(0, game.GameOvers);
        if (check && rate > 60) Assert.True(between > rate, $"{rate} Hz: only {between} frames drawn strictly between two states");
        return recorder.States;
    }

    private static void AssertBetween(float value, float a, float b, string what)
    {
        var (low, high) = a < b ? (a, b) : (b, a);
        var slack = 1e-3f * MathF.Max(1f, MathF.Abs(high));
        Assert.True(value >= low - slack && value <= high + slack, $"{what}: {value} not within [{low}, {high}]");
    }

    // Euler angles come back within one turn; the drawn turn is the one nearest the state before the step.
    private static float Unwrapped(float degrees, float near)
    {
        var d = degrees - near;
        return near + d - 360f * MathF.Round(d / 360f);
    }
}
