/*
 * Covers the dialogs that WindowsManager stacks over a screen: their text, order, focus, closing
 * and end of life. The constructor starts a shell on the menu for each test, and the dialogs open
 * over it. Buttons made by the Button helper write their label into _calls, so a test can tell
 * which actions ran and in what order. A Step after opening or closing lets the engine carry out
 * the change before the test looks at it.
 */
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Managers;
using UI.Windows;

namespace BounceFlip.Game.Tests.Shell;

public sealed class DialogTests : IDisposable
{
    private readonly ShellHost _shell = new();
    private readonly List<string> _calls = new();

    public DialogTests() => _shell.Start();

    public void Dispose() => _shell.Dispose();

    /// <summary>
    /// Builds a button that records its label when pressed. With closes set, it records first and
    /// then closes the top dialog; otherwise the dialog stays open after the press.
    /// </summary>
    private DialogButtonInfo Button(string label, bool closes = false) =>
        new() { Label = label, Callback = closes ? () => { _calls.Add(label); WindowsManager.CloseTopWindow(); } : () => _calls.Add(label) };

    private static string[] Labels(DialogWindow window) => [.. window.Buttons.Select(b => b.GetComponentInChildren<Label>()!.Text)];

    [Fact]
    public void A_dialog_shows_its_message_in_upper_case_and_its_buttons_in_order_each_running_its_own_action()
    {
        var window = WindowsManager.CreateWindow("Not enough coins, buy more?", [Button("Back"), Button("Coins")])!;
        _shell.Host.Step();

        Assert.Equal("NOT ENOUGH COINS, BUY MORE?", window.Message);
        Assert.Equal(["Back", "Coins"], Labels(window));
        // The buttons are tapped in reverse order, so the recorded list proves that each tap
        // reached its own callback and not merely the next one in line.
        _shell.Tap(window.Buttons[1]);
        _shell.Tap(window.Buttons[0]);
        Assert.Equal(["Coins", "Back"], _calls);
        Assert.Same(window, WindowsManager.TopWindow); // a click closes nothing by itself
    }

    [Fact]
    public void Closing_takes_the_newest_dialog_first_and_does_nothing_once_none_is_open()
    {
        var first = WindowsManager.CreateWindow("first", [DialogButtonInfo.GetClosingButton()])!;
        var second = WindowsManager.CreateWindow("second", [DialogButtonInfo.GetClosingButton()])!;
        _shell.Host.Step();

        WindowsManager.CloseTopWindow();
        _shell.Host.Step();
        // The dialog object itself must be gone after the step, not just hidden, while the older
        // one becomes the top window again.
        Assert.False(second.IsAlive());
        Assert.Same(first, WindowsManager.TopWindow);
        WindowsManager.CloseTopWindow();
        // One close more than there are dialogs: it must pass without an error in the log.
        WindowsManager.CloseTopWindow();
        _shell.Host.Step();
        Assert.False(first.IsAlive());
        Assert.Null(WindowsManager.TopWindow);
        Assert.Empty(_shell.Host.Errors);
    }

    [Fact]
    public void The_closing_button_is_a_translated_ok_and_a_table_without_the_key_shows_the_key()
    {
        Assert.Equal("OK", DialogButtonInfo.GetClosingButton().Label);
        // The label is looked up when the button is made, so changing the table affects the next
        // call. With the key removed, the lookup falls back to the key, which here reads the same
        // as the English text.
        TranslationManager.TranslationsDictionary["OK"] = "D'accord";
        Assert.Equal("D'accord", DialogButtonInfo.GetClosingButton().Label);
        TranslationManager.TranslationsDictionary.Remove("OK");
        Assert.Equal("OK", DialogButtonInfo.GetClosingButton().Label);
    }

    [Fact]
    public void A_dialog_takes_the_focus_and_every_press_so_the_screen_behind_does_not_react()
    {
        var play = _shell.Find<Button>("Play");
        Assert.Same(play, _shell.Focused);
        var window = WindowsManager.CreateWindow("question", [Button("No"), Button("Yes")])!;
        _shell.Host.Step();

        // Opening the dialog moves the focus from Play to the dialog's first button.
        Assert.Same(window.Buttons[0].Button, _shell.Focused);
        _shell.Host.Engine.UI.MoveFocus(MoveDirection.Right);
        _shell.Host.Step();
        Assert.Same(window.Buttons[1].Button, _shell.Focused);
        _shell.Host.Engine.UI.MoveFocus(MoveDirection.Up);
        _shell.Host.Step();
        Assert.Same(window.Buttons[1].Button, _shell.Focused); // the buttons behind are out of reach
        _shell.Submit();
        // Play lies behind the dialog, so this tap must not reach it. The single "Yes" below comes
        // from the submit; neither the tap nor the Enter may add a call.
        _shell.Tap(play);
        _shell.PressKey(Key.Enter);

        Assert.Equal(["Yes"], _calls);
        // Had Play reacted, the game would now be fading to another scene. Stepping through the
        // fade gives such a change time to show before the scene is checked.
        _shell.StepThroughFade();
        Assert.Equal(GameScenes.Menu, _shell.ActiveScene);
    }

    [Fact]
    public void Escape_presses_the_closing_button_of_the_newest_dialog_with_what_is_chained_after_it()
    {
        WindowsManager.CreateWindow("older", [Button("older")]);
        var closing = DialogButtonInfo.GetClosingButton();
        // Adding to the callback keeps the closing action and runs this one after it. Escape must
        // run the whole chain, as a click would.
        closing.Callback += () => _calls.Add("then this");
        WindowsManager.CreateWindow("newer", [Button("Yes"), closing]);
        _shell.Host.Step();

        _shell.PressKey(Key.Escape);
        // Neither "Yes" nor "older" is recorded: Escape picks the closing button, not the first
        // one, and stops at the newest dialog.
        Assert.Equal(["then this"], _calls);
        Assert.Equal("OLDER", WindowsManager.TopWindow!.Message);
    }

    [Fact]
    public void A_dialog_left_open_goes_with_its_scene()
    {
        WindowsManager.CreateWindow("left behind", [DialogButtonInfo.GetClosingButton()]);
        _shell.Host.Step();
        // The scene changes while the dialog is open, without anyone closing it. The manager must
        // then report no top window, and a late close must do nothing.
        VuDorizir.UI.ScreenFader.LoadSceneWithFade(GameScenes.Gameplay, 0.5f);
        _shell.StepUntilScene(GameScenes.Gameplay);

        Assert.Null(WindowsManager.TopWindow);
        WindowsManager.CloseTopWindow();
        Assert.Empty(_shell.Host.Errors);
    }
}
