/*
 * Runs the shop scene on a headless engine and checks what its list shows: the rows of a category,
 * their order, when they are built again, and how the daily coin videos pay out. A test first
 * changes configuration or player state through ShopHost, then opens the scene, because rows are
 * built from those values. After a direct Load call it steps a frame before reading rows by
 * component type. Configuration, player state and stored preferences are process-wide, so a test's
 * own host has to be alive while they are used.
 */
using BounceFlip.Engine;
using Enums;
using Shop;

namespace BounceFlip.Game.Tests.Shop;

public sealed class ShopListTests : IDisposable
{
    /// <summary>
    /// xUnit creates this class anew for each test, so a test gets its own host, and with it its
    /// own coins, prices and preferences. Dispose ends that host before the next test of the class
    /// starts.
    /// </summary>
    private readonly ShopHost _shop = new();

    public void Dispose() => _shop.Dispose();

    [Fact]
    public void Characters_and_themes_are_listed_cheapest_first_and_equal_prices_keep_the_configured_order()
    {
        // This is the live configuration list, so edits to it before Open reach the scene.
        var characters = _shop.Config.CustomizationsConfig.Characters;
        // Configured order: Bat (dearest) moved to the front at the price of Fat, then Fat, Female.
        var bat = characters.Single(c => c.StickType == StickType.Bat);
        characters.Remove(bat);
        characters.Insert(0, bat);
        // The host priced Fat at 1000, so Bat now costs 1000 too and stands before Fat in the
        // configuration. A sort that does not keep ties in order could show Fat first.
        bat.Price = _shop.CharacterConfig(StickType.Fat).Price;
        // Prices were given by theme type when the host was made, so reversing moves the themes
        // without changing what they cost.
        _shop.Config.CustomizationsConfig.Themes.Reverse();
        _shop.Open();

        var shown = _shop.Rows<StickmanShopElement>().Select(r => r.Config!.StickType).ToList();
        // The prices behind the first four are 0, 500, 1000 and 1000; Bat precedes Fat purely by
        // its configured place.
        Assert.Equal([StickType.Regular, StickType.Female, StickType.Bat, StickType.Fat, StickType.Super], shown.Take(5));
        // Sorting must neither drop nor repeat a row.
        Assert.Equal(characters.Count, shown.Count);

        _shop.List.LoadThemes();
        _shop.Host.Step();
        var themes = _shop.Rows<ThemeShopElement>().Select(r => r.Config!.Price).ToList();
        Assert.Equal(themes.Order(), themes);
        Assert.Equal(ShopCategory.Themes, _shop.List.CurrentCategory);
    }

    [Fact]
    public void The_coin_category_lists_only_the_video_packs_in_configured_order_and_can_be_empty()
    {
        var packs = _shop.Config.ShopConfig.CoinPacks;
        // The host set quantities when it was made, for packs flagged at that time. This pack is
        // flagged later, so it keeps its own quantity, and the amount is checked on the first row
        // instead.
        packs[3].PurchasableWithRewardedVideo = true;
        _shop.Open();
        _shop.List.LoadCoins();
        _shop.Host.Step();
        Assert.Equal([packs[0].PackType, packs[3].PackType], _shop.Rows<CoinsPackShopElement>().Select(r => r.Config!.PackType));
        Assert.Equal("+100", _shop.Rows<CoinsPackShopElement>()[0]._amount!.Text);

        foreach (var pack in packs) pack.PurchasableWithRewardedVideo = false;
        // Loading the category already shown keeps its rows, so the test leaves for the characters
        // and comes back to have the coin list built from the changed flags.
        _shop.List.LoadCharacters(false);
        _shop.List.LoadCoins();
        _shop.Host.Step();
        Assert.Empty(_shop.Rows<CoinsPackShopElement>());
    }

