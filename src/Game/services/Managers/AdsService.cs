/*
 * Keeps one full-screen ad of each kind ready on the primary network and drives the secondary one
 * through listener interfaces that the class implements itself. Awake claims the static instance,
 * applies the stored consent and starts the secondary network, whose completion callback loads its
 * two placements. After a show ends, the next ad is requested: by RegisterEventHandlers on the
 * primary side, by ReloadPlacement on the secondary. Rewards from both networks end in
 * rewardOfRewardedVideo on admanager. Each primary banner position has its own field, and a null
 * there means that no view exists.
 */
using System.Collections;
using BounceFlip.Engine;
using BounceFlip.Engine.Routines;
using Enums;
using Promotions;
using VuDorizir.DesignPatterns.Singleton;

namespace Managers;

/// <summary>
/// Drives the game's two promotion networks: loads and reloads the primary network's card and clip, initialises the
/// secondary network and loads its placements, shows them when the dispatcher asks, and passes the player's consent
/// on. One per process; a later copy removes itself.
/// </summary>
public sealed class AdsService : Behaviour, ISecondaryInitializationListener, ISecondaryLoadListener, ISecondaryShowListener
{
    /// <summary>
    /// Both names are PlayerPrefs keys, so renaming one makes an answer already stored under it
    /// read as unset.
    /// </summary>
    public const string userConsent = "UserConsent";
    public const string ccpaConsent = "CcpaConsent";

    public static AdsService? instance;

    /// <summary>Set once the secondary network's initialisation has been started.</summary>
    public static bool initialized;

    public string GameID = "bounceflip-house";
    public string SecondaryAdId = "bounceflip-house-secondary";
    /// <summary>
    /// The secondary callbacks tell the two placements apart by comparing ids, so these two must
    /// differ: only mySurfacingId can earn a reward, and ReloadPlacement tests myInterId first.
    /// </summary>
    public string mySurfacingId = "Rewarded_Desktop";
    public string myInterId = "Interstitial_Desktop";
    public string InterstitialAdID = "house-interstitial";
    public string rewarded_Ad_ID = "house-rewarded";

    public string bannerAdId1 = "house-banner-bottom-left";
    public string bannerAdId2 = "house-banner-bottom-right";
    public string bannerAdId3 = "house-banner-top-left";
    public string bannerAdId4 = "house-banner-top-right";
    public string bannerAdId5 = "house-banner-box";
    public string mySurfacingIdbanner = "Banner_Desktop";

    /// <summary>The one keyword corner banner requests carry.</summary>
    public string BannerKeyword = PromotionChooser.CharactersKeyword;

    /// <summary>Where the next box banner goes.</summary>
    public BannerBoxPos boxbannerpos = BannerBoxPos.Bottom;

    /// <summary>
    /// Non-null from the request until the matching hide call, even while the ad is still loading
    /// or after its load failed.
    /// </summary>
    public PromotionBannerView? bannerAdBottomLeft;
    public PromotionBannerView? bannerAdBottomRight;
    public PromotionBannerView? bannerAdTopLeft;
    public PromotionBannerView? bannerAdTopRight;
    public PromotionBannerView? BannerAdBox;

    /// <summary>
    /// Null while a load is running and after one has failed; only a successful load callback fills
    /// these two fields.
    /// </summary>
    public InterstitialPromotion? interstitial;
    public RewardedPromotion? rewardedAd;
    /// <summary>
    /// True from the moment a secondary rewarded clip is asked for until that clip ends or fails,
    /// so one request can pay out at most once.
    /// </summary>
    public bool secondaryRewarded;

    /// <summary>How each network behaves (fill, load errors, timing); read at the moment each load completes.</summary>
    public readonly PromotionNetworkSettings PrimarySettings = new();
    public readonly PromotionNetworkSettings SecondarySettings = new();

    private PrimaryPromotionNetwork? _primary;
    private SecondaryPromotionNetwork? _secondary;

    /// <summary>
    /// Hands ProcessState the code that puts both statics back to their starting values.
    /// </summary>
    static AdsService() => ProcessState.Register(() =>
    {
        instance = null;
        initialized = false;
    });

    /// <summary>
    /// Created on first use, with a chooser of its own; the secondary network has another, which is
    /// why UpdateUserConsent has to set both.
    /// </summary>
    public PrimaryPromotionNetwork Primary => _primary ??= new PrimaryPromotionNetwork(PrimarySettings, new PromotionChooser(), GameObject);

