/*
 * Checks how a running game pauses and goes on: by key, by button, by losing the window, and what
 * happens when the game is already over. The constructor goes through the menu into a fully
 * faded-in game and counts game-over events from there. Pausing shows the panel and sets the time
 * scale to 0; resuming counts three seconds down before the scale returns to 1. The host goes on
 * stepping frames meanwhile, so the tests can tell stopped game time from a stopped engine.
 */
using BounceFlip.Engine;
using BounceFlip.Engine.Rendering;
using BounceFlip.Engine.UI;
using CoreGameplay;
using Managers;
using UI;
using VuDorizir.UI;

namespace BounceFlip.Game.Tests.Shell;

public sealed class PauseTests : IDisposable
{
    private readonly ShellHost _shell = new();
    private int _gameOvers;

    public PauseTests()
    {
        // The order matters: the game scene is loaded from a started menu, and the fade is stepped
        // through because a pause is held back while the cover is up.
        _shell.Start();
        ScreenFader.LoadSceneWithFade(GameScenes.Gameplay, 0.5f);
        _shell.StepUntilScene(GameScenes.Gameplay);
        _shell.StepThroughFade();
        EventManager.Instance.OnGameOver += () => _gameOvers++;
    }

    public void Dispose() => _shell.Dispose();

    /// <summary>
    /// Looked up anew on every use, so it finds the object of the current scene after a reload. It
    /// must only be used where a GamePause exists, as the null is not checked.
    /// </summary>
    private static GamePause Pause => EngineObject.FindObjectOfType<GamePause>()!;

