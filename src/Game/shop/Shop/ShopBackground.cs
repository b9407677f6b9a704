using BounceFlip.Engine;
using BounceFlip.Engine.Rendering;
using BounceFlip.Engine.UI;
using DataHolders;
using Enums;
using Models;

namespace Shop;

/// <summary>Tints the shop's background after the selected theme: the colour of the top row of its picture.</summary>
public sealed class ShopBackground : Behaviour
{
    private Image? _image;

    /// <summary>The colour at column width / 2 of the picture's top row (the row at the texture's height, clamped).</summary>
    public static Color TintOf(Sprite picture)
    {
        var texture = picture.Texture;
        return texture.GetPixel(texture.Width / 2, texture.Height);
    }

    public void SelectedTheme_OnValueChanged(Theme theme)
    {
        if (_image is null) return;
        if (TexturesRepository.Instance.GetThemeSprite(theme) is { } picture) _image.Color = TintOf(picture);
        else Log.Error($"ShopBackground: no picture for theme {theme}; the background keeps its colour.");
    }

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        if (_image is null) Log.Error($"ShopBackground on '{GameObject.Name}' has no Image on its object.");
    }

    protected override void Start() => PlayerState.Instance.SelectedTheme.Bind(this, SelectedTheme_OnValueChanged, callNow: true);
}
