using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using CoreGameplay;
using DataHolders;
using Enums;
using Models;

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

    protected override void Awake() => _image = GetComponent<Image>();

    protected override void Start() => PlayerState.Instance.SelectedTheme.Bind(this, Show, callNow: true);

    private void Show(Theme theme)
    {
        if (_image is null || TexturesRepository.Instance.GetThemeSprite(theme) is not { } picture) return;
        if (_skyOnly) _image.Color = ThemeScenery.SkyColour(picture);
        else _image.Sprite = picture;
    }
}
