using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Managers;
using Models;
using UI;

namespace Shop;

/// <summary>
/// A coin-pack row. This edition sells nothing for real money: only packs earned by watching a rewarded video are
/// listed, and a row whose pack is sold for money hides itself. Once the day's coin videos have paid, the video
/// control says so and waits for the next day.
/// </summary>
public sealed class CoinsPackShopElement : Behaviour
{
    public Image? _previewImage;

    /// <summary>The amount the video grants, "+100".</summary>
    public Label? _amount;

    /// <summary>The video control and its caption; set by the template.</summary>
    public Button? _watch;

    public TranslatedText? _watchCaption;

    /// <summary>The pack this row shows; set by the list right after the row is made.</summary>
    public CoinPackConfig? Config;

    /// <summary>Asks for a rewarded video whose reward is coins, while today's videos may still pay.</summary>
    public void Purchase()
    {
        if (Config is { PurchasableWithRewardedVideo: true } && RewardedVideoLimit.CanOffer(admanager.CoinsReward))
            admanager.instance?.ShowRewardedVideAdGeneric(admanager.CoinsReward);
    }

    /// <summary>Offers the video, or says the day's videos have paid.</summary>
    public void Refresh()
    {
        var offered = RewardedVideoLimit.CanOffer(admanager.CoinsReward);
        if (_watch is not null) _watch.Interactable = offered;
        if (_watchCaption is null) return;
        _watchCaption._key = offered ? WatchKey : TomorrowKey;
        if (_watchCaption.GetComponent<Label>() is { } label) label.Text = TranslationManager.GetTranslation(_watchCaption._key);
    }

    public const string WatchKey = "IDS_WATCH_VIDEO";
    public const string TomorrowKey = "IDS_VIDEOS_TOMORROW";

    protected override void Start()
    {
        if (Config is not { PurchasableWithRewardedVideo: true })
        {
            if (Config is null) Log.Error($"CoinsPackShopElement on '{GameObject.Name}' has no pack configuration; the row is hidden.");
            GameObject.SetActive(false);
            return;
        }
        if (_previewImage is not null)
        {
            _previewImage.Sprite = Runtime.Current.Sprites.Get(PackSpriteName(Config));
            if (_previewImage.Sprite is null) Log.Error($"No sprite '{PackSpriteName(Config)}' for coin pack {Config.PackType}; the row shows none.");
        }
        if (_amount is not null) _amount.Text = "+" + ShopLook.Digits(GlobalConfig.Instance.ShopConfig.ShopVideoReward);
        Refresh();
        admanager.RewardGranted += OnRewardGranted;
    }

    protected override void OnDestroy() => admanager.RewardGranted -= OnRewardGranted;

    private void OnRewardGranted(int kind)
    {
        if (kind == admanager.CoinsReward) Refresh();
    }

    private static string PackSpriteName(CoinPackConfig config) => "pack" + ShopLook.Digits((int)config.PackType);
}
