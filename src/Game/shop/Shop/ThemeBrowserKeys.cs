using BounceFlip.Engine;
using Managers;

namespace Shop;

/// <summary>Pages the browser with Left and Right and the gamepad's shoulders, as its two arrows do; not under a dialog.</summary>
public sealed class ThemeBrowserKeys : Behaviour
{
    public ThemesSwitcher? _themesSwitcher;

    protected override void Update()
    {
        if (_themesSwitcher is null || Runtime.Current.UI.IsEditingText || WindowsManager.AnyOpen) return;
        if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.LeftShoulder)) _themesSwitcher.TopArrowScroll();
        else if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.RightShoulder)) _themesSwitcher.ScrollTheme(1);
    }
}
