using BounceFlip.Engine;

namespace Shop;

/// <summary>Pages the browser with the keyboard's Left and Right keys, as its two arrows do.</summary>
public sealed class ThemeBrowserKeys : Behaviour
{
    public ThemesSwitcher? _themesSwitcher;

    protected override void Update()
    {
        if (_themesSwitcher is null || Runtime.Current.UI.IsEditingText) return;
        if (Input.GetKeyDown(Key.Left)) _themesSwitcher.TopArrowScroll();
        else if (Input.GetKeyDown(Key.Right)) _themesSwitcher.ScrollTheme(1);
    }
}
