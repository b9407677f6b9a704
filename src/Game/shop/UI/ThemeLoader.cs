using BounceFlip.Engine;
using BounceFlip.Engine.Rendering;
using BounceFlip.Engine.UI;
using DataHolders;
using Enums;
using Models;

namespace UI;

/// <summary>Shows the selected theme's picture on the image or sprite of its object, in any scene, and follows the selection.</summary>
public sealed class ThemeLoader : Behaviour
{
    private SpriteRenderer? _spriteRenderer;
    private Image? _image;

    public void SelectedTheme_OnValueChanged(Theme theme)
    {
        var picture = TexturesRepository.Instance.GetThemeSprite(theme);
        if (picture is null) Log.Error($"ThemeLoader on '{GameObject.Name}': no picture for theme {theme}.");
        if (_image is not null) _image.Sprite = picture;
        else if (_spriteRenderer is not null) _spriteRenderer.Sprite = picture;
    }

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        _spriteRenderer = GetComponent<SpriteRenderer>();
    }

    protected override void Start() => PlayerState.Instance.SelectedTheme.Bind(this, SelectedTheme_OnValueChanged, callNow: true);
}
