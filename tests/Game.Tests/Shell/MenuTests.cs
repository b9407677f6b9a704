/*
 * Drives the whole game headless from its menu: the coin label, the settings panel, starting a
 * game, quitting, added panels and the ways back from a game. xUnit builds a new instance for
 * every test, so the constructor brings a fresh shell to the menu scene and Dispose tears it down.
 * The tests act through taps, keys and submits on the shell, which step the engine themselves, and
 * then read widgets, the focus, the top window and the active scene. Fades take engine time, so a
 * check made too early sees the state before the change.
 */
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Managers;
using Menu;
using UI;
using UI.CommonButtons;
using VuDorizir.UI;

namespace BounceFlip.Game.Tests.Shell;

public sealed class MenuTests : IDisposable
{
    private readonly ShellHost _shell = new();

    public MenuTests() => _shell.Start();

    public void Dispose() => _shell.Dispose();

    /// <summary>
    /// The label must start from the fresh state's 0 and reach exactly 12500 within ten seconds.
    /// The failure message is built after the stepping, so it shows where the count stopped.
    /// </summary>
    [Fact]
    public void The_menu_shows_the_coin_balance_and_counts_up_to_a_new_one()
    {
        var amount = _shell.Find<Label>("Amount");
        Assert.Equal("0", amount.Text);
        ShellHost.State.Coins.Value = 12500;
        Assert.True(_shell.Host.StepUntil(() => amount.Text == "12500", 10f), $"the count stopped at {amount.Text}");
        Assert.False(_shell.Host.Engine.Input.SpinKeysEnabled);
    }

    [Fact]
    public void The_settings_panel_switches_promotions_banners_and_the_play_log_and_keeps_them()
    {
        _shell.Tap(_shell.Find<Button>("Settings"));
        // The switches are looked up only once the panel has had its fade time.
        _shell.Host.StepSeconds(UiStyle.PanelFade);
        // The checks below rely on the order of this list: index 0 is the interstitials switch,
        // which also has the focus, and index 2 is the play log. Index 1, the banners, is left
        // alone and must still be on at the end, which shows that the switches work independently.
        var toggles = EngineObject.FindObjectsOfType<SettingToggle>();
        Assert.Equal(3, toggles.Count);
        Assert.Equal(["On", "On", "On"], toggles.Select(t => t._state!.Text));
        string Plate(SettingToggle t) => t.GetComponent<Image>()!.Sprite!.Name;
        Assert.All(toggles, t => Assert.Equal(UiStyle.PrimaryButton, Plate(t)));

        _shell.Submit(); // the first switch has the focus
        Assert.False(Managers.PromotionPreferences.InterstitialsEnabled);
        Assert.Equal("Off", toggles[0]._state!.Text);
        // Off looks off, not only reads it.
        Assert.Equal(UiStyle.DisabledButton, Plate(toggles[0]));
        _shell.Tap(toggles[2].GetComponent<Button>()!);
        Assert.False(Utilities.AnalyticsUtility.Enabled);
        Assert.True(Managers.PromotionPreferences.BannersEnabled);
    }

    [Fact]
    public void Play_has_the_focus_and_enter_starts_a_game_through_the_fade_with_input_held_back_under_the_cover()
    {
        Assert.Same(_shell.Find<Button>("Play"), _shell.Focused);
        // The first submit starts the fade and clears the focus, so the second one below has
        // nothing to act on.
        _shell.Submit();
        Assert.True(ScreenFader.IsFading);
        Assert.Null(_shell.Focused);
        _shell.Submit(); // held back: no second load
        _shell.StepUntilScene(GameScenes.Gameplay);
        _shell.StepThroughFade();

        Assert.Equal(GameScenes.Gameplay, _shell.ActiveScene);
        // A second load would end in the same scene, so the scene name alone could not reveal it;
        // the log is searched as well.
        Assert.DoesNotContain(_shell.Host.Log, l => l.Message.Contains("still pending", StringComparison.Ordinal));
        Assert.True(_shell.Host.Engine.Input.SpinKeysEnabled);
    }

