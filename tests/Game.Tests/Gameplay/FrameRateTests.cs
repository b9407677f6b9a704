using System.Numerics;
using BounceFlip.Engine;
using Enums;
using Managers;

namespace BounceFlip.Game.Tests.Gameplay;

/// <summary>The spin a held finger gives, and how far the figure turns on after letting go, at any frame rate.</summary>
public sealed class FrameRateTests
{
    private const double PressAfterLanding = 0.1;
    private const double HoldSeconds = 0.6;
    private const double CoastSeconds = 2.5;

    public static TheoryData<StickType> Characters()
    {
        var data = new TheoryData<StickType>();
        foreach (var type in Enum.GetValues<StickType>()) data.Add(type);
        return data;
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void The_held_spin_and_the_turn_after_release_are_the_same_at_30_60_144_and_240_Hz(StickType character)
    {
        var reference = Spin(character, 60, releasePhase: 0.37);
        Assert.InRange(reference.HeldSpeed, reference.Cap * 0.97f, reference.Cap * 1.001f);

        foreach (var rate in new[] { 30, 144, 240 })
        {
            var spin = Spin(character, rate, releasePhase: 0.37);
            var context = $"{character} at {rate} Hz: held {spin.HeldSpeed:0.0}°/s, turn {spin.Turn:0.00}° (60 Hz: {reference.HeldSpeed:0.0}°/s, {reference.Turn:0.00}°)";
            Assert.True(MathF.Abs(spin.HeldSpeed - reference.HeldSpeed) <= 0.03f * reference.HeldSpeed, context);
            Assert.True(MathF.Abs(spin.Turn - reference.Turn) <= 2f, context);
        }
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void At_60_Hz_the_turn_after_release_hardly_depends_on_where_in_the_frame_the_release_falls(StickType character)
    {
        var turns = new List<float>();
        for (var phase = 0; phase < 8; phase++) turns.Add(Spin(character, 60, phase / 8.0).Turn);

        var spread = turns.Max() - turns.Min();
        Assert.True(spread <= 5f, $"{character}: turns {string.Join(", ", turns.Select(t => t.ToString("0.00")))}, spread {spread:0.00}°");
    }

    /// <summary>
    /// Plays up to the first landing, lifts the figure well clear of the trampoline there (so no landing cuts the
    /// coast short), holds the left half from 0.1 s after the landing and lets go <paramref name="releasePhase"/> of a
    /// frame after 0.7 s; returns the spin just before the release and the turn from the release to rest.
    /// </summary>
    private static (float HeldSpeed, float Turn, float Cap) Spin(StickType character, int rate, double releasePhase)
    {
        using var game = new GameplayHost(character);
        game.Host.FrameTime = 1f / rate;
        var landedAt = double.NaN;
        EventManager.Instance.OnStickmanLanded += _ =>
        {
            if (!double.IsNaN(landedAt)) return;
            landedAt = Runtime.Current.Time.FixedTime;
            CoreGameplay.Stickman.Instance!.Body!.Position = new Vector2(0f, 5000f);
        };
        game.StartGame();
        var recorder = StepRecorder.Attach();
        Assert.True(game.StepUntilLanding());

        var pressAt = landedAt + PressAfterLanding;
        var releaseAt = Math.Ceiling((pressAt + HoldSeconds) * 60.0) / 60.0 + releasePhase / 60.0;
        game.Host.PressAt(game.Left, pressAt);
        game.Host.ReleaseAt(releaseAt);
        game.Host.StepUntil(() => game.Host.UnscaledNow + game.Host.FrameTime > releaseAt, 5f);
        var held = game.Stickman.Body!.AngularVelocity;
        game.Host.StepUntil(() => game.Host.UnscaledNow >= releaseAt + CoastSeconds + 0.1, 5f);

        Assert.Single(game.Landings);
        var turn = recorder.RotationAt(releaseAt + CoastSeconds) - recorder.RotationAt(releaseAt);
        return (held, turn, game.Stickman.Config.MaxAngularVelocity);
    }
}