    [Fact]
    public void A_coin_pack_asks_for_a_coin_video_whose_reward_adds_the_shop_video_reward()
    {
        var ads = new GameObject("Ads").AddComponent<Managers.admanager>();
        _shop.State.Coins.Value = 40;
        _shop.Open();
        _shop.List.LoadCoins();
        _shop.Host.Step();

        _shop.Click(_shop.Rows<CoinsPackShopElement>()[0].GetComponentInChildren<BounceFlip.Engine.UI.Button>()!);
        // The click stores which reward the video is for. The fallback of -1 is what an unwritten
        // key would give.
        Assert.Equal(Managers.admanager.CoinsReward, BounceFlip.Engine.PlayerPrefs.GetInt(Managers.admanager.RewardKey, -1));

        // Plays the part of a video watched to its end: 40 coins plus the reward of 100 make 140.
        ads.rewardOfRewardedVideo();
        Assert.Equal(40 + _shop.Config.ShopConfig.ShopVideoReward, _shop.State.Coins.Value);
    }

    [Fact]
    public void The_day_s_coin_videos_pay_then_the_pack_waits_for_the_next_day()
    {
        var ads = new GameObject("Ads").AddComponent<Managers.admanager>();
        // Set before the scene opens, so the row is built under a limit of two.
        _shop.Config.AdsConfig.CoinVideosPerDay = 2;
        _shop.Open();
        _shop.List.LoadCoins();
        _shop.Host.Step();
        // The same row is kept through both videos, so the checks below show its button and
        // caption changing in place.
        var row = _shop.Rows<CoinsPackShopElement>()[0];
        var caption = row._watchCaption!.GetComponent<BounceFlip.Engine.UI.Label>()!;
        Assert.Equal("Watch video", caption.Text, ignoreCase: true);

        for (var i = 0; i < 2; i++)
        {
            // One click and one reward make one paid video; two rounds from 0 coins give 200.
            _shop.Click(row._watch!);
            ads.rewardOfRewardedVideo();
        }
        Assert.Equal(2 * _shop.Config.ShopConfig.ShopVideoReward, _shop.State.Coins.Value);
        Assert.False(row._watch!.Interactable);
        Assert.Equal("More tomorrow", caption.Text, ignoreCase: true);
        // Overwrites the stored request so that a new one would be visible. Purchase is then
        // called directly, since a disabled button would not pass a press on and the row's own
        // refusal would go untested.
        PlayerPrefs.SetInt(Managers.admanager.RewardKey, -1);
        row.Purchase();
        Assert.Equal(-1, PlayerPrefs.GetInt(Managers.admanager.RewardKey));

        _shop.Host.AdvanceClock(TimeSpan.FromDays(1));
        // Changing category and back builds the coin row again under the new day.
        _shop.List.LoadCharacters(false);
        _shop.List.LoadCoins();
        _shop.Host.Step();
        Assert.True(_shop.Rows<CoinsPackShopElement>()[0]._watch!.Interactable);

        // A count kept on a later day than today's (the clock set back) holds for today, and only today.
        var later = _shop.Host.Clock.GetLocalNow().AddDays(3);
        // The day is kept as one number, year times 10000 plus month times 100 plus day: month 3,
        // day 5 adds 305 to the year's part. A later day is therefore a larger number.
        PlayerPrefs.SetInt(Managers.RewardedVideoLimit.CoinVideosDayKey, later.Year * 10000 + later.Month * 100 + later.Day);
        PlayerPrefs.SetInt(Managers.RewardedVideoLimit.CoinVideosKey, 2);
        Assert.False(Managers.RewardedVideoLimit.CanOffer(Managers.admanager.CoinsReward));
        // The stored day was three days ahead and is still two ahead after this, yet the offer
        // returns. The used-up count must not block until the stored day arrives.
        _shop.Host.AdvanceClock(TimeSpan.FromDays(1));
        Assert.True(Managers.RewardedVideoLimit.CanOffer(Managers.admanager.CoinsReward));
    }

    [Fact]
    public void Only_a_change_of_category_or_the_first_load_rebuilds_the_list()
    {
        _shop.Open();
        // Kept to compare by identity: the same object means no rebuild, another object means the
        // row was built again.
        var first = _shop.Rows<StickmanShopElement>()[0];

        _shop.List.LoadCharacters(false);
        _shop.Host.Step();
        Assert.Same(first, _shop.Rows<StickmanShopElement>()[0]);

        // Passing true forces a rebuild even though the characters are already shown.
        _shop.List.LoadCharacters(true);
        _shop.Host.Step();
        Assert.NotSame(first, _shop.Rows<StickmanShopElement>()[0]);
        // The step above lets the replaced row be destroyed.
        Assert.False(first.IsAlive());

        var rows = _shop.List.Transform.ChildCount;
        _shop.List.LoadThemes();
        // The second call must add nothing. ChildCount includes hidden children, so doubled or
        // left-over rows would raise it above the number of themes.
        _shop.List.LoadThemes();
        _shop.Host.Step();
        Assert.Equal(_shop.Config.CustomizationsConfig.Themes.Count, _shop.List.Transform.ChildCount);
        Assert.NotEqual(0, rows);
    }

