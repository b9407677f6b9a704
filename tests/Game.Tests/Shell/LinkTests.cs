/*
 * Checks the buttons that open web pages or a store, when they are visible, and the coins that
 * some of them pay. StartMenu sets the platform and the number of played games, loads the menu and
 * clears the first-start dialogs. The tests then tap a button and compare the addresses the
 * platform recorded in OpenedUrls with LinkSettings. Settings and state must be in place before
 * the menu loads, and one test may call StartMenu again to see the menu after a change.
 */
using System.Text.Json;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Managers;
using Menu;
using Models;
using UI;

namespace BounceFlip.Game.Tests.Shell;

public sealed class LinkTests : IDisposable
{
    private readonly ShellHost _shell = new();

    public void Dispose() => _shell.Dispose();

    private IReadOnlyList<string> Opened => _shell.Host.Engine.Platform.OpenedUrls;

    /// <summary>
    /// Can be called repeatedly on one shell: player state such as a claimed reward carries over,
    /// while the menu is loaded afresh with the new count.
    /// </summary>
    private void StartMenu(int playedGames = 0, RuntimePlatform platform = RuntimePlatform.Other)
    {
        _shell.Host.Engine.Platform.Platform = platform;
        AppInitializer.EnsureInitialized();
        ShellHost.State.PlayedGamesCount = playedGames;
        _shell.Host.Load(GameScenes.Menu);
        _shell.Host.Step(2);
        // A first start's questions, asked over whatever screen comes first.
        while (WindowsManager.TopWindow is not null)
        {
            WindowsManager.CloseTopWindow();
            _shell.Host.Step();
        }
    }

    /// <summary>
    /// Searches inactive objects too, so a hidden button is still found and its ActiveSelf can be
    /// checked. Null means the scene has no button of that name.
    /// </summary>
    private GameObject? Button(string name) => _shell.Host.Engine.Scenes.Active.RootObjects
        .SelectMany(r => r.GetComponentsInChildren<Button>(includeInactive: true)).FirstOrDefault(b => b.GameObject.Name == name)?.GameObject;

    [Fact]
    public void The_like_button_shows_from_the_sixth_game_pays_its_reward_once_and_the_save_holds_the_flag_with_the_coins()
    {
        // Five games are one short of the limit and six just reach it, so the pair pins the
        // boundary.
        StartMenu(playedGames: 5);
        Assert.False(Button("Like")!.ActiveSelf);

        StartMenu(playedGames: 6);
        var like = Button("Like")!;
        Assert.True(like.ActiveSelf);
        var reward = GlobalConfig.Instance.AdsConfig.FbLikeReward;
        Assert.Equal("+" + reward, like.GetComponentsInChildren<Label>().Single(l => l.GameObject.Name == "Reward").Text);
        var coins = ShellHost.State.Coins.Value;

        _shell.Tap(like.GetComponent<Button>()!);
        Assert.False(like.ActiveSelf);
        Assert.Equal(coins + reward, ShellHost.State.Coins.Value);
        Assert.Equal([LinkSettings.Current.SocialPageWebLink], Opened);
        // The file is read straight after the tap, with no pause or exit in between, so the reward
        // must be saved at once. Flag and coins are checked in the same file: one without the
        // other would allow a second payment or lose the first.
        using (var saved = JsonDocument.Parse(File.ReadAllText(_shell.StatePath)))
        {
            Assert.True(saved.RootElement.GetProperty("GotLikeReward").GetBoolean());
            Assert.Equal(coins + reward, saved.RootElement.GetProperty("Coins").GetProperty("Value").GetInt32());
        }

        // Nine games are well over the limit, so the claimed reward is what keeps the button
        // hidden now.
        StartMenu(playedGames: 9);
        Assert.False(Button("Like")!.ActiveSelf);
    }

