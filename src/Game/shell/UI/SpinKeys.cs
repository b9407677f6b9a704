using BounceFlip.Engine;
using Managers;
using VuDorizir.UI;

namespace UI;

/// <summary>
/// Lets the direction keys and the gamepad's shoulders spin the character while play runs, and gives them back to the
/// menus' focus whenever a dialog, a panel, the pause or a scene fade is over the play.
/// </summary>
public sealed class SpinKeys : Behaviour
{
    protected override void Update()
    {
        Runtime.Current.Input.SpinKeysEnabled = Time.TimeScale > 0f && !WindowsManager.AnyOpen && !BackStack.AnyOpen && !ScreenFader.IsFading;
    }

    protected override void OnDisable() => Runtime.Current.Input.SpinKeysEnabled = false;
}
