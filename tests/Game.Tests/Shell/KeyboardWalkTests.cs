/*
 * Walks the game's screens without a mouse and checks focus order, focus display and the way back.
 * Reach brings the shell to a named screen and returns the buttons expected there, with a test for
 * having gone back. Ring then follows Tab round once, FocusShown checks each control it found, and
 * ReachedWithArrows searches the same controls by direction. Escape comes last, since it leaves
 * the screen. Tab, Press and GoTo are the shared steps, and loops that tab towards a control stop
 * after 60 moves so a missing one fails the test and does not hang it.
 */
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using CoreGameplay;
using Enums;
using Managers;
using UI;

namespace BounceFlip.Game.Tests.Shell;

/// <summary>
/// Every screen played from the keyboard alone (the gamepad's d-pad, A and B arrive as the same moves, submit and
/// Escape): Tab walks every button in a ring that comes back to where it started, the focused button shows its ring,
/// and Escape goes back.
/// </summary>
public sealed class KeyboardWalkTests
{
    /// <summary>
    /// Each name must have a matching case in Reach, which throws for one it does not know. The
    /// name also opens every failure message.
    /// </summary>
    public static TheoryData<string> Screens => new(
        "first start question", "menu", "settings", "themes", "wheel", "wheel, the free spin used", "quests", "leaderboards", "quit question", "shop",
        "not enough coins", "pause", "result", "tutorial ready");

    [Theory]
    [MemberData(nameof(Screens))]
    public void Tab_reaches_every_button_in_a_ring_with_the_focus_shown_and_escape_goes_back(string screen)
    {
        using var shell = new ShellHost();
        // back is only a question to ask later. It captures the state found on arrival, such as
        // the open panel, and is called after Escape.
        var (buttons, back) = Reach(shell, screen);
        shell.Host.Step(2);
        Assert.True(shell.Focused is { IsActiveAndEnabled: true }, $"{screen}: opens with no button focused");

        var ring = Ring(shell);
        var names = ring.Select(s => s.GameObject.Name).ToList();
        foreach (var button in buttons)
            Assert.True(names.Contains(button), $"{screen}: Tab never reaches '{button}'; the ring is {string.Join(", ", names)}");
        Assert.All(ring, s => Assert.True(FocusShown(shell, s), $"{screen}: '{s.GameObject.Name}' takes the focus without showing it"));
        // Starts from the first control in the ring and subtracts what the arrows reach. Anything
        // left can be focused by Tab but not by the d-pad.
        var unreached = ring.Except(ReachedWithArrows(shell, ring[0])).Select(s => s.GameObject.Name).ToList();
        Assert.True(unreached.Count == 0, $"{screen}: the arrows and the d-pad never reach {string.Join(", ", unreached)}");

        shell.PressKey(Key.Escape);
        // Leaves time for a fade or a closing panel to finish before back is asked.
        shell.Host.StepSeconds(1.5f);
        Assert.True(back(), $"{screen}: Escape did not go back (scene '{shell.ActiveScene}', focus '{shell.Focused?.GameObject.Name}')");
    }

    [Theory]
    [InlineData("the free spin used")]
    [InlineData("the free spin coming back")]
    [InlineData("the video's reward")]
    public void On_the_wheel_the_focus_follows_the_spin_control_that_takes_the_place_of_the_focused_one(string swap)
    {
        using var shell = new ShellHost();
        shell.Start();
        var period = Models.GlobalConfig.Instance.MiscConfig.FreeWheelSpinRecoverySeconds;
        var now = Utilities.RewardClock.Now;
        // Sets when the free spin was last used. Left alone, the free spin is ready. At now, a
        // full period remains. At now plus 2 minus the period, it returns in two seconds: with a
        // period of 3600, the last spin was 3598 seconds ago.
        if (swap != "the free spin used") ShellHost.State.LastSpinTime = swap == "the free spin coming back" ? now.AddSeconds(2 - period) : now;
        Press(shell, "Wheel");
        shell.Host.StepSeconds(0.5f);
        var (from, to) = swap == "the free spin used" ? ("Spin", "SpinVideo") : ("SpinVideo", "Spin");
        var spin = EngineObject.FindObjectOfType<UI.SpinWheel.SpinButton>()!;
        // Both controls are held by the spin button, so the one about to vanish is kept here and
        // checked for being inactive afterwards.
        var fromControl = from == "Spin" ? spin._spinFree! : spin._spinVideo!;
        // Whatever the draw, no slot pays a spin here: the free spin's use must leave none.
        foreach (var slot in EngineObject.FindObjectsOfType<UI.SpinWheel.SpinningWheelSlot>()) slot.Type = UI.SpinWheel.SpinningWheelRewardType.Coins;
        for (var i = 0; i < 60 && shell.Focused?.GameObject.Name != from; i++) Tab(shell);

        switch (swap)
        {
            case "the free spin used":
                // The reward dialog takes the focus and gives it back as it closes.
                shell.Submit();
                shell.Host.StepSeconds(UI.SpinWheel.SpinningWheel.SpinSeconds + 0.5f);
                Assert.NotNull(WindowsManager.TopWindow);
                shell.Submit();
                break;
            case "the free spin coming back":
                // Three seconds carry the clock past the two that were left, so the swap happens
                // while the video button has the focus and nobody presses anything.
                shell.Host.StepSeconds(3f);
                break;
            default:
                // The clip takes the focus, watched to its end and closed it gives it back, and its reward swaps the buttons.
                shell.Submit();
                shell.Host.StepSeconds(Promotions.PromotionScreen.RewardedClipSeconds + 0.5f);
                // The clip must hand the focus to its Close button once it has run, or the submit
                // below would press something else.
                Assert.Equal("Close", shell.Focused?.GameObject.Name);
                shell.Submit();
                break;
        }
        shell.Host.StepSeconds(0.5f);

        Assert.False(fromControl.ActiveSelf);
        // The old control is hidden, so the focus must have moved to its replacement and not been
        // lost or left on a neighbour.
        Assert.Equal(to, shell.Focused?.GameObject.Name);
    }

