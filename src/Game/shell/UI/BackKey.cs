using BounceFlip.Engine;
using Managers;
using VuDorizir.UI;

namespace UI;

/// <summary>
/// Escape and gamepad B on a screen: the newest dialog's closing button, else the newest open panel or overlay, else
/// the screen's own back action (the menu asks to quit, a game pauses, the other screens go to the menu).
/// Ignored while a scene change fades and while a text box is being edited.
/// </summary>
public sealed class BackKey : Behaviour
{
    /// <summary>The screen's back action; set by the scene. Null: back to the menu.</summary>
    public Action? _onBack;

    /// <summary>Whether the Pause key (gamepad Start) is back too (a game: it pauses, and on the pause panel resumes); set by the scene.</summary>
    public bool _startToo;

    protected override void Update()
    {
        var pressed = Input.GetKeyDown(Key.Escape) || (_startToo && Input.GetKeyDown(Key.Pause));
        if (!pressed || ScreenFader.IsFading || Runtime.Current.UI.IsEditingText) return;
        Back();
    }

    public void Back()
    {
        // A promotion covers everything and takes Escape itself.
        if (Promotions.PromotionScreen.HoldsEscape) return;
        if (WindowsManager.TopWindow is { } window)
        {
            window.PressClosingButton();
            return;
        }
        if (BackStack.Handle()) return;
        if (_onBack is not null) _onBack();
        else ScreenFader.LoadSceneWithFade(GameScenes.Menu, UiStyle.SceneFade);
    }
}
