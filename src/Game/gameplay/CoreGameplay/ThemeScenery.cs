using BounceFlip.Engine;
using BounceFlip.Engine.Rendering;
using DataHolders;
using Enums;
using Models;

namespace CoreGameplay;

/// <summary>
/// Shows the selected theme's picture behind the play and follows changes of the selection. The picture's top row
/// is its flat sky colour; the sibling named "sky" takes that tint, and with it the camera's background.
/// </summary>
public sealed class ThemeScenery : Behaviour
{
    private SpriteRenderer? _spriteRenderer;

    protected override void Awake() => _spriteRenderer = GetComponent<SpriteRenderer>();

    protected override void Start() => PlayerState.Instance.SelectedTheme.Bind(this, SelectedTheme_OnValueChanged, callNow: true);

    private void SelectedTheme_OnValueChanged(Theme theme)
    {
        if (_spriteRenderer is null) return;
        var sprite = TexturesRepository.Instance.GetThemeSprite(theme);
        _spriteRenderer.Sprite = sprite;
        if (sprite is null) return;
        var sky = Transform.Parent?.Find(CoreGameplayCamera.SkyObjectName)?.GameObject.GetComponent<SpriteRenderer>();
        if (sky is not null) sky.Color = SkyColour(sprite);
    }

    /// <summary>The colour of the picture's top row, half-way across.</summary>
    public static Color SkyColour(Sprite picture)
    {
        var rect = picture.Rect;
        return picture.Texture.GetPixel((int)(rect.X + rect.Width / 2f), (int)(rect.Y + rect.Height) - 1);
    }
}