    private static MenuPanel Panel => Pause._panel!;

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Pause)] // gamepad Start
    public void Escape_stops_time_under_the_panel_and_escape_again_counts_three_seconds_before_play_goes_on(Key key)
    {
        _shell.PressKey(key);
        // Read after the key press has stepped its two frames, so time already stands still; two
        // more seconds of frames must leave the height the same to three decimals.
        var height = Stickman.Instance!.Transform.Position.Y;

        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Panel.IsShown);
        Assert.Same(_shell.Find<Button>("Resume"), _shell.Focused);
        Assert.False(_shell.Host.Engine.Input.SpinKeysEnabled);
        _shell.Host.StepSeconds(2f);
        Assert.Equal(height, Stickman.Instance!.Transform.Position.Y, 3);

        _shell.PressKey(key);
        var count = _shell.Find<Label>("Count");
        Assert.Equal("3", count.Text);
        _shell.Host.StepSeconds(1f);
        Assert.Equal("2", count.Text);
        Assert.Equal(0f, Time.TimeScale);
        // Together with the second above this makes 3.05 seconds, just past the end of the count
        // of three.
        _shell.Host.StepSeconds(2.05f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(count.GameObject.ActiveInHierarchy);
        Assert.False(Pause.IsPaused);
        Assert.True(_shell.Host.Engine.Input.SpinKeysEnabled);
    }

    [Fact]
    public void The_panel_reads_translated_in_the_very_frame_it_opens()
    {
        // The key is set by hand with a single step, because PressKey steps a second frame and
        // could hide one frame of untranslated keys.
        _shell.Host.Engine.Input.SetKey(Key.Escape, true);
        _shell.Host.Step();

        Assert.True(Panel.IsShown);
        foreach (var label in Panel.GameObject.GetComponentsInChildren<Label>())
            Assert.DoesNotContain("IDS_", label.Text, StringComparison.Ordinal);
        // The loop above would pass on an empty list, so this proves that there were labels to
        // check.
        Assert.Contains(Panel.GameObject.GetComponentsInChildren<Label>(), l => l.Text == "Resume");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Losing_the_focus_or_minimising_pauses_a_game(bool focusLost)
    {
        // The two engine notifications are separate, and either one alone has to pause the game.
        if (focusLost) _shell.Host.Engine.SetApplicationFocused(false);
        else _shell.Host.Engine.SetApplicationPaused(true);
        _shell.Host.Step();

        Assert.True(Panel.IsShown);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void Losing_the_window_while_the_game_fades_in_pauses_it_once_the_cover_is_gone()
    {
        // The constructor's game has already faded in, so the test leaves for the menu and comes
        // back to catch a game still under its cover.
        ScreenFader.LoadSceneWithFade(GameScenes.Menu, 0.5f);
        _shell.StepUntilScene(GameScenes.Menu);
        ScreenFader.LoadSceneWithFade(GameScenes.Gameplay, 0.5f);
        _shell.StepUntilScene(GameScenes.Gameplay);
        Assert.True(ScreenFader.IsFading);
        _shell.Host.Engine.SetApplicationFocused(false);
        _shell.Host.Step();
        Assert.False(Panel.IsShown);

        // The focus is not given back, and nothing else is pressed: the loss noticed under the
        // cover must be remembered and lead to the pause once the cover has gone.
        _shell.StepThroughFade();
        Assert.True(Panel.IsShown);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void End_game_ends_it_as_a_failed_landing_does_and_the_result_screen_follows()
    {
        _shell.PressKey(Key.Escape);
        _shell.Tap(_shell.Find<Button>("EndGame"));

        Assert.Equal(1, _gameOvers);
        Assert.Equal(1f, Time.TimeScale);
        _shell.StepUntilScene(GameScenes.Result, maxSeconds: 3f);
        // Counted a second time after the scene change, to show that the way to the result screen
        // does not raise the event again.
        Assert.Equal(1, _gameOvers);

        _shell.StepThroughFade();
        _shell.PressKey(Key.Escape); // back from the result screen
        _shell.StepUntilScene(GameScenes.Menu);
    }

    /// <summary>
    /// At 144 frames a second, where most frames fall between two simulation steps: the drawn figure and the camera
    /// stand still through the pause and the count, and move on from there, neither jumping when time stops nor
    /// when it starts again.
    /// </summary>
    [Fact]
    public void Nothing_drawn_jumps_when_a_pause_stops_time_or_when_play_goes_on()
    {
        var host = _shell.Host;
        host.FrameTime = 1f / 144f;
        var figure = Stickman.Instance!;
        var camera = Camera.Main!.Transform;
        var landings = 0;
        EventManager.Instance.OnStickmanLanded += _ => landings++;
        // Rising fast, just after the first landing.
        Assert.True(host.StepUntil(() => landings == 1, 10f));
        host.StepSeconds(0.2f);

        // The yardstick for the whole test: the largest distance the figure moves in one frame
        // over 30 frames, about 0.2 seconds at this rate. Later frames may exceed it by a fifth at
        // most.
        var steady = 0f;
        var y = figure.Transform.Position.Y;
        for (var i = 0; i < 30; i++)
        {
            host.Step();
            steady = MathF.Max(steady, MathF.Abs(figure.Transform.Position.Y - y));
            y = figure.Transform.Position.Y;
        }

        // The frame that takes the Escape still moves; from the next one time stands still on the very same picture.
        host.Engine.Input.SetKey(Key.Escape, true);
        // One step only, with the key down, so the frame that takes the pause can be measured by
        // itself.
        host.Step();
        host.Engine.Input.SetKey(Key.Escape, false);
        Assert.True(Pause.IsPaused);
        var paused = (figure.Transform.Position.Y, camera.Position.Y);
        Assert.True(MathF.Abs(paused.Item1 - y) <= 1.2f * steady, $"the pausing frame moved the figure {paused.Item1 - y:0.000} ({steady:0.000} a frame before)");
        host.StepSeconds(1f);
        _shell.PressKey(Key.Escape);
        var frames = 0;
        // The bound of 1000 frames is about 6.9 seconds, well over the three of the count, so a
        // pause that does not end fails at the check below instead of looping forever.
        while (Pause.IsPaused && frames++ < 1000)
        {
            // Compared exactly, without a tolerance, for figure and camera together. The check
            // comes before the step, so the frame that ends the pause is not held to the frozen
            // picture; the next loop measures it as frame 0.
            Assert.Equal(paused, (figure.Transform.Position.Y, camera.Position.Y));
            host.Step();
        }
        Assert.False(Pause.IsPaused);

        // On again: each frame moves it about as far as a frame did before the pause, never a leap.
        y = paused.Item1;
        var cameraY = paused.Item2;
        for (var i = 0; i < 20; i++)
        {
            var step = MathF.Abs(figure.Transform.Position.Y - y);
            Assert.True(step <= 1.2f * steady, $"frame {i} after the count moved the figure {step:0.000} ({steady:0.000} a frame before the pause)");
            Assert.True(MathF.Abs(camera.Position.Y - cameraY) <= 1.2f * steady, $"frame {i} after the count moved the camera {camera.Position.Y - cameraY:0.000}");
            y = figure.Transform.Position.Y;
            cameraY = camera.Position.Y;
            host.Step();
        }
        // Standing still would satisfy all the limits above, so this proves that play really went
        // on.
        Assert.NotEqual(paused.Item1, y);
    }

    [Fact]
    public void A_game_that_is_over_does_not_pause()
    {
        // The button is fetched while the game still runs, and the same object is checked once the
        // game is over.
        var button = _shell.Find<Button>("Pause");
        EngineObject.FindObjectOfType<GameController>()!.EndGame();
        _shell.PressKey(Key.Escape);
        Assert.False(Panel.IsShown);
        Assert.Equal(1f, Time.TimeScale);
        _shell.Host.Step();
        Assert.False(button.GameObject.ActiveInHierarchy);
    }

    // The mouse's way to pause: its press is the UI's and never touches the play.
    [Fact]
    public void The_pause_button_pauses_without_a_touch_of_the_play_and_shows_only_while_the_game_runs()
    {
        var button = _shell.Find<Button>("Pause");
        var touches = 0;
        EventManager.Instance.OnJumpTouch += _ => touches++;
        // An accidental touch could also show as a changed spin, so the angular velocity is
        // compared as well as the number of touch events.
        var spin = Stickman.Instance!.Body!.AngularVelocity;

        _shell.Tap(button);
        _shell.Host.Step();

        Assert.True(Panel.IsShown);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0, touches);
        Assert.Equal(spin, Stickman.Instance!.Body!.AngularVelocity);
        Assert.False(button.GameObject.ActiveInHierarchy);
        _shell.Tap(_shell.Find<Button>("Resume"));
        _shell.Host.StepSeconds(1f);
        Assert.False(button.GameObject.ActiveInHierarchy);
        // 1 second and 2.1 seconds make 3.1, past the count of three; only then may the button
        // show again. The touch count is still 0, which covers the tap on Resume too.
        _shell.Host.StepSeconds(2.1f);
        Assert.False(Pause.IsPaused);
        Assert.True(button.GameObject.ActiveInHierarchy);
        Assert.Equal(0, touches);
    }
}
