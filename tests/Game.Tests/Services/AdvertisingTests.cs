/*
 * Drives interstitial and rewarded promotions from request to reward, and checks which of two
 * networks answers, what is logged and what the player gains. Each test builds its own
 * ServicesHost, sets up advertising through CreateAdvertising, sends requests through h.Dispatcher
 * and moves engine time on with StepSeconds or Step. Results are then read from state the services
 * share: PromotionScreen.Current, PlayerPrefs, PlayerState.Instance and the host's log lines.
 * Loading, closing and rewarding take engine time, so the steps between a request and its
 * assertion are part of each scenario.
 */
using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Enums;
using Managers;
using Models;
using Promotions;
using UI;

namespace BounceFlip.Game.Tests.Services;

public sealed class AdvertisingTests
{
    /// <summary>
    /// Outcome of one request as WhatShows works it out, so that a data row can name the network it
    /// expects.
    /// </summary>
    public enum Shown { Nothing, Primary, Secondary }

    /// <summary>
    /// Sets whether each network can deliver: the primary by having an ad to fill with, the
    /// secondary by managing to initialise. The theories call it inside the CreateAdvertising
    /// callback, so the values are in place for the first load.
    /// </summary>
    private static void Configure(AdsService service, bool primaryFills, bool secondaryInitialises)
    {
        service.PrimarySettings.Fills = primaryFills;
        service.SecondarySettings.Initialises = secondaryInitialises;
    }

    /// <summary>
    /// The secondary network is found by elimination: a promotion is open, yet neither of the
    /// primary's ads has been shown. Comparing with true makes a missing ad count as not shown, so
    /// a primary that never loaded does not break the check.
    /// </summary>
    private static Shown WhatShows(AdsService service)
    {
        if (!PromotionScreen.IsOpen) return Shown.Nothing;
        return service.interstitial?.WasShown == true || service.rewardedAd?.WasShown == true ? Shown.Primary : Shown.Secondary;
    }

    /// <summary>
    /// With both flags on, the primary is asked first: row two shows it, and row three falls back
    /// to the secondary because the primary has no fill. With only the secondary flag on the order
    /// turns round, so row six reaches the primary after the secondary failed to initialise. The
    /// two orders end in different "not ready" messages (rows four and seven). With both flags off
    /// nothing shows, although both networks could deliver. A null line means that the log is not
    /// checked.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, true, Shown.Primary, "Showing interstitial ad.")]
    [InlineData(true, true, true, false, Shown.Primary, "Showing interstitial ad.")]
    [InlineData(true, true, false, true, Shown.Secondary, null)]
    [InlineData(true, false, false, false, Shown.Nothing, "Interstitial ad not ready at the moment! Please try again later!")]
    [InlineData(false, true, true, true, Shown.Secondary, null)]
    [InlineData(false, true, true, false, Shown.Primary, "Showing interstitial ad.")]
    [InlineData(false, true, false, false, Shown.Nothing, "Interstitial ad is not ready yet.")]
    [InlineData(false, false, true, true, Shown.Nothing, null)]
    public void An_interstitial_request_follows_the_priority_flags_and_falls_back(bool primaryFirst, bool secondaryFirst, bool primaryFills,
        bool secondaryInitialises, Shown expected, string? line)
    {
        using var h = new ServicesHost();
        h.CreateAdvertising((s, d) =>
        {
            Configure(s, primaryFills, secondaryInitialises);
            d.PrimaryPriorityInter = primaryFirst;
            d.SecondaryPriorityInter = secondaryFirst;
        });

        h.Dispatcher.ShowGenericVideoAd();

        Assert.Equal(expected, WhatShows(h.Ads));
        Assert.Equal(expected == Shown.Nothing ? null : PromotionKind.Interstitial, PromotionScreen.Current?.Kind);
        if (line is not null) Assert.Equal(1, h.LinesContaining(line));
    }

