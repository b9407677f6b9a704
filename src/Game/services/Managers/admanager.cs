using System.Diagnostics.CodeAnalysis;
using BounceFlip.Engine;
using Enums;
using Promotions;
using VuDorizir.DesignPatterns.Singleton;

namespace Managers;

/// <summary>
/// The advert dispatcher the screens call: picks the network by the priority flags and falls back to the other one,
/// remembers which reward a rewarded video was asked for, and grants it once the video has been watched.
/// One per process; a later copy removes itself.
/// </summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Callers and stored scenes know the dispatcher by this name.")]
#pragma warning disable CS8981 // the dispatcher keeps the name the game has always used
public sealed class admanager : Behaviour
#pragma warning restore CS8981
{
    public const string RewardKey = "RewardKey";

    public const int QuestRerollReward = 0;
    public const int CoinsReward = 1;
    public const int WheelSpinReward = 2;

    public static admanager? instance;

    public bool PrimaryPriorityInter = true;
    public bool SecondaryPriorityInter = true;
    public bool PrimaryPriorityRewarded = true;
    public bool SecondaryPriorityRewarded = true;

    /// <summary>Real seconds that must pass after an interstitial before the next one shows.</summary>
    public float InterstitialCapSeconds = 180f;

    private float _lastInterstitialAt = float.NegativeInfinity;

    static admanager() => ProcessState.Register(() =>
    {
        instance = null;
        RewardGranted = null;
    });

    /// <summary>Raised on the main thread after a watched video's reward was granted, with its reward kind.</summary>
    public static event Action<int>? RewardGranted;

    public void ShowGenericVideoAd()
    {
        var service = AdsService.instance;
        if (!SceneLiveness.IsLive(service)) return;
        if (!PromotionPreferences.InterstitialsEnabled)
        {
            Log.Info("Interstitial skipped: promotions between screens are switched off in the settings.");
            return;
        }
        var since = Time.RealtimeSinceStartup - _lastInterstitialAt;
        if (since < InterstitialCapSeconds)
        {
            Log.Info($"Interstitial skipped: the last one was {since:0} s ago (at most one every {InterstitialCapSeconds:0} s).");
            return;
        }

        var before = PromotionScreen.Current;
        if (PrimaryPriorityInter)
        {
            if (service.interstitial is { } ad && ad.CanShowAd()) showVideoAd();
            else service.showSecondaryInterstitialAd();
        }
        else if (SecondaryPriorityInter)
        {
            if (service.Secondary.IsInitialized) service.showSecondaryInterstitialAd();
            else showVideoAd();
        }
        if (PromotionScreen.Current is { } shown && !ReferenceEquals(shown, before)) _lastInterstitialAt = Time.RealtimeSinceStartup;
    }

    public void ShowRewardedVideAdGeneric(int i)
    {
        PlayerPrefs.SetInt(RewardKey, i);
        var service = AdsService.instance;
        if (!SceneLiveness.IsLive(service)) return;
        if (SecondaryPriorityRewarded)
        {
            if (service.Secondary.IsInitialized) service.ShowSecondaryRewardedVideo();
            else showRewardedVideoAd();
        }
        else if (PrimaryPriorityRewarded)
        {
            if (service.rewardedAd is { } ad && ad.CanShowAd()) showRewardedVideoAd();
            else service.ShowSecondaryRewardedVideo();
        }
    }

    public void showbannerbottomLeft() => AdsService.instance?.reqBannerAdBottomLeft();

    public void showbannerbottomRight() => AdsService.instance?.reqBannerAdBottomRight();

    public void showbannerTopLeft() => AdsService.instance?.reqBannerAdTopLeft();

    public void showbannerTopRight() => AdsService.instance?.reqBannerAdTopRight();

    public void hideBottomLeftBanner() => AdsService.instance?.hideBannerBottomLeft();

    public void hideBottomRightBanner() => AdsService.instance?.hideBannerBottomRight();

    public void hideTopLeftBanner() => AdsService.instance?.hideBannerTopLeft();

    public void hideTopRightBanner() => AdsService.instance?.hideBannerTopRight();

    /// <summary>Puts the box banner at the position code <paramref name="i"/> (an unknown code keeps the last one) and shows it.</summary>
    public void showBoxBanner(int i)
    {
        var service = AdsService.instance;
        if (!SceneLiveness.IsLive(service)) return;
        if (BoxPositionOf(i) is { } position) service.boxbannerpos = position;
        service.reqBannerAdBox();
    }

    public void hideBoxBanner() => AdsService.instance?.hidereqBannerAdBox();

    public void ShowSecondaryBannerAd()
    {
        if (SceneLiveness.IsLive(AdsService.instance)) StartCoroutine(AdsService.instance.ShowBannerWhenInitialized());
    }

    /// <summary>The box position a dispatcher code asks for, or null for a code it does not know.</summary>
    public static BannerBoxPos? BoxPositionOf(int i) => i switch
    {
        0 => BannerBoxPos.CenterLeft,
        1 => BannerBoxPos.CenterRight,
        2 => BannerBoxPos.Top,
        3 => BannerBoxPos.Bottom,
        4 => BannerBoxPos.bottomleft,
        5 => BannerBoxPos.bottomRight,
        6 => BannerBoxPos.TopLeft,
        7 => BannerBoxPos.TopRight,
        _ => null,
    };

    public void showVideoAd() => AdsService.instance?.ShowPrimaryInterstitialAd();

    public void showRewardedVideoAd() => AdsService.instance?.showPrimaryRewardedVideoAd();

    /// <summary>Grants the reward of the last rewarded-video request; called by the advert service only.</summary>
    public void rewardOfRewardedVideo()
    {
        var kind = PlayerPrefs.GetInt(RewardKey, 0);
        if (!RewardGrants.Grant(kind)) return;
        RewardGranted?.Invoke(kind);
    }

    protected override void Awake()
    {
        if (SceneLiveness.IsLive(instance) && !ReferenceEquals(instance, this))
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        Transform.SetParent(null);
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        var service = AdsService.instance;
        if (!SceneLiveness.IsLive(service)) return;
        service.requestInterstital();
        service.loadRewardVideo();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
