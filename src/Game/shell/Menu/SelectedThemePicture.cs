using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using CoreGameplay;
using DataHolders;
using Enums;
using Models;
using VuDorizir.DesignPatterns;

namespace Menu;

/// <summary>
/// Shows the selected theme on the image of its object (or, as <see cref="_skyOnly"/>, only its flat sky colour)
/// and follows changes of the selection.
/// </summary>
public sealed class SelectedThemePicture : Behaviour
{
    /// <summary>Only the theme's sky colour, no picture; set by the scene.</summary>
    public bool _skyOnly;

    private Image? _image;
    private ObservableValue<Theme>? _theme;

    protected override void Start()
    {
        _image = GetComponent<Image>();
        _theme = PlayerState.Instance.SelectedTheme;
        _theme.OnValueChanged += Show;
        Show(_theme.Value);
    }

    protected override void OnDestroy()
    {
        if (_theme is not null) _theme.OnValueChanged -= Show;
        _theme = null;
    }

    private void Show(Theme theme)
    {
        if (_image is null || TexturesRepository.Instance.GetThemeSprite(theme) is not { } picture) return;
        if (_skyOnly) _image.Color = ThemeScenery.SkyColour(picture);
        else _image.Sprite = picture;
    }
}
