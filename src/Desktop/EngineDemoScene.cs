/*
 * Builds a small scene entirely in code, from the engine's sprites and components. Register only
 * hands Build to the scene registry, and the objects come into being when the registry calls it.
 * Build takes its sprites from Runtime.Current, so the runtime must be in place by then. It lays
 * out the world through Place, which sizes a sprite by its height, and the interface through
 * BuildCanvas, where Element pins a rectangle to a point of its parent and Text puts a label on
 * such a rectangle.
 */
using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.Audio;
using BounceFlip.Engine.Rendering;
using BounceFlip.Engine.UI;
using EngineColor = BounceFlip.Engine.Color;

namespace BounceFlip.Desktop;

/// <summary>
/// The host's own scene ("engine-demo"): sprites through the camera, particles, and a canvas with text in three
/// scripts, an opacity group, a filled bar and a button that clicks. Used before the game's scenes exist and by the
/// end-to-end test.
/// </summary>
internal static class EngineDemoScene
{
    /// <summary>
    /// GameEntry.Prepare compares the first scene with this name and skips the game's
    /// initialisation and logo on a match, so nothing built here may depend on them.
    /// </summary>
    public const string Name = "engine-demo";
    public const int BuildIndex = 900;
    public const string Greeting = "Zażółć gęślą jaźń · Съешь ещё · Γειά σου";

    // The button, as fractions of the screen from its top-left (what an input script aims at).
    public const float ButtonU = 0.5f;
    public const float ButtonV = 0.88f;

    public static void Register(Runtime engine) => engine.Scenes.Register(Name, BuildIndex, Build);

    private static void Build(Scene scene)
    {
        _ = scene;
        var sprites = Runtime.Current.Sprites;
        // The demo shows the spin keys as the finger, as play does.
        Runtime.Current.Input.SpinKeysEnabled = true;

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.OrthographicSize = 10f;
        camera.BackgroundColor = EngineColor.FromBytes(120, 190, 235);

        Place(sprites.Get("trampoline_frame"), new Vector3(0f, -1.5f, 0f), 2.4f, 0);
        Place(sprites.Get("trampoline_bed"), new Vector3(0f, -1.3f, 0f), 0.45f, 1);
        // Place returns the object so that behaviour can be added to it, here the spinner.
        var stick = Place(sprites.Get("regular_normal"), new Vector3(0f, 1.6f, 0f), 4f, 2);
        stick.AddComponent<DemoSpinner>();
        // Steps of 2 from -4 put the five coins at x = -4, -2, 0, 2 and 4, centred on the
        // trampoline.
        for (var i = 0; i < 5; i++) Place(sprites.Get("coin"), new Vector3(-4f + 2f * i, 5.5f, 0f), 1.2f, 1);

        var sparkles = new GameObject("Sparkles").AddComponent<ParticleEmitter>();
        sparkles.Transform.Position = new Vector3(0f, -1.3f, 0f);
        sparkles.Sprite = sprites.Get("particle_star");
        sparkles.RateOverTime = 30f;
        // At 30 a second, each living 0.8 to 1.6 s, between 24 and 48 particles are alive once the
        // flow is steady; a first burst of 40 starts within that range.
        sparkles.EmitOnStart = 40;
        sparkles.Direction = 90f;
        sparkles.Spread = 70f;
        sparkles.SpeedMin = 4f;
        sparkles.SpeedMax = 8f;
        sparkles.Gravity = new Vector2(0f, -6f);
        sparkles.LifetimeMin = 0.8f;
        sparkles.LifetimeMax = 1.6f;
        sparkles.StartSize = 0.6f;
        sparkles.EndSize = 0.1f;
        // Zero alpha lets a particle fade out by the end of its life instead of vanishing at once.
        sparkles.EndColor = new EngineColor(1f, 0.8f, 0.2f, 0f);
        sparkles.SortingOrder = 5;

        BuildCanvas(sprites);

        var sounds = new GameObject("Sounds");
        sounds.AddComponent<AudioSource>();
        sounds.AddComponent<DemoInputLog>();
    }