    // The screen, reached with Tab and Enter only; the buttons Tab must reach there; what Escape must lead to.
    private static (string[] Buttons, Func<bool> Back) Reach(ShellHost shell, string screen)
    {
        // Handled before shell.Start because this question belongs to the start-up scene, which is
        // loaded directly.
        if (screen == "first start question")
        {
            shell.Host.Load(GameScenes.Startup);
            shell.Host.Step(2);
            var question = WindowsManager.TopWindow;
            // Going back means that this question is no longer on top. Another dialog may follow
            // it, so the check compares windows and does not ask for none.
            return (["DialogButton"], () => WindowsManager.TopWindow != question);
        }
        shell.Start();
        switch (screen)
        {
            case "menu":
                return (["Play", "Tutorial", "Share", "MoreGames", "Privacy", "Shop", "Themes", "Wheel", "Quests", "Leaderboards", "SoundOn", "Settings"],
                    () => WindowsManager.TopWindow is not null);
            case "settings" or "themes" or "wheel" or "wheel, the free spin used" or "quests" or "leaderboards":
            {
                // Must be set before the wheel opens, so the panel comes up offering the video
                // spin.
                if (screen == "wheel, the free spin used") Models.PlayerState.Instance.LastSpinTime = Utilities.RewardClock.Now;
                // Gives the name of the menu button that opens the panel. Mostly it is the
                // screen's name with a capital, so "quests" becomes "Quests"; the used-spin
                // variant needs its own case because its name is longer than its button's.
                var opener = screen switch { "settings" => "Settings", "wheel, the free spin used" => "Wheel", _ => char.ToUpperInvariant(screen[0]) + screen[1..] };
                Press(shell, opener);
                shell.Host.StepSeconds(0.5f);
                // Single also checks that exactly one panel is shown.
                var panel = EngineObject.FindObjectsOfType<MenuPanel>().Single(p => p.IsShown);
                string[] buttons = screen switch
                {
                    "settings" => ["Close", "Toggle"],
                    "themes" => ["Close", "NextTheme"],
                    "wheel" => ["Close", "Spin"],
                    "wheel, the free spin used" => ["Close", "SpinVideo"],
                    "quests" => ["Close", "NewQuest"],
                    _ => ["Close", "Tab0", "Tab1", "Tab2", "Name"],
                };
                // Closing is not enough: the focus must return to the button that opened the
                // panel, so a keyboard player continues from the same place.
                return (buttons, () => !panel.IsShown && shell.Focused?.GameObject.Name == opener);
            }
            case "quit question":
                shell.PressKey(Key.Escape);
                return (["DialogButton"], () => WindowsManager.TopWindow is null && shell.ActiveScene == GameScenes.Menu);
            case "shop":
                GoTo(shell, "Shop", GameScenes.Shop);
                return (["Back", "Characters", "Themes", "Coins", "Buy", "Select"], () => shell.ActiveScene == GameScenes.Menu);
            case "not enough coins":
                GoTo(shell, "Shop", GameScenes.Shop);
                Press(shell, "Buy");
                Assert.NotNull(WindowsManager.TopWindow);
                return (["DialogButton"], () => WindowsManager.TopWindow is null && shell.ActiveScene == GameScenes.Shop);
            case "pause":
                GoTo(shell, "Play", GameScenes.Gameplay);
                shell.PressKey(Key.Escape);
                shell.Host.StepSeconds(0.5f);
                // Escape on the pause screen resumes play, recognised by the Count label becoming
                // visible.
                return (["Resume", "EndGame", "SoundOn"], () => shell.Find<Label>("Count").GameObject.ActiveInHierarchy);
            case "result":
                GoTo(shell, "Play", GameScenes.Gameplay);
                shell.PressKey(Key.Escape);
                shell.Host.StepSeconds(0.5f);
                Press(shell, "EndGame");
                shell.StepUntilScene(GameScenes.Result);
                shell.StepThroughFade();
                return (["Retry", "Menu", "Shop"], () => shell.ActiveScene == GameScenes.Menu);
            case "tutorial ready":
                GoTo(shell, "Tutorial", GameScenes.Tutorial);
                // The automatic player gets through the tutorial, with a fixed seed and up to 240
                // seconds to reach the Ready step. It is destroyed before the walk so that it
                // cannot interfere with the keys.
                var bot = AutoPlayer.Create(seed: 7);
                Assert.True(shell.Host.StepUntil(() => EngineObject.FindObjectOfType<Menu.TutorialController>() is { Step: TutorialStep.Ready }, 240f));
                EngineObject.Destroy(bot.GameObject);
                shell.Host.StepSeconds(0.5f);
                return (["Play", "Menu", "Share", "Close"], () => shell.ActiveScene == GameScenes.Menu);
            default:
                throw new ArgumentException(screen);
        }
    }

