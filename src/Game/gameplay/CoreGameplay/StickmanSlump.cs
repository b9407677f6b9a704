using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.Physics;
using BounceFlip.Engine.Rendering;
using BounceFlip.Engine.Tweens;
using Enums;
using Managers;

namespace CoreGameplay;

/// <summary>
/// After a failed landing the body stops where its round trigger touched the mat, which for a figure lying on its
/// side or its head is well above the mat. This drops the two pose displays (never the body) until the lowest
/// point of each drawn figure rests on the mat. The figures' outlines are measured as the scene starts, and the drop is
/// timed in fields, so a failed landing costs its frame nothing.
/// </summary>
public sealed class StickmanSlump : Behaviour
{
    /// <summary>Seconds the figure takes to settle onto the mat.</summary>
    public const float SettleSeconds = 0.12f;

    private const float OpaqueAlpha = 0.5f;

    // Per sprite: the leftmost and rightmost opaque pixel of every row, in units from the pivot. The lowest point of
    // the figure at any tilt is one of them.
    private static readonly Dictionary<Sprite, Vector2[]> Outlines = new();

    // Keyed by sprites of the engine that measured them.
    static StickmanSlump() => ProcessState.Register(Outlines.Clear);

    private CircleCollider2D? _trigger;
    private SpriteRenderer? _normalPose;
    private SpriteRenderer? _flippedPose;
    private Settling _normalSettling;
    private Settling _flippedSettling;
    private float _settled = float.PositiveInfinity;

    internal void Bind(CircleCollider2D trigger, SpriteRenderer normalPose, SpriteRenderer flippedPose)
    {
        _trigger = trigger;
        _normalPose = normalPose;
        _flippedPose = flippedPose;
    }

    protected override void Awake() => EventManager.Instance.OnStickmanLanded += OnStickmanLanded;

    // Reading a figure's pixels is load work, not a failed landing's.
    protected override void Start()
    {
        if (_normalPose?.Sprite is { } normal) OutlineOf(normal);
        if (_flippedPose?.Sprite is { } flipped) OutlineOf(flipped);
    }

    protected override void OnDestroy() => EventManager.Instance.OnStickmanLanded -= OnStickmanLanded;

    private void OnStickmanLanded(LandingInfo info)
    {
        if (info.LandingResult != LandingResult.Failed || _trigger is null) return;
        _normalSettling = Settle(_normalPose);
        _flippedSettling = Settle(_flippedPose);
        _settled = 0f;
    }

    protected override void Update()
    {
        if (float.IsPositiveInfinity(_settled)) return;
        _settled = MathF.Min(SettleSeconds, _settled + Time.DeltaTime);
        var progress = Easing.Evaluate(Ease.InQuad, _settled / SettleSeconds);
        _normalSettling.Place(progress);
        _flippedSettling.Place(progress);
        if (_settled >= SettleSeconds) _settled = float.PositiveInfinity;
    }

    private Settling Settle(SpriteRenderer? pose)
    {
        if (pose?.Sprite is not { } sprite) return default;
        var display = pose.Transform;
        var rotation = display.Rotation;
        var lowest = float.MaxValue;
        foreach (var point in OutlineOf(sprite))
            lowest = MathF.Min(lowest, Vector2.Transform(point, rotation).Y);
        if (lowest == float.MaxValue) return default;

        // The trigger's lowest point is where the mat was touched.
        var drop = -_trigger!.Radius - lowest;
        return MathF.Abs(drop) < 0.01f ? default : new Settling(display, display.Position, drop);
    }

    // One pose display on its way down: where it was when the figure fell, and how far it drops.
    private readonly struct Settling(Transform display, Vector3 start, float drop)
    {
        public void Place(float progress)
        {
            if (display is null || !display.IsAlive()) return;
            display.Position = start + new Vector3(0f, drop * progress, 0f);
        }
    }

    private static Vector2[] OutlineOf(Sprite sprite)
    {
        if (Outlines.TryGetValue(sprite, out var known)) return known;
        var rect = sprite.Rect;
        var texture = sprite.Texture;
        int x0 = (int)rect.X, y0 = (int)rect.Y, width = (int)rect.Width, height = (int)rect.Height;
        var pivot = new Vector2(width * sprite.Pivot.X, height * sprite.Pivot.Y);
        var points = new List<Vector2>(2 * height);
        for (var row = 0; row < height; row++)
        {
            var left = -1;
            var right = -1;
            for (var x = 0; x < width; x++)
            {
                if (texture.GetPixel(x0 + x, y0 + row).A < OpaqueAlpha) continue;
                if (left < 0) left = x;
                right = x;
            }
            if (left < 0) continue;
            // Pixel corners, so the bottom row counts from its lower edge as the soles' measure does.
            points.Add((new Vector2(left, row) - pivot) / sprite.PixelsPerUnit);
            points.Add((new Vector2(right + 1, row) - pivot) / sprite.PixelsPerUnit);
            points.Add((new Vector2(left, row + 1) - pivot) / sprite.PixelsPerUnit);
            points.Add((new Vector2(right + 1, row + 1) - pivot) / sprite.PixelsPerUnit);
        }
        var outline = points.ToArray();
        Outlines[sprite] = outline;
        return outline;
    }
}
