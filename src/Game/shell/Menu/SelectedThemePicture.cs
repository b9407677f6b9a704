using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using CoreGameplay;
using DataHolders;
using Enums;
using Models;

namespace Menu;

/// <summary>
/// Tints the image of its object with the selected theme's flat sky colour (<see cref="_skyOnly"/>; otherwise it
/// shows the picture, as <see cref="UI.ThemeLoader"/> does) and follows changes of the selection.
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
