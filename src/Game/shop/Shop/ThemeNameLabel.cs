using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Enums;
using Managers;

namespace Shop;

/// <summary>The name of the theme the browser shows, on the label of its object; it changes when a slide ends.</summary>
public sealed class ThemeNameLabel : Behaviour
{
    public ThemesSwitcher? _themesSwitcher;

    private Label? _label;

    public void Show(Theme theme)
    {
        if (_label is not null) _label.Text = TranslationManager.GetThemeName(theme);
    }

    protected override void Awake()
    {
        _label = GetComponent<Label>();
        _themesSwitcher ??= FindObjectOfType<ThemesSwitcher>();
        if (_themesSwitcher is not null) _themesSwitcher.ThemeScrolled += Show;
    }

    protected override void OnDestroy()
    {
        if (_themesSwitcher is not null) _themesSwitcher.ThemeScrolled -= Show;
    }
}
