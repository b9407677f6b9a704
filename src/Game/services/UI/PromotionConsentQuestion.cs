using BounceFlip.Engine;
using Managers;
using UI.Windows;
using VuDorizir.DesignPatterns.Singleton;

namespace UI;

/// <summary>
/// Asks once whether promotions may be chosen from the player's own play (coins and progress). The one answer is
/// stored as both consent answers and passed to the promotion networks; until it is given, promotions are random.
/// </summary>
public static class PromotionConsentQuestion
{
    public const string MessageKey = "IDS_PROMOTION_CONSENT";

    public static bool IsAnswered => PlayerPrefs.HasKey(AdsService.userConsent);

    /// <summary>Opens the question unless it has been answered.</summary>
    public static void OpenIfUnanswered()
    {
        if (IsAnswered) return;
        var no = DialogButtonInfo.GetClosingButton();
        no.Label = TranslationManager.GetTranslation("IDS_NO");
        no.Callback += () => Answer(false);
        var yes = new DialogButtonInfo { Label = TranslationManager.GetTranslation("IDS_YES"), Callback = WindowsManager.CloseTopWindow };
        yes.Callback += () => Answer(true);
        WindowsManager.CreateWindow(TranslationManager.GetTranslation(MessageKey), [no, yes]);
    }

    public static void Answer(bool accept)
    {
        if (SceneLiveness.IsLive(AdsService.instance))
        {
            AdsService.instance.SetUserConsent(accept);
            AdsService.instance.SetCCPAConsent(accept);
        }
        else
        {
            var value = accept ? 1 : 2;
            PlayerPrefs.SetInt(AdsService.userConsent, value);
            PlayerPrefs.SetInt(AdsService.ccpaConsent, value);
        }
        Log.Info(accept ? "Promotions may be chosen from the player's play." : "Promotions are chosen at random (the player declined).");
    }
}