    [Fact]
    public void Escape_on_the_menu_asks_to_quit_escape_again_stays_and_yes_quits()
    {
        _shell.PressKey(Key.Pause); // gamepad Start is not back here
        Assert.Null(WindowsManager.TopWindow);
        _shell.PressKey(Key.Escape);
        // If no dialog opened, the test fails with the engine's log as its message instead of a
        // bare null error.
        var dialog = WindowsManager.TopWindow ?? throw new InvalidOperationException(string.Join("\n", _shell.Host.Log.Select(l => l.Message)));
        Assert.Equal("QUIT THE GAME?", dialog.Message);
        _shell.PressKey(Key.Escape);
        Assert.Null(WindowsManager.TopWindow);
        Assert.False(_shell.Host.Engine.Platform.QuitRequested);

        _shell.PressKey(Key.Escape);
        // Index 1 is the button that confirms quitting. The dialog is a new one, as the earlier
        // Escape closed the first.
        _shell.Tap(WindowsManager.TopWindow!.Buttons[1]);
        Assert.True(_shell.Host.Engine.Platform.QuitRequested);
    }

    [Fact]
    public void A_panel_added_to_the_menu_opens_from_its_button_takes_the_focus_and_closes_with_escape_giving_it_back()
    {
        // What a screen's builder adds to the menu, here into the running menu.
        var slots = MenuSlots.Create(UIFactory.CreateCanvas("Extra"), 96f);
        var panel = slots.AddPanel("Extra", "button_quests", "IDS_QUESTS", "IDS_QUESTS");
        var inside = UiKit.TextButton("Claim", panel.Content, "IDS_CLAIM");
        var opener = _shell.Find<Button>("Extra");
        _shell.Host.Step();

        Assert.False(panel.GameObject.ActiveSelf);
        // The opener must hold the focus before the submit, because the end of the test expects
        // the focus to return to it.
        _shell.Host.Engine.UI.Focus(opener);
        _shell.Submit();
        _shell.Host.StepSeconds(UiStyle.PanelFade);
        Assert.True(panel.IsShown);
        Assert.Same(inside, _shell.Focused);
        // Single also fails when the panel has no title or more than one. The key IDS_QUESTS must
        // already read as its English text.
        Assert.Equal("Quests", panel.GetComponentsInChildren<Label>().Single(l => l.GameObject.Name == "Title").Text);
        _shell.Tap(_shell.Find<Button>("Play")); // covered by the panel
        Assert.Equal(GameScenes.Menu, _shell.ActiveScene);
        Assert.False(ScreenFader.IsFading);

        _shell.PressKey(Key.Escape);
        // The extra 0.05 seconds carry the steps past the end of the fade, after which the panel
        // object must be inactive and not merely transparent.
        _shell.Host.StepSeconds(UiStyle.PanelFade + 0.05f);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Same(opener, _shell.Focused);
        Assert.Null(WindowsManager.TopWindow); // that Escape closed the panel, it did not ask to quit
    }

    [Fact]
    public void A_finished_game_goes_on_to_the_result_screen_and_its_home_button_back_to_the_menu()
    {
        ScreenFader.LoadSceneWithFade(GameScenes.Gameplay, 0.5f);
        _shell.StepUntilScene(GameScenes.Gameplay);
        // The bot is told to fail after zero landings, so the game ends without any input from the
        // test; 30 seconds leave room for the fall and the move to the result screen.
        CoreGameplay.AutoPlayer.Create(seed: 1, failAfterLandings: 0);
        _shell.StepUntilScene(GameScenes.Result, maxSeconds: 30f);
        _shell.StepThroughFade();
        _shell.Tap(_shell.Find<Button>("Menu"));
        _shell.StepUntilScene(GameScenes.Menu);
        Assert.Empty(_shell.Host.Errors);
    }

    [Fact]
    public void The_menu_button_goes_to_the_menu_with_the_fade_and_asks_for_an_interstitial()
    {
        ScreenFader.LoadSceneWithFade(GameScenes.Gameplay, 0.5f);
        _shell.StepUntilScene(GameScenes.Gameplay);
        // The button is built in the running game scene, and stepping through the fade then gives
        // it frames to start and takes the cover away before the tap.
        var button = UiKit.TextButton("Menu", UIFactory.CreateCanvas("Test"), "IDS_MENU");
        button.GameObject.AddComponent<MenuButton>();
        _shell.StepThroughFade();

        _shell.Tap(button);
        Assert.True(ScreenFader.IsFading);
        Assert.NotNull(Promotions.PromotionScreen.Current); // the interstitial asked for with it
        _shell.StepUntilScene(GameScenes.Menu);
        _shell.StepThroughFade();
        // Checked again after the scene change and its fade: the interstitial has to outlive the
        // scene in which it was asked for.
        Assert.NotNull(Promotions.PromotionScreen.Current);
    }
}
