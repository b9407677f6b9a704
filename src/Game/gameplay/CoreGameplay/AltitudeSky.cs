using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.Rendering;
using DataHolders;
using Enums;
using Models;

namespace CoreGameplay;

/// <summary>
/// What the sky shows above the theme's picture: a gradient from the theme's sky to space (one opaque band, so the
/// renderer draws only what shows of it), parallax cloud layers the camera climbs through, and stars that fade in as
/// the sky darkens. Placed in LateUpdate after the camera has followed the character's drawn position, so it moves
/// as smoothly as the camera does. Drawing only: the play never reads any of it.
/// </summary>
public sealed class AltitudeSky : Behaviour
{
    public const int RampRows = 256;
    public const int CloudPool = 24;
    public const int StarCount = 40;

    /// <summary>A flat band of the space colour above the gradient, high enough for any bounce.</summary>
    public const float SpaceBandHeight = 20000f;

    public const int RampOrder = -99;
    public const int SpaceOrder = -98;
    public const int StarOrder = -97;
    public const int CloudOrder = -80;

    /// <summary>Stars drift this fraction of the camera's climb, the sky's farthest layer.</summary>
    public const float StarParallax = 0.08f;

    // Stars repeat over a little more than a screen's height, so each shows once in any view.
    private const float StarPeriod = 2f * GameplayWorld.CameraHalfHeight + 16f;

    private static readonly Vector3 Hidden = new(0f, -1000f, 0f);

    private readonly SpriteRenderer?[] _clouds = new SpriteRenderer?[CloudPool];
    private readonly SpriteRenderer?[] _stars = new SpriteRenderer?[StarCount];
    private readonly Sprite?[] _shapes = new Sprite?[CloudField.Shapes];
    // One gradient texture for every game of the process: a new one per scene would stay in the host's texture cache.
    private static Texture? _sharedRamp;

    private Texture? _rampTexture;
    private SpriteRenderer? _space;
    private Color _sky = Color.White;
    private bool _filled;
    private float _placedAt = float.NaN;

    /// <summary>The theme's sky colour the layers are tinted from.</summary>
    public Color Sky => _sky;

    /// <summary>Clouds drawn in the last placement.</summary>
    public int CloudsShown { get; private set; }

    /// <summary>The pooled cloud renderers (a cloud not shown has alpha 0).</summary>
    public ReadOnlySpan<SpriteRenderer?> Clouds => _clouds;

    public ReadOnlySpan<SpriteRenderer?> Stars => _stars;

    static AltitudeSky() => ProcessState.Register(() => _sharedRamp = null);

    protected override void Awake()
    {
        var sprites = Runtime.Current.Sprites;
        var width = GameplayWorld.PictureWidth * 1.5f;

        _rampTexture = _sharedRamp ??= new Texture(1, RampRows, name: "sky_gradient");
        var ramp = new GameObject("Gradient", Transform).AddComponent<SpriteRenderer>();
        ramp.Sprite = Sprite.FromTexture(_rampTexture, 1f, new Vector2(0.5f, 0f));
        ramp.SortingOrder = RampOrder;
        ramp.Transform.Position = new Vector3(0f, SkyGradient.PictureTop, 0f);
        ramp.Transform.LocalScale = new Vector3(width, SkyGradient.SpaceAt / RampRows, 1f);

        _space = new GameObject("Space", Transform).AddComponent<SpriteRenderer>();
        _space.Sprite = sprites.Get("sky");
        _space.SortingOrder = SpaceOrder;
        var swatch = _space.Sprite?.WorldSize ?? Vector2.One;
        _space.Transform.Position = new Vector3(0f, SkyGradient.PictureTop + SkyGradient.SpaceAt + SpaceBandHeight / 2f, 0f);
        _space.Transform.LocalScale = new Vector3(width / swatch.X, SpaceBandHeight / swatch.Y, 1f);

        var dot = sprites.Get("particle_dot");
        for (var i = 0; i < StarCount; i++)
        {
            var star = new GameObject("Star", Transform).AddComponent<SpriteRenderer>();
            star.Sprite = dot;
            star.SortingOrder = StarOrder;
            star.Color = Color.Clear;
            var size = 0.35f + 0.55f * SkyHash.Unit(SkyHash.Of(i, 7), 2);
            star.Transform.LocalScale = new Vector3(size, size, 1f);
            star.Transform.Position = Hidden;
            _stars[i] = star;
        }

        for (var i = 0; i < CloudField.Shapes; i++) _shapes[i] = sprites.Get($"cloud_{i}");
        for (var i = 0; i < CloudPool; i++)
        {
            var cloud = new GameObject("Cloud", Transform).AddComponent<SpriteRenderer>();
            // A sprite from the start, so the scene's pictures are all known when it loads.
            cloud.Sprite = _shapes[i % CloudField.Shapes];
            cloud.Color = Color.Clear;
            cloud.Transform.Position = Hidden;
            _clouds[i] = cloud;
        }
        SetSky(_sky);
    }