    [Fact]
    public void The_category_controls_switch_the_list_and_the_chosen_one_stands_out()
    {
        _shop.Open();
        var tabs = EngineObject.FindObjectsOfType<ShopCategoryButton>();
        var themes = tabs.Single(t => t._category == ShopCategory.Themes);
        _shop.Click(themes.GetComponent<BounceFlip.Engine.UI.Button>()!);

        Assert.Equal(ShopCategory.Themes, _shop.List.CurrentCategory);
        Assert.NotEmpty(_shop.Rows<ThemeShopElement>());
        // Checks the tabs both ways: the chosen one has its sprite and the others have lost it.
        foreach (var tab in tabs)
            Assert.Equal(tab == themes ? ShopLook.ChosenTab : ShopLook.OtherTab, tab._image!.Sprite!.Name);
    }

    [Fact]
    public void A_shop_button_on_another_screen_opens_the_shop_through_the_fade()
    {
        BounceFlip.Engine.UI.Button button = null!;
        _shop.Host.LoadScene(_ =>
        {
            button = BounceFlip.Engine.UI.UIFactory.CreateButton("Shop", BounceFlip.Engine.UI.UIFactory.CreateCanvas("Canvas"));
            button.GameObject.AddComponent<UI.ShopButton>();
        }, "elsewhere");
        _shop.Host.Step();
        button.Press();
        // The scene changes between 0.45 s and 0.55 s after the press, so the old scene must still
        // be active here.
        _shop.Host.StepSeconds(0.45f);
        Assert.Equal("elsewhere", SceneManager.GetActiveScene().Name);
        _shop.Host.StepSeconds(0.1f);
        Assert.Equal(ShopScene.Name, SceneManager.GetActiveScene().Name);
    }

    /// <summary>
    /// The third line of data has "Moon physics" where the other two give a spin rate.
    /// </summary>
    [Theory]
    [InlineData(StickType.Regular, "H: 1.8m W: 165LBS \n Spin: 70/MIN")]
    [InlineData(StickType.Fat, "H: 1.75m W: 310LBS \n Spin: 67/MIN")]
    [InlineData(StickType.Astronaut, "H: 1.85m W: 280LBS \n Moon physics")]
    public void A_character_row_shows_its_name_picture_and_statistics(StickType type, string statistics)
    {
        _shop.Open();
        var row = _shop.Character(type);
        Assert.Equal(statistics, row._description!.Text);
        // Sprite names are the type in lower case plus a suffix, so Fat needs "fat_normal".
        Assert.Equal(type.ToString().ToLowerInvariant() + "_normal", row._previewImage!.Sprite!.Name);
        Assert.Equal(Managers.TranslationManager.GetStickmanName(type), row._title!.Text);
        Assert.Equal(_shop.CharacterConfig(type).Price, row.Price);
    }

    [Fact]
    public void A_character_without_a_sprite_shows_the_placeholder_and_a_log_line_and_can_still_be_bought()
    {
        _shop.State.Coins.Value = 10_000;
        // Removed before Open, since the row looks its picture up while the scene is being built.
        DataHolders.TexturesRepository.Instance.Characters.RemoveAll(s => s.Name == "female_normal");
        _shop.Open();

        var row = _shop.Character(StickType.Female);
        Assert.Equal(ShopLook.PlaceholderSprite, row._previewImage!.Sprite!.Name);
        Assert.Contains(_shop.Host.Errors, e => e.Contains("Female", StringComparison.Ordinal));
        // Female costs 500, well within the balance, so a refusal could come only from the missing
        // picture.
        row.TryPurchase();
        Assert.Contains(StickType.Female, _shop.State.OwnedSticks);
    }
}
