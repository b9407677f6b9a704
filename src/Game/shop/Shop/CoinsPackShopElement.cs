using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Managers;
using Models;

namespace Shop;

/// <summary>
/// A coin-pack row. This edition sells nothing for real money: only packs earned by watching a rewarded video are
/// listed, and a row whose pack is sold for money hides itself.
/// </summary>
public sealed class CoinsPackShopElement : Behaviour
{
    public Image? _previewImage;

    /// <summary>The amount the video grants, "+100".</summary>
    public Label? _amount;

    /// <summary>The pack this row shows; set by the list right after the row is made.</summary>
    public CoinPackConfig? Config;

    /// <summary>Asks for a rewarded video whose reward is coins.</summary>
    public void Purchase()
    {
        if (Config is { PurchasableWithRewardedVideo: true }) admanager.instance?.ShowRewardedVideAdGeneric(admanager.CoinsReward);
    }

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
    }

    private static string PackSpriteName(CoinPackConfig config) => "pack" + ShopLook.Digits((int)config.PackType);
}