    // Tab until the focus comes back to where it started (or to the first button Tab reached).
    private static List<Selectable> Ring(ShellHost shell)
    {
        var ring = new List<Selectable>();
        // The starting control is not recorded; the list begins with the first one Tab reaches.
        // Starting on A in a ring of A, B, C, it collects B, C, A and stops when B comes again. A
        // walk that gets caught in a loop without B uses up its 60 moves and fails.
        for (var i = 0; i < 60; i++)
        {
            Tab(shell);
            var focused = shell.Focused;
            Assert.NotNull(focused);
            if (ring.Count > 0 && focused == ring[0]) return ring;
            ring.Add(focused);
        }
        Assert.Fail("Tab never comes back round: " + string.Join(", ", ring.Select(s => s.GameObject.Name)));
        // Assert.Fail throws, so this is never reached; the method still needs a return here.
        return ring;
    }

    private static void Tab(ShellHost shell)
    {
        shell.Host.Engine.UI.MoveFocus(MoveDirection.Next);
        shell.Host.Step();
    }

    private static void Press(ShellHost shell, string button)
    {
        // Does not tab at all when the button already has the focus. The assertion after the loop
        // turns a button that was never reached into a failure before anything is submitted.
        for (var i = 0; i < 60 && shell.Focused?.GameObject.Name != button; i++) Tab(shell);
        Assert.Equal(button, shell.Focused?.GameObject.Name);
        shell.Submit();
    }

    private static void GoTo(ShellHost shell, string button, string scene)
    {
        Press(shell, button);
        shell.StepUntilScene(scene);
        // The scene is already active when the fade is still clearing, so the fade is stepped
        // through before the next key.
        shell.StepThroughFade();
    }

    // Every button the four directions lead to, one move after another, from the first one.
    private static HashSet<Selectable> ReachedWithArrows(ShellHost shell, Selectable start)
    {
        var ui = shell.Host.Engine.UI;
        var reached = new HashSet<Selectable> { start };
        // Breadth-first search: each control found is queued once, and all four directions are
        // tried from it.
        var queue = new Queue<Selectable>(reached);
        while (queue.TryDequeue(out var from))
            foreach (var direction in new[] { MoveDirection.Up, MoveDirection.Down, MoveDirection.Left, MoveDirection.Right })
            {
                // The previous move may have carried the focus away, so it is put back on the
                // control being explored before each direction.
                ui.Focus(from);
                shell.Host.Step();
                ui.MoveFocus(direction);
                shell.Host.Step();
                // Add returns false for a control seen before, so it is not queued again and the
                // search ends. A move that leads nowhere simply leaves the focus on a known
                // control.
                if (shell.Focused is { } to && reached.Add(to)) queue.Enqueue(to);
            }
        return reached;
    }

    // Our buttons light their ring; a text box shows its caret.
    private static bool FocusShown(ShellHost shell, Selectable s)
    {
        // Moves on once even if s has the focus already, so the focus arrives by Tab and the ring
        // is judged after a real move.
        Tab(shell);
        for (var i = 0; i < 60 && shell.Focused != s; i++) Tab(shell);
        shell.Host.Step(2);
        // A button with ButtonFeel but no ring counts as not showing its focus. Without
        // ButtonFeel, only a text box is accepted.
        if (s.GetComponent<ButtonFeel>() is { } feel) return feel._focusRing is { } ring && ring.ActiveSelf;
        return s is TextBox;
    }
}