    /// <summary>
    /// The flags come in the opposite order to the interstitial theory: secondary first, then
    /// primary. Row two has both on and still ends at the primary, because the secondary cannot
    /// initialise; row five goes the other way, from an unfilled primary to the secondary. Take
    /// care when copying rows between the two theories.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, true, Shown.Secondary, null)]
    [InlineData(true, true, true, false, Shown.Primary, null)]
    [InlineData(true, false, false, false, Shown.Nothing, null)]
    [InlineData(false, true, true, true, Shown.Primary, null)]
    [InlineData(false, true, false, true, Shown.Secondary, null)]
    [InlineData(false, true, false, false, Shown.Nothing, "Rewarded video is not ready at the moment! Please try again later!")]
    [InlineData(false, false, true, true, Shown.Nothing, null)]
    public void A_rewarded_request_stores_its_kind_and_follows_the_priority_flags(bool secondaryFirst, bool primaryFirst, bool primaryFills,
        bool secondaryInitialises, Shown expected, string? line)
    {
        using var h = new ServicesHost();
        h.CreateAdvertising((s, d) =>
        {
            Configure(s, primaryFills, secondaryInitialises);
            d.SecondaryPriorityRewarded = secondaryFirst;
            d.PrimaryPriorityRewarded = primaryFirst;
        });

        h.Dispatcher.ShowRewardedVideAdGeneric(1);

        // The kind must be stored in the rows where nothing shows as well, since this runs before
        // the outcome is looked at. The default of -1 differs from the requested kind 1, so a
        // missing key fails the test.
        Assert.Equal(1, PlayerPrefs.GetInt(admanager.RewardKey, -1));
        Assert.Equal(expected, WhatShows(h.Ads));
        Assert.Equal(expected == Shown.Secondary, h.Ads.secondaryRewarded);
        if (line is not null) Assert.Equal(1, h.LinesContaining(line));
    }

