/*
 * Plays the real gameplay scene to a first landing, then spoils the next one, either with a finger
 * still down or with the body turned to 150 degrees. The constructor loads the scene, and the
 * tests advance it through GameplayHost, whose Landings list records the landings raised. One test
 * checks the fail reason, the HUD texts and that later touches change nothing; the other measures
 * how the drawn figure sinks and what that allocates. xUnit builds a new instance for each case,
 * so no case inherits a fallen figure.
 */
using BounceFlip.Engine;
using BounceFlip.Engine.Rendering;
using BounceFlip.Engine.UI;
using Enums;
using Managers;

namespace BounceFlip.Game.Tests.Gameplay;

/// <summary>A failed landing says why it failed, and the fallen figure no longer answers to input.</summary>
public sealed class FailureTests : IDisposable
{
    private readonly GameplayHost _game = new();

    public FailureTests() => _game.StartGame();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(true, "IDS_FAIL_STILL_HOLDING", "Still holding!")]
    [InlineData(false, "IDS_FAIL_TOO_TILTED", "Too tilted!")]
    public void A_failed_landing_shows_game_over_and_why_and_input_then_leaves_the_lying_figure_alone(bool holding, string key, string english)
    {
        Assert.True(_game.StepUntilLanding());
        _game.Host.Step(10);
        // The press stays down through the contact, which is what fails this case; the other case
        // fails on its angle with no finger down.
        if (holding) _game.Host.Press(_game.Left);
        else _game.Stickman.Body!.Rotation = 150f;
        Assert.True(_game.StepUntilLanding());

        Assert.Equal(LandingResult.Failed, _game.Landings[^1].LandingResult);
        Assert.Equal(holding ? FailReason.StillHolding : FailReason.TooTilted, _game.Stickman.LastFailReason);
        Assert.Equal(english, TranslationManager.GetTranslation(key));
        Assert.Equal(TranslationManager.GetTranslation("IDS_GAME_OVER"), Label("LandingResult/Grade").Text);
        Assert.Equal(english, Label("LandingResult/Points").Text);

        var poses = Poses();
        var rotation = _game.Stickman.Body!.Rotation;
        var touches = 0;
        // Subscribed only after the failure, so the press that caused it is not counted.
        EventManager.Instance.OnJumpTouch += _ => touches++;
        // Lifts the finger the holding case still has down, so that the press on the other half
        // arrives as a new touch.
        _game.Host.Release();
        _game.Host.Step(3);
        _game.Host.Press(_game.Right);
        _game.Host.Step(20);
        Assert.Equal(poses, Poses());
        _game.Host.Release();
        _game.Host.Step(3);
        Assert.Equal(poses, Poses());
        Assert.Equal(0, touches);
        Assert.Equal(rotation, _game.Stickman.Body!.Rotation);
    }

    [Fact]
    public void A_figure_fallen_on_its_side_sinks_onto_the_mat_at_once_and_costs_those_frames_nothing()
    {
        Assert.True(_game.StepUntilLanding());
        _game.Host.Step(10);
        _game.Stickman.Body!.Rotation = 150f;
        var pose = _game.Stickman.Transform.Find("Normal")!;
        // Room for all 12 heights is reserved here, so adding them inside the measured loop
        // allocates nothing.
        var heights = new List<float>(12);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(_game.StepUntilLanding());
        Assert.Equal(LandingResult.Failed, _game.Landings[^1].LandingResult);
        var before = pose.Position.Y;
        var landingBytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 12; i++)
        {
            _game.Host.Step();
            heights.Add(pose.Position.Y);
        }
        var settleBytes = GC.GetAllocatedBytesForCurrentThread() - allocated;

        // Down over the settle time (0.12 s: 8 frames), faster as it goes, then still.
        var frames = (int)MathF.Ceiling(CoreGameplay.StickmanSlump.SettleSeconds * 60f);
        // heights[i] is read after i + 1 steps, so with 8 settle frames index 8 is the ninth
        // reading, just past the settle time.
        Assert.True(heights[frames] < before - 0.05f, $"the figure did not sink: {before} -> {heights[frames]}");
        // The drop over the first two frames must be smaller than the drop over the next two.
        Assert.True(before - heights[1] < heights[1] - heights[3], string.Join(", ", heights));
        Assert.All(heights.Skip(frames), h => Assert.Equal(heights[frames], h));
        // The figure's outline was read as the scene started (reading its pixels then took some 470 KB), and its fall
        // makes nothing. The landing's few KB are the game over's own records (its analytics event) and first uses.
        Assert.True(settleBytes == 0 && landingBytes < 32 * 1024, $"landing {landingBytes} B, settling {settleBytes} B");
    }

    /// <summary>
    /// The tuple compares by value, so a later reading can be checked against a saved one.
    /// </summary>
    private (bool Normal, bool Flipped) Poses()
    {
        var t = _game.Stickman.Transform;
        return (t.Find("Normal")!.GameObject.GetComponent<SpriteRenderer>()!.Enabled, t.Find("Flipped")!.GameObject.GetComponent<SpriteRenderer>()!.Enabled);
    }

    private static Label Label(string path)
        => SceneManager.GetActiveScene().RootObjects.First(o => o.Name == "HUD").Transform.Find(path)!.GameObject.GetComponent<Label>()!;
}
