/*
 * Covers the banners: the movable box, the corner banners, the secondary network's banner, and the
 * stored consent that decides on personalised content. Requests go through h.Dispatcher, and the
 * resulting views are read from the fields of h.Ads, where null means that no banner exists. A
 * view exists as soon as it is requested but is shown only after its load, so tests step the
 * engine before they check IsShown.
 */
using BounceFlip.Engine;
using Enums;
using Managers;
using Promotions;
using UI;

namespace BounceFlip.Game.Tests.Services;

public sealed class BannerTests
{
    /// <summary>
    /// Several box positions can share a place on screen: codes 0 and 4 set different BannerBoxPos
    /// values, yet both end up bottom left. The centre-right position likewise appears bottom
    /// right.
    /// </summary>
    [Theory]
    [InlineData(0, BannerBoxPos.CenterLeft, PromotionPosition.BottomLeft)]
    [InlineData(4, BannerBoxPos.bottomleft, PromotionPosition.BottomLeft)]
    [InlineData(1, BannerBoxPos.CenterRight, PromotionPosition.BottomRight)]
    [InlineData(2, BannerBoxPos.Top, PromotionPosition.Top)]
    [InlineData(3, BannerBoxPos.Bottom, PromotionPosition.Bottom)]
    [InlineData(7, BannerBoxPos.TopRight, PromotionPosition.TopRight)]
    public void The_box_position_code_picks_the_box_position(int code, BannerBoxPos expected, PromotionPosition onScreen)
    {
        using var h = new ServicesHost();
        h.CreateAdvertising();

        h.Dispatcher.showBoxBanner(code);
        h.Host.StepSeconds(1f);

        Assert.Equal(expected, h.Ads.boxbannerpos);
        Assert.Equal(onScreen, h.Ads.BannerAdBox!.Position);
        Assert.True(h.Ads.BannerAdBox.IsShown);
    }