    public SecondaryPromotionNetwork Secondary => _secondary ??= CreateSecondary();

    protected override void Awake()
    {
        // A leftover reference to an object that is no longer live does not count, so a new copy
        // can take over from it.
        if (SceneLiveness.IsLive(instance) && !ReferenceEquals(instance, this))
        {
            // Returning here keeps the extra copy from subscribing to the banner switch or
            // starting the secondary network a second time.
            Destroy(GameObject);
            return;
        }
        instance = this;
        // Detached from any parent first, so that what is kept across scene loads is this object
        // on its own.
        Transform.SetParent(null);
        DontDestroyOnLoad(GameObject);
        // Runs before Initialize so that both choosers already follow the stored consent when the
        // first ads are loaded. It also creates both networks, since it reads Primary and
        // Secondary.
        UpdateUserConsent();
        PromotionPreferences.BannersChanged += OnBannersChanged;
        Secondary.Initialize(SecondaryAdId, testMode: false, this);
        // Means started, not finished: SetConsent checks this flag, while the show methods ask
        // Secondary.IsInitialized.
        initialized = true;
    }

    protected override void OnDestroy()
    {
        // An extra copy that Awake removed also comes through here; it must leave the instance of
        // the live service alone.
        if (!ReferenceEquals(instance, this)) return;
        instance = null;
        PromotionPreferences.BannersChanged -= OnBannersChanged;
    }

    // Primary network: the full-screen card.

    public void requestInterstital()
    {
        // The old card is destroyed and the field cleared before the request, so until the
        // callback stores a new card, ShowPrimaryInterstitialAd treats it as not ready.
        if (interstitial is not null)
        {
            interstitial.Destroy();
            interstitial = null;
        }
        Log.Info("Loading the interstitial ad.");
        Primary.LoadInterstitial(InterstitialAdID, new PromotionRequest(), (ad, error) =>
        {
            // After a failure the field stays null and nothing is retried here; the next call to
            // ShowPrimaryInterstitialAd starts another load.
            if (error is not null || ad is null)
            {
                Log.Error("interstitial ad failed to load an ad with error : " + (error ?? "no ad"));
                return;
            }
            Log.Info("Interstitial ad loaded with response : " + ad.GetResponseInfo());
            interstitial = ad;
            RegisterEventHandlers(ad);
        });
    }

    public void ShowPrimaryInterstitialAd()
    {
        if (interstitial is not null && interstitial.CanShowAd())
        {
            Log.Info("Showing interstitial ad.");
            interstitial.Show();
            return;
        }
        // Nothing is shown this time: the call only starts a load, and a later call can show its
        // result.
        requestInterstital();
        Log.Error("Interstitial ad is not ready yet.");
    }

    // Primary network: the rewarded clip.

    public void loadRewardVideo()
    {
        if (rewardedAd is not null)
        {
            rewardedAd.Destroy();
            rewardedAd = null;
        }
        Log.Info("Loading the rewarded ad.");
        Primary.LoadRewarded(rewarded_Ad_ID, new PromotionRequest(), (ad, error) =>
        {
            if (error is not null || ad is null)
            {
                Log.Error("Rewarded ad failed to load an ad with error : " + (error ?? "no ad"));
                return;
            }
            Log.Info("Rewarded ad loaded with response : " + ad.GetResponseInfo());
            rewardedAd = ad;
            RegisterEventHandlers(ad);
        });
    }