    private static void BuildCanvas(SpriteLibrary sprites)
    {
        var root = GameObject.Create<RectTransform>("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();

        Text(root.Transform, "Title", "Bounce Flip", 120f, new Vector2(0.5f, 0.93f), new Vector2(1000f, 160f), EngineColor.White, bold: true);
        Text(root.Transform, "Greeting", Greeting, 52f, new Vector2(0.5f, 0.86f), new Vector2(1040f, 90f), EngineColor.FromBytes(30, 40, 80), bold: false);

        // A half-transparent group: its panel, bar and caption all fade together.
        var group = Element(root.Transform, "Panel", new Vector2(0.5f, 0.26f), new Vector2(860f, 220f));
        group.AddComponent<CanvasGroup>().Alpha = 0.75f;
        var panel = group.AddComponent<Image>();
        panel.Sprite = sprites.Get("panel");
        panel.Type = ImageType.Sliced;
        // Anchors here are fractions of the panel, not the screen: 0.35 of its 220 height is 77,
        // and the caption's 0.75 is 165, which keeps the two apart.
        var barBack = Element(group.Transform, "Bar", new Vector2(0.5f, 0.35f), new Vector2(700f, 64f)).AddComponent<Image>();
        barBack.Sprite = sprites.Get("progress_bg");
        barBack.Type = ImageType.Sliced;
        var bar = Element(barBack.Transform, "Fill", new Vector2(0.5f, 0.5f), new Vector2(700f, 64f)).AddComponent<Image>();
        bar.Sprite = sprites.Get("progress_fill");
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        // Shows 455 of the 700 units. The caption's "65 %" is fixed text, so change both together.
        bar.FillAmount = 0.65f;
        Text(group.Transform, "Caption", "65 %", 48f, new Vector2(0.5f, 0.75f), new Vector2(700f, 70f), EngineColor.FromBytes(30, 40, 80), bold: true);

        // ButtonV counts down from the top while anchors count up from the bottom: 1 - 0.88 =
        // 0.12.
        var buttonObject = Element(root.Transform, "Button", new Vector2(ButtonU, 1f - ButtonV), new Vector2(480f, 180f));
        var image = buttonObject.AddComponent<Image>();
        image.Sprite = sprites.Get("button_green");
        image.Type = ImageType.Sliced;
        var button = buttonObject.AddComponent<Button>();
        // The caption draws through a clip, and last: a frame that ends clipped must leave the next one whole.
        var captionClip = Element(buttonObject.Transform, "Caption clip", new Vector2(0.5f, 0.55f), new Vector2(460f, 140f));
        captionClip.AddComponent<Mask>();
        Text(captionClip.Transform, "Label", "Click", 72f, new Vector2(0.5f, 0.5f), new Vector2(460f, 140f), EngineColor.White, bold: true);
        buttonObject.AddComponent<DemoButton>().Button = button;
    }

    /// <summary>
    /// Both anchors share one point, so SizeDelta is the rectangle's own size and does not stretch
    /// with the parent; the zero offset leaves it on that point.
    /// </summary>
    private static GameObject Element(Transform parent, string name, Vector2 anchor, Vector2 size)
    {
        var go = GameObject.Create<RectTransform>(name, parent);
        var rt = (RectTransform)go.Transform;
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = Vector2.Zero;
        return go;
    }

    private static void Text(Transform parent, string name, string text, float size, Vector2 anchor, Vector2 box, EngineColor color, bool bold)
    {
        var label = Element(parent, name, anchor, box).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = color;
        label.Bold = bold;
    }

    /// <summary>
    /// Scales evenly to the wanted world height, keeping the proportions: a sprite 1.2 high asked
    /// for at 2.4 gets scale 2. The sprite's own height must not be zero. A null sprite still
    /// yields an object, named "missing sprite" and left unscaled, so callers can go on using the
    /// result.
    /// </summary>
    private static GameObject Place(Sprite? sprite, Vector3 position, float height, int order)
    {
        var go = new GameObject(sprite?.Name ?? "missing sprite");
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        go.Transform.Position = position;
        if (sprite is not null)
        {
            var world = sprite.WorldSize;
            var scale = height / world.Y;
            go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
        return go;
    }
}
