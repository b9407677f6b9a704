using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.Physics;
using BounceFlip.Engine.Rendering;

namespace CoreGameplay;

/// <summary>
/// Builds the "gameplay" scene: game controller first (it installs the game's score manager), the scenery with the
/// camera, the trampoline, the character and the HUD. World layout numbers are in <see cref="GameplayWorld"/>.
/// </summary>
public static class GameplayScene
{
    public const string Name = "gameplay";
    public const int BuildIndex = 2;

    private const int SkyOrder = -100;
    private const int PictureOrder = -90;
    private const int FrameOrder = 0;
    private const int BedOrder = 1;
    private const int ShadowOrder = 2;
    private const int CharacterOrder = 10;

    public static void Register(SceneSystem scenes) => scenes.Register(Name, BuildIndex, Build);

    public static void Build(Scene scene)
    {
        new GameObject("GameController").AddComponent<GameController>();
        // A game nobody plays ends; the tutorial's lessons build the same world without that rule.
        BuildWorld().EndsRunsWithoutFlip = true;
        GameplayHud.Build();
    }

    /// <summary>
    /// The play without its controller: scenery and camera, trampoline, character (the tutorial brings its own
    /// controller). Returns the character.
    /// </summary>
    public static Stickman BuildWorld()
    {
        BuildScenery();
        BuildTrampoline();
        return BuildStickman();
    }

    private static void BuildScenery()
    {
        var scenery = new GameObject("Scenery").Transform;
        var sprites = Runtime.Current.Sprites;

        // A tall band of the sky colour behind the picture, for the frames where the camera's clear colour is not yet set.
        var sky = new GameObject(CoreGameplayCamera.SkyObjectName, scenery).AddComponent<SpriteRenderer>();
        sky.Sprite = sprites.Get("sky");
        sky.SortingOrder = SkyOrder;
        var skySize = sky.Sprite?.WorldSize ?? Vector2.One;
        sky.Transform.LocalPosition = new Vector3(0f, GameplayWorld.PictureCentre + GameplayWorld.PictureHeight, 0f);
        sky.Transform.LocalScale = new Vector3(GameplayWorld.PictureWidth * 1.5f / skySize.X, GameplayWorld.PictureHeight * 2f / skySize.Y, 1f);

        var picture = new GameObject("Picture", scenery);
        picture.Transform.LocalPosition = new Vector3(0f, GameplayWorld.PictureCentre, 0f);
        picture.AddComponent<SpriteRenderer>().SortingOrder = PictureOrder;
        picture.AddComponent<ThemeScenery>();

        var camera = new GameObject("Main Camera", scenery) { Tag = Camera.MainCameraTag };
        camera.Transform.LocalPosition = new Vector3(0f, GameplayWorld.CameraStart, -10f);
        camera.AddComponent<Camera>().OrthographicSize = GameplayWorld.CameraHalfHeight;
        camera.AddComponent<CoreGameplayCamera>();

        // After the camera, so it places the clouds and stars where the camera has just moved to.
        new GameObject("Altitude", scenery).AddComponent<AltitudeSky>();
    }

    private static void BuildTrampoline()
    {
        var sprites = Runtime.Current.Sprites;
        var go = new GameObject("Trampoline") { Tag = Stickman.TrampolineTag };
        go.Transform.Position = new Vector3(0f, GameplayWorld.MatTop, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(GameplayWorld.TrampolineWidth, GameplayWorld.TrampolineDepth);
        box.Offset = new Vector2(0f, -GameplayWorld.TrampolineDepth / 2f);

        var frame = new GameObject("Frame", go.Transform).AddComponent<SpriteRenderer>();
        frame.Sprite = sprites.Get("trampoline_frame");
        frame.SortingOrder = FrameOrder;
        var bed = new GameObject("Bed", go.Transform).AddComponent<SpriteRenderer>();
        bed.Sprite = sprites.Get("trampoline_bed");
        bed.SortingOrder = BedOrder;

        var shadow = new GameObject("Shadow", go.Transform).AddComponent<SpriteRenderer>();
        shadow.Sprite = sprites.Get("shadow");
        shadow.SortingOrder = ShadowOrder;
        shadow.GameObject.AddComponent<StickmanShadow>();

        go.AddComponent<Animator>().AddClip(TrampolineBounce.Clip(bed.Transform), Trampoline.BounceTrigger);
        go.AddComponent<Trampoline>();
    }

    private static Stickman BuildStickman()
    {
        var go = new GameObject("Stickman");
        go.Transform.Position = new Vector3(0f, GameplayWorld.StartHeight, 0f);
        var body = go.AddComponent<Rigidbody2D>();
        body.Mass = GameplayWorld.CharacterMass;
        body.Inertia = GameplayWorld.CharacterInertia;
        // Drawn between simulation steps, so the figure (and the camera on it) move smoothly on any display.
        body.Interpolate = true;
        var trigger = go.AddComponent<CircleCollider2D>();
        trigger.IsTrigger = true;
        trigger.Radius = GameplayWorld.ReferenceSoles;

        var normal = new GameObject("Normal", go.Transform).AddComponent<SpriteRenderer>();
        normal.SortingOrder = CharacterOrder;
        var flipped = new GameObject("Flipped", go.Transform).AddComponent<SpriteRenderer>();
        flipped.SortingOrder = CharacterOrder;
        flipped.Enabled = false;

        var stickman = go.AddComponent<Stickman>();
        stickman.Bind(body, normal, flipped);
        go.AddComponent<StickmanFooting>().Bind(trigger, normal);
        go.AddComponent<StickmanSlump>().Bind(trigger, normal, flipped);
        return stickman;
    }
}
