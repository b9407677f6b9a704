using BounceFlip.Engine;
using Managers;
using UI.Windows;

namespace Menu;

/// <summary>Back on the menu: "Quit the game?", with No (which Escape presses) and Yes.</summary>
public static class QuitPrompt
{
    public const string MessageKey = "IDS_QUIT_GAME";

    public static void Ask()
    {
        var no = DialogButtonInfo.GetClosingButton();
        no.Label = TranslationManager.GetTranslation("IDS_NO");
        var yes = new DialogButtonInfo { Label = TranslationManager.GetTranslation("IDS_YES"), Callback = Quit };
        WindowsManager.CreateWindow(TranslationManager.GetTranslation(MessageKey), [no, yes]);
    }

    private static void Quit()
    {
        WindowsManager.CloseTopWindow();
        Application.Quit();
    }
}
