using BounceFlip.Engine;

namespace Managers;

/// <summary>The player's promotion switches (the menu's settings): interstitials and banners, both on by default.</summary>
public static class PromotionPreferences
{
    public const string InterstitialsKey = "PromotionsBetweenScreens";
    public const string BannersKey = "PromotionBanners";

    static PromotionPreferences() => ProcessState.Register(() => BannersChanged = null);

    public static bool InterstitialsEnabled
    {
        get => PlayerPrefs.GetInt(InterstitialsKey, 1) != 0;
        set => PlayerPrefs.SetInt(InterstitialsKey, value ? 1 : 0);
    }

    public static bool BannersEnabled
    {
        get => PlayerPrefs.GetInt(BannersKey, 1) != 0;
        set
        {
            PlayerPrefs.SetInt(BannersKey, value ? 1 : 0);
            BannersChanged?.Invoke(value);
        }
    }

    /// <summary>Raised when the banner switch changes, so banners on the screen go or come back at once.</summary>
    public static event Action<bool>? BannersChanged;
}