    protected override void Start() => PlayerState.Instance.SelectedTheme.Bind(this, SelectedTheme_OnValueChanged, callNow: true);

    private void SelectedTheme_OnValueChanged(Theme theme)
    {
        if (TexturesRepository.Instance.GetThemeSprite(theme) is { } picture) SetSky(ThemeScenery.SkyColour(picture));
    }

    /// <summary>Tints everything from a theme's sky colour (the gradient is written again only when it changes).</summary>
    public void SetSky(Color sky)
    {
        if (_rampTexture is null || (_filled && sky == _sky)) return;
        _filled = true;
        _sky = sky;
        SkyGradient.Fill(_rampTexture, sky);
        if (_space is not null) _space.Color = SkyGradient.At(sky, SkyGradient.SpaceAt).WithAlpha(1f);
        _placedAt = float.NaN;
    }

    protected override void LateUpdate()
    {
        if (Camera.Main is not { } camera) return;
        var y = camera.Transform.Position.Y;
        PlaceStars(y);
        if (y == _placedAt) return;
        _placedAt = y;
        PlaceClouds(y);
    }

    private void PlaceClouds(float cameraY)
    {
        var used = 0;
        // A cloud reaches into view from a little beyond the screen's edge.
        var reach = GameplayWorld.CameraHalfHeight + 12f;
        foreach (var layer in CloudField.Layers)
        {
            var centre = layer.LayerY(cameraY);
            var first = (int)MathF.Floor((centre - reach) / layer.CellHeight);
            var last = (int)MathF.Floor((centre + reach) / layer.CellHeight);
            for (var cell = first; cell <= last && used < CloudPool; cell++)
            {
                if (!layer.TryGet(cell, out var spot) || MathF.Abs(spot.LayerY - centre) > reach) continue;
                var cloud = _clouds[used++]!;
                var worldY = layer.WorldY(spot.LayerY, cameraY);
                var scale = layer.Scale * spot.Size;
                cloud.Sprite = _shapes[spot.Shape];
                cloud.FlipX = spot.Mirrored;
                // Nearer layers over farther ones; within a layer one order per shape, so each picture is one draw call.
                cloud.SortingOrder = CloudOrder + layer.Layer * CloudField.Shapes + spot.Shape;
                cloud.Color = SkyGradient.CloudTint(_sky, worldY).WithAlpha(layer.Alpha);
                cloud.Transform.Position = new Vector3(spot.X, worldY, 0f);
                cloud.Transform.LocalScale = new Vector3(scale, scale, 1f);
            }
        }
        CloudsShown = used;
        for (var i = used; i < CloudPool; i++)
        {
            var cloud = _clouds[i]!;
            if (cloud.Color.A == 0f) continue;
            cloud.Color = Color.Clear;
            cloud.Transform.Position = Hidden;
        }
    }

    private void PlaceStars(float cameraY)
    {
        var shown = SkyGradient.StarVisibility(_sky, cameraY);
        if (shown <= 0f && _stars[0]!.Color.A == 0f) return;
        var time = Time.UnscaledTime;
        var drift = cameraY * StarParallax;
        for (var i = 0; i < StarCount; i++)
        {
            var star = _stars[i]!;
            if (shown <= 0f)
            {
                star.Color = Color.Clear;
                continue;
            }
            var h = SkyHash.Of(i, 7);
            var offset = Wrap(StarPeriod * SkyHash.Unit(h, 0) - drift, StarPeriod) - StarPeriod / 2f;
            var twinkle = 0.7f + 0.3f * MathF.Sin(time * (1.2f + 1.6f * SkyHash.Unit(h, 3)) + 6.28f * SkyHash.Unit(h, 4));
            var warm = SkyHash.Unit(h, 5);
            var tint = warm < 0.2f ? new Color(1f, 0.93f, 0.75f) : warm > 0.8f ? new Color(0.8f, 0.88f, 1f) : Color.White;
            star.Color = tint.WithAlpha(shown * twinkle);
            star.Transform.Position = new Vector3(-28f + 56f * SkyHash.Unit(h, 1), cameraY + offset, 0f);
        }
    }

    private static float Wrap(float value, float period) => value - period * MathF.Floor(value / period);
}
