/*
 * Checks the texts, colours and fades of the HUD against landings, multiplier changes, touches and
 * heights that the tests supply. The constructor loads the scene and freezes the character in the
 * air, so no real landing disturbs the score or timers; one test unfreezes it to watch a fall.
 * Values are fed in through GameplayHost.Land, ScoreManager or HoldCharacterAt, and elements are
 * then read by their path under the HUD root. Timed effects are checked shortly before and after
 * the moment they should change.
 */
using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.Rendering;
using BounceFlip.Engine.UI;
using CoreGameplay;
using Enums;
using Managers;

namespace BounceFlip.Game.Tests.Gameplay;

public sealed class HudTests : IDisposable
{
    private readonly GameplayHost _game = new();

    public HudTests()
    {
        _game.StartGame();
        _game.Host.Step();
        // Held in the air, so only the landings a test raises reach the HUD.
        HoldCharacterAt(20f);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_score_shows_zero_before_the_first_landing_and_each_new_total_after()
    {
        Assert.Equal("0", Label("Score").Text);
        GameplayHost.Land(LandingResult.Perfect, back: 1);
        Assert.Equal("400", Label("Score").Text);
    }

    [Theory]
    [InlineData(12.9f, "12 m")]
    [InlineData(0f, "0 m")]
    public void The_height_shows_whole_metres(float metres, string text)
    {
        // Converts metres back to world units, since the label multiplies by HeightMultiplier.
        // 12.9 must show as 12: the fraction is cut, not rounded.
        HoldCharacterAt(metres / ScoreManager.HeightMultiplier);
        _game.Host.Step(2);
        Assert.Equal(text, Label("Height").Text);
    }

    [Fact]
    public void The_second_press_of_a_jump_turns_the_height_red_for_0_7_s()
    {
        var height = Label("Height");
        // The frozen character never lands between the taps, so all three belong to one jump. The
        // first leaves the label white, the second turns it red and a third keeps it red.
        _game.Host.Tap(_game.Left);
        Assert.Equal(Color.White, height.Color);

        _game.Host.Tap(_game.Left);
        Assert.Equal(Color.Red, height.Color);
        _game.Host.Tap(_game.Left);
        _game.Host.StepSeconds(0.5f);
        Assert.Equal(Color.Red, height.Color);
        _game.Host.StepSeconds(0.2f);
        Assert.Equal(Color.White, height.Color);
    }

    [Fact]
    public void A_rising_multiplier_shows_in_white_and_fades_out()
    {
        var group = Group("Combo");
        Assert.Equal(0f, group.Alpha);
        Assert.Equal("", Label("Combo/Multiplier").Text);

        // Setting the value is enough: text, colour and alpha are checked before any frame is
        // stepped.
        ScoreManager.Instance.ComboMultiplier.Value = 5;

        Assert.Equal("x5!", Label("Combo/Multiplier").Text);
        Assert.Equal(Color.White, Label("Combo/Multiplier").Color);
        Assert.Equal(1f, group.Alpha);
        // Full at 1.45 s, partly faded at 2.05 s and gone at 2.65 s. The middle range is wide so
        // that the test does not fix the fade's exact curve.
        _game.Host.StepSeconds(1.45f);
        Assert.Equal(1f, group.Alpha);
        _game.Host.StepSeconds(0.6f);
        Assert.InRange(group.Alpha, 0.05f, 0.95f);
        _game.Host.StepSeconds(0.6f);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void A_break_while_the_multiplier_shows_turns_it_red_then_hides_it()
    {
        var group = Group("Combo");
        var label = Label("Combo/Multiplier");
        ScoreManager.Instance.ComboMultiplier.Value = 10;
        _game.Host.StepSeconds(0.5f);

        // The break comes 0.5 s in, while the first display is still running. The label keeps the
        // lost "x10!" in red instead of showing the new value.
        ScoreManager.Instance.ComboMultiplier.Value = 1;

        Assert.Equal(Color.Red, label.Color);
        Assert.Equal("x10!", label.Text);
        _game.Host.StepSeconds(0.6f);
        Assert.Equal(1f, group.Alpha);
        _game.Host.StepSeconds(0.15f);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal("", label.Text);
        // Runs past the time at which the first display would have faded, to show that its
        // leftover timing does not bring the group back.
        _game.Host.StepSeconds(2f);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void A_perfect_flip_shows_its_grade_its_points_and_a_splash_for_1_5_s()
    {
        GameplayHost.Land(LandingResult.Perfect, back: 1);

        Assert.Equal(TranslationManager.GetTranslation("IDS_RESULT_PERFECT"), Label("LandingResult/Grade").Text);
        // Guards the line above: if a lookup merely gave back its key, both sides there would
        // match and the missing text would go unnoticed.
        Assert.NotEqual("IDS_RESULT_PERFECT", Label("LandingResult/Grade").Text);
        Assert.Equal("+ 400", Label("LandingResult/Points").Text);
        Assert.Equal(LandingResultIndicator.SplashParticles, Find("Splash").GetComponent<ParticleEmitter>()!.AliveCount);
        Assert.Equal(1f, Group("LandingResult").Alpha);
        _game.Host.StepSeconds(1.45f);
        Assert.Equal(1f, Group("LandingResult").Alpha);
        // Full at 1.45 s and zero at 1.55 s, so this panel disappears almost at once, unlike the
        // multiplier's slow fade.
        _game.Host.StepSeconds(0.1f);
        Assert.Equal(0f, Group("LandingResult").Alpha);
    }

    [Fact]
    public void A_landing_without_points_blanks_the_points_and_the_last_one_says_game_over()
    {
        GameplayHost.Land(LandingResult.Perfect, back: 1);
        // No flips, so no points. It lands on top of the panel still showing "+ 400", which must
        // be cleared and not left over.
        GameplayHost.Land(LandingResult.Good);
        Assert.Equal("", Label("LandingResult/Points").Text);
        Assert.Equal(TranslationManager.GetTranslation("IDS_RESULT_GOOD"), Label("LandingResult/Grade").Text);

        GameplayHost.Land(LandingResult.Failed);

        Assert.Equal(TranslationManager.GetTranslation("IDS_GAME_OVER"), Label("LandingResult/Grade").Text);
    }

    [Fact]
    public void Pending_hud_changes_do_nothing_once_the_scene_is_gone()
    {
        // Starts several delayed changes at once: the red height, the multiplier's break and the
        // landing panel. All are still pending when the scene is replaced.
        _game.Host.Tap(_game.Left);
        _game.Host.Tap(_game.Left);
        ScoreManager.Instance.ComboMultiplier.Value = 5;
        ScoreManager.Instance.ComboMultiplier.Value = 1;
        GameplayHost.Land(LandingResult.Perfect, back: 1);

        _game.Host.LoadScene(_ => { }, "empty");
        // Longer than any delay tested above, so each pending change has come due; one that
        // touched a destroyed element would show up as a logged error.
        _game.Host.StepSeconds(3f);

        Assert.DoesNotContain(_game.Host.Log, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Off_the_bottom_of_the_view_the_trampoline_is_marked_with_its_distance_in_metres()
    {
        var marker = Find("TrampolineMarker").GetComponent<CanvasGroup>()!;
        _game.Host.StepSeconds(0.5f);
        Assert.Equal(0f, marker.Alpha);

        HoldCharacterAt(300f);
        // Gives the camera time to follow and the marker time to fade in before its alpha is read.
        _game.Host.StepSeconds(0.5f);
        Assert.True(TrampolineMarker.IsBelowView(Camera.Main!));
        Assert.Equal(1f, marker.Alpha);
        // The distance runs from the character's height at contact, not from zero, and the cast
        // drops the fraction.
        var metres = (int)((300f - _game.Stickman.ContactHeight) * ScoreManager.HeightMultiplier);
        Assert.Equal($"{metres} m", Label("TrampolineMarker/Distance").Text);

        HoldCharacterAt(5f);
        _game.Host.StepSeconds(0.5f);
        Assert.False(TrampolineMarker.IsBelowView(Camera.Main!));
        Assert.Equal(0f, marker.Alpha);
    }

    [Fact]
    public void While_the_figure_falls_from_high_up_the_marker_outline_shows_the_same_distance_as_its_text_every_frame()
    {
        _game.Stickman.Unfreeze();
        _game.Stickman.Body!.Position = new Vector2(0f, 600f);
        var distance = Label("TrampolineMarker/Distance");
        // The marker's other labels are the outline copies. The minimum count matters because
        // Assert.All passes on an empty list.
        var copies = Find("TrampolineMarker").GetComponentsInChildren<Label>().Where(l => l != distance).ToList();
        Assert.True(copies.Count >= 8, $"{copies.Count} outline copies");
        var changes = 0;
        var last = distance.Text;
        for (var frame = 0; frame < 240; frame++)
        {
            _game.Host.Step();
            if (distance.Text != last) changes++;
            last = distance.Text;
            Assert.All(copies, c => Assert.Equal(distance.Text, c.Text));
        }
        // Proves the comparison had something to catch: a text that hardly moved would match its
        // copies trivially.
        Assert.True(changes > 100, $"the distance changed only {changes} times in 240 frames");
    }

    /// <summary>
    /// Freezes before placing the body, so it stays where it is put. Nothing is stepped here;
    /// callers step before reading anything that depends on the height.
    /// </summary>
    private void HoldCharacterAt(float y)
    {
        _game.Stickman.Freeze();
        _game.Stickman.Body!.Velocity = Vector2.Zero;
        _game.Stickman.Body!.Position = new Vector2(0f, y);
    }

    private static GameObject Find(string path)
        => SceneManager.GetActiveScene().RootObjects.First(o => o.Name == "HUD").Transform.Find(path)!.GameObject;

    private static Label Label(string path) => Find(path).GetComponent<Label>()!;

    private static CanvasGroup Group(string path) => Find(path).GetComponent<CanvasGroup>()!;
}