    /// <summary>
    /// Runs the same reward path on both networks. The coin balance is compared with the one read
    /// before the request, so the test does not depend on the starting amount.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_watched_video_grants_its_coins_once_after_the_show_call_returned(bool secondary)
    {
        using var h = new ServicesHost();
        h.CreateAdvertising((s, d) => d.SecondaryPriorityRewarded = secondary);
        var coins = PlayerState.Instance.Coins.Value;
        var granted = new List<int>();
        // RewardGranted is a static event and would keep this handler after the test, hence the
        // removal in the finally block. Removing granted.Add works although it makes a new
        // delegate, because delegates with the same target and method are equal.
        admanager.RewardGranted += granted.Add;
        try
        {
            h.Dispatcher.ShowRewardedVideAdGeneric(admanager.CoinsReward);
            // Opening the video must not pay by itself; the balance may change only once the clip
            // has been watched.
            Assert.Equal(coins, PlayerState.Instance.Coins.Value);

            Assert.True(h.WatchToTheEnd());

            Assert.Equal(coins + GlobalConfig.Instance.ShopConfig.ShopVideoReward, PlayerState.Instance.Coins.Value);
            Assert.Equal([admanager.CoinsReward], granted);
            // The new balance must already be in the state file, so a reward is not lost if the
            // game ends right after the video.
            Assert.Contains($"\"Coins\":{{\"Value\":{coins + GlobalConfig.Instance.ShopConfig.ShopVideoReward}}}", File.ReadAllText(Path.Combine(h.Host.DataDirectory, ConfigAndSavedStateManager.StateFileName)));
        }
        finally
        {
            admanager.RewardGranted -= granted.Add;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_video_closed_before_its_end_grants_nothing(bool secondary)
    {
        using var h = new ServicesHost();
        h.CreateAdvertising((s, d) => d.SecondaryPriorityRewarded = secondary);
        var coins = PlayerState.Instance.Coins.Value;

        h.Dispatcher.ShowRewardedVideAdGeneric(admanager.CoinsReward);
        h.Host.StepSeconds(2f);
        Assert.True(PromotionScreen.Current!.Close());
        // The wait after closing gives a late reward the chance to appear and lets the replacement
        // clip load, which the checks below rely on.
        h.Host.StepSeconds(6f);

        Assert.Equal(coins, PlayerState.Instance.Coins.Value);
        Assert.False(h.Ads.secondaryRewarded);
        if (secondary)
        {
            Assert.Equal(1, h.LinesContaining("The Rewarded_Desktop did not finish due to skip."));
            Assert.Equal(1, h.LinesContaining("Reloading the secondary rewarded placement Rewarded_Desktop."));
            Assert.True(h.Ads.Secondary.IsLoaded(h.Ads.mySurfacingId));
        }
        else
        {
            Assert.Equal(1, h.LinesContaining("Rewarded ad full screen content closed."));
            // The property pattern also fails on null, so this demands both that a rewarded ad
            // exists and that it has not been shown yet.
            Assert.True(h.Ads.rewardedAd is { WasShown: false }, "the closed clip is replaced by a fresh one");
        }
    }

    /// <summary>
    /// Calls rewardOfRewardedVideo directly, without a video, so the stored kind alone decides the
    /// branch. The steps build on each other: the spin won first must still be the only one after
    /// the unknown kind 7, which leaves coins and spins alone and reports an error.
    /// </summary>
    [Fact]
    public void Each_reward_kind_grants_its_own_reward_and_an_unknown_kind_grants_nothing()
    {
        using var h = new ServicesHost();
        h.CreateAdvertising();
        var state = PlayerState.Instance;

        PlayerPrefs.SetInt(admanager.RewardKey, admanager.WheelSpinReward);
        h.Dispatcher.rewardOfRewardedVideo();
        Assert.Equal(1, state.Spins);
        Assert.Contains("\"Spins\":1", File.ReadAllText(Path.Combine(h.Host.DataDirectory, ConfigAndSavedStateManager.StateFileName)));

        var coins = state.Coins.Value;
        PlayerPrefs.SetInt(admanager.RewardKey, 7);
        h.Dispatcher.rewardOfRewardedVideo();
        Assert.Equal((coins, 1), (state.Coins.Value, state.Spins));
        Assert.Contains(h.Host.Errors, e => e.Contains("reward kind 7, which grants nothing", StringComparison.Ordinal));

        // With no stored kind the reward goes to the quests. Without a QuestManager that ends in a
        // logged error instead of an exception; once one has been created, the same call raises
        // QuestsChanged exactly once.
        PlayerPrefs.DeleteKey(admanager.RewardKey);
        QuestManager.Instance = null;
        h.Dispatcher.rewardOfRewardedVideo();
        Assert.Contains(h.Host.Errors, e => e.Contains("quests are not set up", StringComparison.Ordinal));

        var quests = QuestManager.Create();
        var changes = 0;
        quests.QuestsChanged += () => changes++;
        h.Dispatcher.rewardOfRewardedVideo();
        Assert.Equal(1, changes);
    }

    // A price is said as each language says it: "600 Монеты" would be the wrong case in Russian (and Polish).
    [Theory]
    [InlineData(SystemLanguage.English, "600 coins")]
    [InlineData(SystemLanguage.German, "600 Münzen")]
    [InlineData(SystemLanguage.Russian, "Монеты: 600")]
    [InlineData(SystemLanguage.Polish, "Monety: 600")]
    [InlineData(SystemLanguage.Turkish, "600 altın")]
    public void A_promotion_card_and_banner_name_the_price_as_the_language_says_it(SystemLanguage language, string price)
    {
        using var h = new ServicesHost(language: language);
        var content = new PromotionContent(null, Theme.Moonlight, 600);
        var card = PromotionScreen.Open(PromotionKind.Interstitial, content, default);
        var strip = UIFactory.Create("Strip", UIFactory.CreateCanvas("Banner")).Place(UIAnchor.Top, Vector2.Zero, new Vector2(600f, 120f));
        BannerStrip.Build(strip, content, box: false, () => { });

        // Card and strip are built by different code from the same content, so both are checked.
        // Single also fails if the label named "Price" is missing or appears twice.
        Assert.Equal(price, card.GetComponentsInChildren<Label>().Single(l => l.GameObject.Name == "Price").Text);
        Assert.Equal(price, strip.GetComponentsInChildren<Label>().Single(l => l.GameObject.Name == "Price").Text);
    }

    /// <summary>
    /// The two steps straddle the two-second limit: at 1.9 s Escape must be ignored, and at 2.1 s
    /// the button is there, holds the focus and Escape closes the screen.
    /// </summary>
    [Fact]
    public void An_interstitial_offers_its_close_button_after_two_seconds_and_Escape_closes_it_from_then_on()
    {
        using var h = new ServicesHost();
        h.CreateAdvertising();
        h.Dispatcher.ShowGenericVideoAd();
        var screen = PromotionScreen.Current!;

        h.Host.StepSeconds(1.9f);
        Assert.False(screen.CanClose);
        h.TapKey(Key.Escape);
        Assert.True(PromotionScreen.IsOpen);

        h.Host.StepSeconds(0.2f);
        Assert.True(screen.CanClose);
        Assert.IsType<Button>(h.Host.Engine.UI.Focused);
        h.TapKey(Key.Escape);

        Assert.False(PromotionScreen.IsOpen);
        Assert.Equal(1, h.LinesContaining("Interstitial ad full screen content closed."));
        // One load is for the clip that was shown and the other for its replacement after closing.
        Assert.Equal(2, h.LinesContaining("Loading the interstitial ad."));
    }

    [Fact]
    public void A_primary_interstitial_that_is_not_ready_is_requested_again_and_the_next_request_shows_it()
    {
        using var h = new ServicesHost();
        h.CreateAdvertising((s, d) =>
        {
            s.PrimarySettings.Fills = false;
            d.PrimaryPriorityInter = false;
            s.SecondarySettings.Initialises = false;
        });
        Assert.Equal(1, h.LinesContaining("interstitial ad failed to load an ad with error : " + PromotionNetworkSettings.NoFillError));

        // Turning fills on does not load anything by itself. The next request still finds no ad
        // and shows nothing, but it starts a new load; the one-second step lets that finish, so
        // the request after it succeeds.
        h.Ads.PrimarySettings.Fills = true;
        h.Dispatcher.ShowGenericVideoAd();
        Assert.False(PromotionScreen.IsOpen);
        Assert.Equal(1, h.LinesContaining("Interstitial ad is not ready yet."));

        h.Host.StepSeconds(1f);
        h.Dispatcher.ShowGenericVideoAd();
        Assert.Equal(PromotionKind.Interstitial, PromotionScreen.Current?.Kind);
        Assert.Equal(1, h.LinesContaining("Showing interstitial ad."));
    }

    [Fact]
    public void Interstitials_keep_to_their_frequency_cap_and_stay_off_when_the_player_switched_them_off()
    {
        using var h = new ServicesHost();
        h.CreateAdvertising();
        h.Dispatcher.ShowGenericVideoAd();
        // Just over the two seconds after which an interstitial may be closed; Close would
        // otherwise come too early.
        h.Host.StepSeconds(2.1f);
        Assert.True(PromotionScreen.Current!.Close());
        h.Host.StepSeconds(1f);

        h.Dispatcher.ShowGenericVideoAd();
        Assert.False(PromotionScreen.IsOpen);
        Assert.Equal(1, h.LinesContaining("(at most one every 180 s)"));

        // About 3.1 s had passed at the refused request; this step takes the time since the first
        // interstitial past 180 s. From here only the player's setting can hold one back.
        h.Host.StepSeconds(180f);
        PromotionPreferences.InterstitialsEnabled = false;
        h.Dispatcher.ShowGenericVideoAd();
        Assert.False(PromotionScreen.IsOpen);

        // No time passes between the refused request and this one, so its success also shows that
        // a request refused by the setting does not start a new cap period.
        PromotionPreferences.InterstitialsEnabled = true;
        h.Dispatcher.ShowGenericVideoAd();
        Assert.True(PromotionScreen.IsOpen);
    }

    [Fact]
    public void A_ShowAd_object_asks_for_an_interstitial_each_time_it_becomes_active()
    {
        using var h = new ServicesHost();
        // Without a zero cap the second activation would be refused for coming too soon after the
        // first.
        h.CreateAdvertising((_, d) => d.InterstitialCapSeconds = 0f);
        var screen = new GameObject("Screen");
        // The object is switched off before ShowAd is added, so that the SetActive(true) below is
        // the component's first activation.
        screen.SetActive(false);
        screen.AddComponent<ShowAd>();

        screen.SetActive(true);
        Assert.True(PromotionScreen.IsOpen);
        h.Host.StepSeconds(2.1f);
        PromotionScreen.Current!.Close();
        h.Host.StepSeconds(1f);

        screen.SetActive(false);
        screen.SetActive(true);
        Assert.True(PromotionScreen.IsOpen);
    }

    /// <summary>
    /// Zero counts as even, so a new player sees the button. The count is set before the component
    /// is added, and the step lets the component decide on its visibility. Rows with a visible
    /// button go on to press it and expect a rewarded promotion with the coins kind stored.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(5, false)]
    public void The_coin_video_button_shows_only_after_an_even_number_of_games(int played, bool visible)
    {
        using var h = new ServicesHost();
        h.CreateAdvertising();
        PlayerState.Instance.PlayedGamesCount = played;
        var button = UIFactory.CreateButton("Video", UIFactory.CreateCanvas("Canvas"));
        button.GameObject.AddComponent<RewardedVideoButton>();
        h.Host.Step();

        Assert.Equal(visible, button.GameObject.ActiveSelf);
        if (!visible) return;
        button.Press();
        Assert.Equal(PromotionKind.Rewarded, PromotionScreen.Current?.Kind);
        Assert.Equal(admanager.CoinsReward, PlayerPrefs.GetInt(admanager.RewardKey, -1));
    }

    [Fact]
    public void A_second_service_or_dispatcher_removes_itself()
    {
        using var h = new ServicesHost();
        h.CreateAdvertising();
        var service = h.Ads;
        var dispatcher = h.Dispatcher;

        var extraService = new GameObject("ExtraService");
        extraService.AddComponent<AdsService>();
        var extraDispatcher = new GameObject("ExtraDispatcher");
        extraDispatcher.AddComponent<admanager>();
        // The duplicates are checked only after a step. They must be gone by then, while the
        // static instances still point to the first service and dispatcher.
        h.Host.Step();

        Assert.False(extraService.IsAlive());
        Assert.False(extraDispatcher.IsAlive());
        Assert.Same(service, AdsService.instance);
        Assert.Same(dispatcher, admanager.instance);
    }

    [Fact]
    public void The_Escape_that_closes_a_promotion_does_not_also_go_back_on_the_screen_under_it()
    {
        using var h = new ServicesHost();
        h.CreateAdvertising();
        h.Dispatcher.ShowGenericVideoAd();
        var backs = 0;
        var screen = UIFactory.CreateCanvas("Screen");
        screen.Add<BackKey>()._onBack = () => backs++;
        // Past the two-second limit, so the first Escape is able to close the promotion. Both the
        // promotion and the BackKey below could react to that press; only the second press may
        // reach the BackKey.
        h.Host.StepSeconds(2.5f);

        h.TapKey(Key.Escape);
        Assert.False(PromotionScreen.IsOpen);
        Assert.Equal(0, backs);

        h.TapKey(Key.Escape);
        Assert.Equal(1, backs);
    }
}