    public void showPrimaryRewardedVideoAd()
    {
        if (rewardedAd is null || !rewardedAd.CanShowAd()) return;
        rewardedAd.Show(reward =>
        {
            // The reward is paid from the network's reward callback, not when the clip opens or
            // closes. Without a dispatcher it is only logged.
            admanager.instance?.rewardOfRewardedVideo();
            // The reward's type serves as a text pattern: "{0} coins" with an amount of 10 would
            // log "10 coins". The invariant culture keeps the number the same in every locale.
            Log.Info(reward.Type.Replace("{0}", reward.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        });
    }

    public void RegisterEventHandlers(InterstitialPromotion ad) => RegisterEventHandlers(ad, "Interstitial ad", requestInterstital);

    public void RegisterEventHandlers(RewardedPromotion ad) => RegisterEventHandlers(ad, "Rewarded ad", loadRewardVideo);

    /// <summary>
    /// Call it once for each loaded ad: the handlers add up, so a second call on the same ad would
    /// log everything twice and start two loads when it closes.
    /// </summary>
    private static void RegisterEventHandlers(FullScreenPromotion ad, string what, Action reload)
    {
        ad.OnAdPaid += (micros, currency) => Log.Info($"{what} paid {micros} {currency}.");
        ad.OnAdImpressionRecorded += () => Log.Info($"{what} recorded an impression.");
        ad.OnAdClicked += () => Log.Info($"{what} was clicked.");
        ad.OnAdFullScreenContentOpened += () => Log.Info($"{what} full screen content opened.");
        ad.OnAdFullScreenContentClosed += () =>
        {
            // The reload destroys the ad that has just closed, from inside its own event, and
            // requests the next one, so that it can be loading before anyone asks for it.
            reload();
            Log.Info($"{what} full screen content closed.");
        };
        ad.OnAdFullScreenContentFailed += error => Log.Error($"{what} failed to open full screen content with error : {error}");
    }

    // Secondary network.

    public void showSecondaryInterstitialAd()
    {
        if (Secondary.IsInitialized) Secondary.Show(myInterId, this);
        else Log.Info("Interstitial ad not ready at the moment! Please try again later!");
    }

    public void ShowSecondaryRewardedVideo()
    {
        if (Secondary.IsInitialized)
        {
            // Set before Show, so that a callback raised during that call already finds the flag
            // and can clear it.
            secondaryRewarded = true;
            Secondary.Show(mySurfacingId, this);
        }
        else
        {
            Log.Info("Rewarded video is not ready at the moment! Please try again later!");
        }
    }

    public void OnInitializationComplete()
    {
        // Informational: an error-level line here would make every start look broken in the log.
        Log.Info("Secondary promotion network initialization complete.");
        // The first load of both placements waits for this callback; later loads come from
        // ReloadPlacement.
        Secondary.Load(mySurfacingId, this);
        Secondary.Load(myInterId, this);
    }

    // A failed initialisation is neither logged nor retried: the primary network carries on alone.
    public void OnInitializationFailed(string message)
    {
    }

    public void OnSecondaryAdsAdLoaded(string placementId) => Log.Debug($"Secondary promotion network loaded placement {placementId}.");

    public void OnSecondaryAdsFailedToLoad(string placementId, SecondaryLoadError error, string message)
        => Log.Error($"Secondary promotion network failed to load: {placementId} {error} {message}");

    public void OnSecondaryAdsShowComplete(string placementId, SecondaryShowCompletionState showCompletionState)
    {
        // Decides whether this ending may touch the reward flag. An interstitial that completes
        // matches no case below and is only reloaded.
        var rewardedPlacement = placementId == mySurfacingId;
        switch (showCompletionState)
        {
            case SecondaryShowCompletionState.Skipped:
                Log.Error("The " + placementId + " did not finish due to skip.");
                break;
            case SecondaryShowCompletionState.Unknown:
                Log.Error("The " + placementId + " did not finish due to an Unknown error.");
                break;
            case SecondaryShowCompletionState.Completed when secondaryRewarded && rewardedPlacement:
                Log.Info("Reward granted by the secondary promotion network.");
                // Cleared before the reward is handed over, so a repeated completion for the same
                // clip, even one raised during that call, grants nothing.
                secondaryRewarded = false;
                admanager.instance?.rewardOfRewardedVideo();
                break;
        }
        // A clip that ended without its reward leaves nothing owed to a later card.
        if (rewardedPlacement) secondaryRewarded = false;
        // Runs for every ending, skipped and unknown ones included, since the placement needs a
        // fresh load before its next show.
        ReloadPlacement(placementId);
    }

    public void OnSecondaryAdsShowFailure(string placementId, string message)
    {
        Log.Error($"Secondary promotion network could not show {placementId}: {message}");
        // Only a failure of the rewarded placement cancels the claim; a failed interstitial leaves
        // it as it is.
        if (placementId == mySurfacingId) secondaryRewarded = false;
        ReloadPlacement(placementId);
    }

    // Banners of the primary network.

    public void reqBannerAdBottomLeft() => RequestCorner(ref bannerAdBottomLeft, bannerAdId1, PromotionPosition.BottomLeft, ListenToAdEvents, announce: false);

    public void reqBannerAdBottomRight() => RequestCorner(ref bannerAdBottomRight, bannerAdId2, PromotionPosition.BottomRight, ListenToAdEvents2, announce: true);

    public void reqBannerAdTopLeft() => RequestCorner(ref bannerAdTopLeft, bannerAdId3, PromotionPosition.TopLeft, ListenToAdEvents3, announce: true);

    public void reqBannerAdTopRight() => RequestCorner(ref bannerAdTopRight, bannerAdId4, PromotionPosition.TopRight, ListenToAdEvents4, announce: true);

    public void reqBannerAdBox()
    {
        if (!BannersAllowed()) return;
        // Unlike the corners, an existing box is replaced rather than kept, so a new boxbannerpos
        // takes effect with the next request.
        hidereqBannerAdBox();
        BannerAdBox = Primary.CreateBanner(bannerAdId5, PromotionBannerSize.MediumRectangle, PositionOf(boxbannerpos));
        // Has to follow the assignment, because it reads the BannerAdBox field, and precede
        // LoadAd, so that no load event is missed.
        ListenToAdEvents5();
        BannerAdBox.LoadAd(new PromotionRequest());
    }

    public void hideBannerBottomLeft() => HideCorner(ref bannerAdBottomLeft);

    public void hideBannerBottomRight() => HideCorner(ref bannerAdBottomRight);

    public void hideBannerTopLeft() => HideCorner(ref bannerAdTopLeft);

    public void hideBannerTopRight() => HideCorner(ref bannerAdTopRight);

    public void hidereqBannerAdBox()
    {
        if (BannerAdBox is null) return;
        BannerAdBox.Hide();
        BannerAdBox.Destroy();
        BannerAdBox = null;
    }

    public void ListenToAdEvents() => ListenToBannerEvents(bannerAdBottomLeft);

    public void ListenToAdEvents2() => ListenToBannerEvents(bannerAdBottomRight);

    public void ListenToAdEvents3() => ListenToBannerEvents(bannerAdTopLeft);

    public void ListenToAdEvents4() => ListenToBannerEvents(bannerAdTopRight);

    public void ListenToAdEvents5() => ListenToBannerEvents(BannerAdBox);

    /// <summary>Waits for the secondary network, then shows its banner in the centre of the screen.</summary>
    public IEnumerator ShowBannerWhenInitialized()
    {
        while (!Secondary.IsInitialized) yield return new WaitForSecondsRealtime(0.5f);
        // Checked after the wait, not before it, because the player can switch banners off in the
        // meantime.
        if (!BannersAllowed()) yield break;
        Secondary.Banner.SetPosition(PromotionPosition.Center);
        Secondary.Banner.Show(mySurfacingIdbanner);
    }

    /// <summary>The screen position a box position code stands for (the two "centre" codes sit in the bottom corners).</summary>
    public static PromotionPosition PositionOf(BannerBoxPos position) => position switch
    {
        BannerBoxPos.bottomleft or BannerBoxPos.CenterLeft => PromotionPosition.BottomLeft,
        BannerBoxPos.bottomRight or BannerBoxPos.CenterRight => PromotionPosition.BottomRight,
        BannerBoxPos.TopLeft => PromotionPosition.TopLeft,
        BannerBoxPos.TopRight => PromotionPosition.TopRight,
        BannerBoxPos.Top => PromotionPosition.Top,
        BannerBoxPos.Bottom => PromotionPosition.Bottom,
        _ => PromotionPosition.Center,
    };

    /// <summary>
    /// Shared by the four corners. The view is passed by reference because listen takes no argument
    /// and reads the corner's field: the new view must already be stored there when it runs. The
    /// announce flag decides only whether the creation is logged.
    /// </summary>
    private void RequestCorner(ref PromotionBannerView? view, string unitId, PromotionPosition position, Action listen, bool announce)
    {
        // A corner that already has a view keeps it, without a new request or a log line; hide it
        // first to get a fresh one.
        if (view is not null || !BannersAllowed()) return;
        if (announce) Log.Info("Creating banner view");
        view = Primary.CreateBanner(unitId, PromotionBannerSize.Banner, position);
        // Handlers go on before LoadAd so that a quick load or failure is still reported.
        listen();
        Log.Info("Loading banner ad.");
        view.LoadAd(new PromotionRequest(BannerKeyword));
    }

    private static void HideCorner(ref PromotionBannerView? view)
    {
        if (view is null) return;
        view.Destroy();
        view = null;
    }

    /// <summary>
    /// A null view is ignored, so the public ListenToAdEvents methods may be called for a position
    /// without a banner. Calling one again for the same view doubles its log lines.
    /// </summary>
    private static void ListenToBannerEvents(PromotionBannerView? view)
    {
        if (view is null) return;
        view.OnBannerAdLoaded += () => Log.Info("Banner view loaded an ad with response : " + view.GetResponseInfo());
        view.OnBannerAdLoadFailed += error => Log.Error("Banner view failed to load an ad with error : " + error);
        view.OnAdPaid += (micros, currency) => Log.Info($"Banner view paid {micros} {currency}.");
        view.OnAdImpressionRecorded += () => Log.Info("Banner view recorded an impression.");
        view.OnAdClicked += () => Log.Info("Banner view was clicked.");
        view.OnAdFullScreenContentOpened += () => Log.Info("Banner view full screen content opened.");
        view.OnAdFullScreenContentClosed += () => Log.Info("Banner view full screen content closed.");
    }

    private static bool BannersAllowed()
    {
        if (PromotionPreferences.BannersEnabled) return true;
        Log.Info("Banner not shown: promotion banners are switched off in the settings.");
        return false;
    }

    /// <summary>The player switched banners off: the ones on the screen go at once.</summary>
    private void OnBannersChanged(bool enabled)
    {
        // Switching banners on creates nothing here; a banner appears again when it is next
        // requested.
        if (enabled) return;
        hideBannerBottomLeft();
        hideBannerBottomRight();
        hideBannerTopLeft();
        hideBannerTopRight();
        hidereqBannerAdBox();
        Secondary.Banner.Hide();
    }

    // Consent.

    public void SetUserConsent(bool accept) => SetConsent(userConsent, accept);

    public void SetCCPAConsent(bool accept) => SetConsent(ccpaConsent, accept);

    public UserConsent GetUserConsent() => GetConsent(userConsent);

    public bool UserConsentWasSet() => ConsentWasSet(userConsent);

    public bool CCPAConsentWasSet() => ConsentWasSet(ccpaConsent);

    /// <summary>
    /// A missing key reads as Unset, which keeps an unanswered question apart from a refusal.
    /// </summary>
    public UserConsent GetConsent(string fileName) => PlayerPrefs.HasKey(fileName) ? (UserConsent)PlayerPrefs.GetInt(fileName) : UserConsent.Unset;

    public bool ConsentWasSet(string fileName) => PlayerPrefs.HasKey(fileName);

    /// <summary>
    /// Passes the stored answers to both networks: only an accepted consent, with no privacy opt-out, lets them choose
    /// a promotion from the player's coins and progress; otherwise they pick at random.
    /// </summary>
    public void UpdateUserConsent()
    {
        var consent = UserConsentWasSet() ? GetUserConsent() : UserConsent.Unset;
        var ccpa = CCPAConsentWasSet() ? GetConsent(ccpaConsent) : UserConsent.Unset;
        // The two answers weigh differently when missing. Accept with an unset ccpa gives true,
        // Accept with Deny gives false, and an unset consent gives false whatever ccpa says.
        var personalised = consent == UserConsent.Accept && ccpa != UserConsent.Deny;
        Primary.Chooser.Personalised = personalised;
        Secondary.Chooser.Personalised = personalised;
    }

    /// <summary>Has no effect.</summary>
    public void UpdateConsent(UserConsent consent, UserConsent ccpaConsent)
    {
    }

    private void SetConsent(string key, bool accept)
    {
        PlayerPrefs.SetInt(key, (int)(accept ? UserConsent.Accept : UserConsent.Deny));
        // Before Awake has finished its setup the answer is only stored, and UpdateUserConsent
        // picks it up there; afterwards it reaches both choosers at once.
        if (initialized) UpdateUserConsent();
    }

    private void ReloadPlacement(string placementId)
    {
        // An id that matches neither placement is ignored.
        if (placementId == myInterId)
        {
            Log.Info("Reloading the secondary interstitial placement " + myInterId + ".");
            Secondary.Load(myInterId, this);
        }
        else if (placementId == mySurfacingId)
        {
            Log.Info("Reloading the secondary rewarded placement " + mySurfacingId + ".");
            Secondary.Load(mySurfacingId, this);
        }
    }

    private SecondaryPromotionNetwork CreateSecondary()
    {
        var network = new SecondaryPromotionNetwork(SecondarySettings, new PromotionChooser(), GameObject);
        // The placements are registered before the network is handed out, so their kinds are known
        // before any load. The ids are read only at this moment: changing them afterwards would
        // make the service load placements that were not registered.
        network.RegisterPlacement(mySurfacingId, PromotionKind.Rewarded);
        network.RegisterPlacement(myInterId, PromotionKind.Interstitial);
        return network;
    }
}
