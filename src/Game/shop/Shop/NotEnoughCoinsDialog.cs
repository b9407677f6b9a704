using Managers;
using UI.Windows;

namespace Shop;

/// <summary>The dialog both the shop rows and the theme browser open when the balance does not cover a price.</summary>
public static class NotEnoughCoinsDialog
{
    public const string MessageKey = "IDS_NOT_ENOUGH_COINS_CTA";
    public const string BackKey = "IDS_BACK";
    public const string CoinsKey = "IDS_COINS";

    /// <summary>Opens it: "Back" closes it, "Coins" runs <paramref name="showCoins"/> (which closes it first).</summary>
    public static void Open(Action showCoins)
    {
        var back = DialogButtonInfo.GetClosingButton();
        back.Label = TranslationManager.GetTranslation(BackKey);
        var coins = new DialogButtonInfo { Label = TranslationManager.GetTranslation(CoinsKey), Callback = showCoins };
        WindowsManager.CreateWindow(TranslationManager.GetTranslation(MessageKey), [back, coins]);
    }
}
