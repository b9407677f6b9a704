using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Enums;
using Managers;

namespace Shop;

/// <summary>
/// The name of the theme the browser shows, on the label of its object; as a slide starts it names the theme sliding
/// in, so the name never stands over another theme's picture for the length of the slide.
/// </summary>
public sealed class ThemeNameLabel : Behaviour
{
    public ThemesSwitcher? _themesSwitcher;

    private Label? _label;

    public void Show(Theme theme)
    {
        if (_label is not null) _label.Text = TranslationManager.GetThemeName(theme);
    }

    public void ShowTarget()
    {
        if (_themesSwitcher is not null) Show(_themesSwitcher.TargetTheme);
    }

    protected override void Awake()
    {
        _label = GetComponent<Label>();
        _themesSwitcher ??= FindObjectOfType<ThemesSwitcher>();
        if (_themesSwitcher is null) return;
        _themesSwitcher.ThemeScrolled += Show;
        _themesSwitcher.ThemeScrollStarted += ShowTarget;
    }

    protected override void OnDestroy()
    {
        if (_themesSwitcher is null) return;
        _themesSwitcher.ThemeScrolled -= Show;
        _themesSwitcher.ThemeScrollStarted -= ShowTarget;
    }
}