    [Theory]
    [InlineData("Share", nameof(LinkSettings.ShareLink))]
    [InlineData("MoreGames", nameof(LinkSettings.MoreGamesLink))]
    [InlineData("Privacy", nameof(LinkSettings.PrivacyPolicyLink))]
    public void A_link_button_opens_its_address(string button, string setting)
    {
        StartMenu();
        _shell.Tap(Button(button)!.GetComponent<Button>()!);
        // The attribute can carry only constants, so it passes the property's name and reflection
        // reads the current value.
        var expected = (string)typeof(LinkSettings).GetProperty(setting)!.GetValue(LinkSettings.Current)!;
        Assert.Equal([expected], Opened);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not an address")]
    [InlineData("ftp://example.com/game")]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    public void A_button_whose_address_cannot_be_opened_is_hidden_with_a_line_saying_why(string address)
    {
        // Set before StartMenu, because the menu decides on loading whether the button is shown.
        LinkSettings.Current.PrivacyPolicyLink = address;
        StartMenu();
        Assert.False(Button("Privacy")!.ActiveSelf);
        // One line must name both the hidden button and the setting to correct. MoreGames staying
        // visible shows that a bad address affects its own button only.
        Assert.Single(_shell.Host.Log, l => l.Message.Contains("Privacy button is hidden", StringComparison.Ordinal) && l.Message.Contains(nameof(LinkSettings.PrivacyPolicyLink), StringComparison.Ordinal));
        Assert.True(Button("MoreGames")!.ActiveSelf);
    }

    [Fact]
    public void The_platform_refuses_every_scheme_but_web_and_mail()
    {
        StartMenu();
        Application.OpenUrl("mailto:studio@example.com");
        Application.OpenUrl("itms-apps://itunes.apple.com/app/id1");
        // The refusal is recognised by its log line, and the mail address is accepted when no such
        // line names it.
        Assert.Single(_shell.Host.Log, l => l.Message.Contains("Not opening 'itms-apps:", StringComparison.Ordinal));
        Assert.DoesNotContain(_shell.Host.Log, l => l.Message.Contains("Not opening 'mailto:", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(RuntimePlatform.Other, false)]
    [InlineData(RuntimePlatform.Android, true)]
    public void The_rate_button_shows_only_where_there_is_a_store_to_open(RuntimePlatform platform, bool shown)
    {
        StartMenu(platform: platform);
        var rate = Button("Rate")!;
        Assert.Equal(shown, rate.ActiveSelf);
        // Without a store the button is hidden, so there is nothing to tap.
        if (!shown) return;
        _shell.Tap(rate.GetComponent<Button>()!);
        Assert.Equal([LinkSettings.Current.AndroidStoreLink], Opened);
    }

    [Fact]
    public void The_tutorial_share_button_opens_the_page_every_time_and_pays_only_the_first()
    {
        StartMenu();
        var canvas = UIFactory.CreateCanvas("Ready");
        var button = UiKit.TextButton("TutorialShare", canvas, "IDS_SHARE");
        var bonus = UiKit.Text("Bonus", button.Transform, null, 40f);
        var share = button.GameObject.AddComponent<TutorialShareButton>();
        // The bonus object is assigned before the first step, after which the component has
        // written the reward into the label.
        share._bonus = bonus.GameObject;
        _shell.Host.Step();
        var reward = GlobalConfig.Instance.MiscConfig.ShareReward;
        Assert.Equal("+ " + reward, bonus.Text);
        var coins = ShellHost.State.Coins.Value;

        _shell.Tap(button);
        _shell.Tap(button);

        // Two taps open the page twice but raise the coins by one reward. The bonus label
        // disappears and the flag records the payment.
        Assert.Equal(coins + reward, ShellHost.State.Coins.Value);
        Assert.Equal([LinkSettings.Current.ShareLink, LinkSettings.Current.ShareLink], Opened);
        Assert.False(bonus.GameObject.ActiveSelf);
        Assert.True(ShellHost.State.GotShareReward);
    }
}