    /// <summary>
    /// Code 6 puts the box top left. Code 9 is unknown, so the position stays top left, but the
    /// request still destroys the old box and makes a new one. The single "PromotionBanners" root
    /// shows that the views share one parent object.
    /// </summary>
    [Fact]
    public void An_unknown_code_keeps_the_box_where_it_was_and_a_new_box_replaces_the_shown_one()
    {
        using var h = new ServicesHost();
        h.CreateAdvertising();
        h.Dispatcher.showBoxBanner(6);
        h.Host.StepSeconds(1f);
        var first = h.Ads.BannerAdBox!;

        h.Dispatcher.showBoxBanner(9);
        h.Host.StepSeconds(1f);

        Assert.Equal(BannerBoxPos.TopLeft, h.Ads.boxbannerpos);
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, h.Ads.BannerAdBox);
        Assert.True(h.Ads.BannerAdBox!.IsShown);
        Assert.Single(h.Host.Engine.Scenes.Persistent.RootObjects, o => o.Name == "PromotionBanners");
    }

    [Fact]
    public void A_corner_with_a_banner_keeps_it_and_after_a_hide_the_next_request_makes_a_new_one()
    {
        using var h = new ServicesHost();
        h.CreateAdvertising();
        h.Dispatcher.showbannerTopRight();
        var view = h.Ads.bannerAdTopRight!;
        // Asking again for an occupied corner must do nothing: the same view stays, and creation,
        // load and impression are each logged once.
        h.Dispatcher.showbannerTopRight();
        h.Host.StepSeconds(1f);
        Assert.Same(view, h.Ads.bannerAdTopRight);
        Assert.Equal(1, h.LinesContaining("Creating banner view"));
        Assert.Equal(1, h.LinesContaining("Banner view loaded an ad with response : "));
        Assert.Equal(1, h.LinesContaining("Banner view recorded an impression."));
        Assert.Equal(PromotionPosition.TopRight, view.Position);
        Assert.Null(view.Content!.Theme);

        view.Click();
        Assert.Equal(1, h.LinesContaining("Banner view was clicked."));

        h.Dispatcher.hideTopRightBanner();
        Assert.True(view.IsDestroyed);
        Assert.Null(h.Ads.bannerAdTopRight);
        h.Dispatcher.showbannerTopRight();
        Assert.NotSame(view, h.Ads.bannerAdTopRight);
    }

    [Fact]
    public void A_banner_handler_shows_its_banners_while_its_object_is_active()
    {
        using var h = new ServicesHost();
        h.CreateAdvertising();
        // The handler is filled in while its object is inactive, so the first activation already
        // sees the chosen banners. Box code 2 means the top.
        var screen = new GameObject("Result");
        screen.SetActive(false);
        var handler = screen.AddComponent<NewBannerHandler>();
        handler.bannerBottomLeft = true;
        handler.BannerBox = true;
        handler.bannerBoxPos = 2;

        // The second round proves that hiding leaves nothing behind that would stop the banners
        // from coming back.
        for (var round = 0; round < 2; round++)
        {
            screen.SetActive(true);
            h.Host.StepSeconds(1f);
            Assert.True(h.Ads.bannerAdBottomLeft!.IsShown);
            Assert.Equal(PromotionPosition.Top, h.Ads.BannerAdBox!.Position);
            Assert.Null(h.Ads.bannerAdTopLeft);

            screen.SetActive(false);
            Assert.Null(h.Ads.bannerAdBottomLeft);
            Assert.Null(h.Ads.BannerAdBox);
        }
    }

    [Fact]
    public void Banners_switched_off_in_the_settings_go_at_once_and_come_no_more()
    {
        using var h = new ServicesHost();
        h.CreateAdvertising();
        h.Dispatcher.showbannerbottomRight();
        h.Host.StepSeconds(1f);
        var view = h.Ads.bannerAdBottomRight!;

        PromotionPreferences.BannersEnabled = false;
        // No step comes before this check: the setting itself must remove the banner, not the next
        // update.
        Assert.True(view.IsDestroyed);
        h.Dispatcher.showbannerbottomRight();
        h.Dispatcher.showBoxBanner(3);
        Assert.Null(h.Ads.bannerAdBottomRight);
        Assert.Null(h.Ads.BannerAdBox);
    }

    [Fact]
    public void A_failed_banner_load_is_logged()
    {
        using var h = new ServicesHost();
        h.CreateAdvertising((s, _) => s.PrimarySettings.LoadError = "the house is closed");
        h.Dispatcher.showbannerbottomLeft();
        h.Host.StepSeconds(1f);

        Assert.Contains("Banner view failed to load an ad with error : the house is closed", h.Host.Errors);
        // After a failed load the view stays in its field but is not shown.
        Assert.False(h.Ads.bannerAdBottomLeft!.IsShown);
    }

    [Fact]
    public void The_secondary_banner_waits_for_its_network_and_then_shows_in_the_centre()
    {
        using var h = new ServicesHost();
        // The load takes 3 s, so the banner is absent after 2 s and present after 7 s. The request
        // made early must be remembered, as it is not repeated.
        h.Ads.SecondarySettings.LoadSeconds = 3f;
        h.Dispatcher.ShowSecondaryBannerAd();
        h.Host.StepSeconds(2f);
        Assert.False(h.Ads.Secondary.Banner.IsShown);

        h.Host.StepSeconds(5f);
        Assert.True(h.Ads.Secondary.Banner.IsShown);
        Assert.Equal(PromotionPosition.Center, h.Ads.Secondary.Banner.Position);
    }

    [Fact]
    public void Consent_is_unset_until_answered_and_then_kept()
    {
        // Leaves the first-start questions open, otherwise consent would already be set. A refusal
        // counts as an answer, which is why Deny must differ from Unset.
        using var h = new ServicesHost(answerFirstStartQuestions: false);
        Assert.Equal((UserConsent.Unset, false, false), (h.Ads.GetUserConsent(), h.Ads.UserConsentWasSet(), h.Ads.CCPAConsentWasSet()));

        h.Ads.SetUserConsent(false);
        Assert.Equal((UserConsent.Deny, true), (h.Ads.GetUserConsent(), h.Ads.UserConsentWasSet()));
        Assert.False(h.Ads.Primary.Chooser.Personalised);

        h.Ads.SetUserConsent(true);
        h.Ads.SetCCPAConsent(true);
        Assert.Equal((1, 1), (PlayerPrefs.GetInt(AdsService.userConsent), PlayerPrefs.GetInt(AdsService.ccpaConsent)));
        Assert.True(h.Ads.Primary.Chooser.Personalised && h.Ads.Secondary.Chooser.Personalised);
    }
}
