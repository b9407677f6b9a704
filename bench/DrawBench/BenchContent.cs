/*
 * Builds the scene that the draw benchmark renders: a camera, a grid of sprites, a star burst and
 * a canvas of labels. BenchGame registers Build as a scene and loads it, then uses the same
 * constants, names, texts and slot functions to lay out its SpriteBatch copy. Values written only
 * inside Build, such as the 7-degree turn or the star size, are repeated in BenchGame, so both
 * must change together or the two drawings stop being comparable.
 */
using System.Globalization;
using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.Rendering;
using BounceFlip.Engine.UI;

namespace BounceFlip.DrawBench;

/// <summary>The measured content: 300 sprites in runs of four textures, 40 labels, and a particle burst.</summary>
internal static class BenchContent
{
    public const int SpriteCount = 300;
    public const int LabelCount = 40;
    public const int BurstSize = 250;
    public const float LabelSize = 36f;
    public static readonly string[] SpriteNames = ["coin", "regular_normal", "button_green", "lock"];

    /// <summary>Label texts, made once (the frame must not build strings).</summary>
    public static readonly string[] Texts = Enumerable.Range(0, LabelCount)
        .Select(i => string.Create(CultureInfo.InvariantCulture, $"{i:00} Zażółć · Жук · Γειά {i * 37}")).ToArray();

    public static void Build(Scene scene)
    {
        _ = scene;
        var sprites = Runtime.Current.Sprites;
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // Half the height of the view: 20 world units from top to bottom, which is 48 pixels a
        // unit in BenchGame's 960-pixel window.
        camera.OrthographicSize = 10f;
        camera.BackgroundColor = Color.FromBytes(120, 190, 235);

        for (var i = 0; i < SpriteCount; i++)
        {
            var (position, size) = SpriteSlot(i);
            // Runs of 25 share a texture: sprites 0 to 24 are coins, 25 to 49 regular_normal, and
            // coins return at 100, twelve runs in all.
            var sprite = sprites.Get(SpriteNames[i / 25 % SpriteNames.Length]);
            var go = new GameObject("Sprite");
            var renderer = go.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingOrder = i / 25;
            go.Transform.Position = new Vector3(position, 0f);
            // Dividing by the sprite's own height makes each one 1.1 world units tall, whatever
            // its texture.
            var scale = size / sprite!.WorldSize.Y;
            go.Transform.LocalScale = new Vector3(scale, scale, 1f);
            go.Transform.EulerAngles = new Vector3(0f, 0f, i * 7f % 360f);
        }

        var burst = new GameObject("Burst").AddComponent<ParticleEmitter>();
        burst.Sprite = sprites.Get("particle_star");
        burst.MaxParticles = BurstSize;
        burst.LifetimeMin = burst.LifetimeMax = 1000f; // the burst stays for the whole run
        // BenchGame draws its particle speeds from this same range, 0.2 to 1.5 units a second.
        burst.SpeedMin = 0.2f;
        burst.SpeedMax = 1.5f;
        burst.Gravity = Vector2.Zero;
        burst.StartSize = burst.EndSize = 0.5f;
        // Above the sprites, whose orders run from 0 to 11.
        burst.SortingOrder = 100;
        burst.EmitOnStart = BurstSize;

        var root = GameObject.Create<RectTransform>("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        for (var i = 0; i < LabelCount; i++)
        {
            var go = GameObject.Create<RectTransform>("Label", root.Transform);
            var rt = (RectTransform)go.Transform;
            rt.AnchorMin = rt.AnchorMax = LabelAnchor(i);
            rt.SizeDelta = new Vector2(520f, 46f);
            var label = go.AddComponent<Label>();
            label.Text = Texts[i];
            label.FontSize = LabelSize;
            label.Alignment = TextAnchor.MiddleLeft;
            label.Color = Color.FromBytes(20, 30, 60);
            label.WordWrap = false;
        }
    }

    /// <summary>World position and height of sprite <paramref name="i"/>: a 20 × 15 grid over the view.</summary>
    public static (Vector2 Position, float Size) SpriteSlot(int i) => (new Vector2(-5.2f + i % 20 * 0.55f, -9f + i / 20 * 1.25f), 1.1f);

    /// <summary>Anchor of label <paramref name="i"/>: two columns of twenty.</summary>
    public static Vector2 LabelAnchor(int i) => new(0.27f + i / 20 * 0.5f, 0.03f + i % 20 * 0.048f);
}
