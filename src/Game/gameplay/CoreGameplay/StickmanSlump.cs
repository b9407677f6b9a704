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
/// point of each drawn figure rests on the mat.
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

    internal void Bind(CircleCollider2D trigger, SpriteRenderer normalPose, SpriteRenderer flippedPose)
    {
        _trigger = trigger;
        _normalPose = normalPose;
        _flippedPose = flippedPose;
    }

    protected override void Awake() => EventManager.Instance.OnStickmanLanded += OnStickmanLanded;

    protected override void OnDestroy()
    {
        EventManager.Instance.OnStickmanLanded -= OnStickmanLanded;
        Tween.Kill(this);
    }

    private void OnStickmanLanded(LandingInfo info)
    {
        if (info.LandingResult != LandingResult.Failed || _trigger is null) return;
        Settle(_normalPose);
        Settle(_flippedPose);
    }

    private void Settle(SpriteRenderer? pose)
    {
        if (pose?.Sprite is not { } sprite) return;
        var display = pose.Transform;
        var rotation = display.Rotation;
        var lowest = float.MaxValue;
        foreach (var point in OutlineOf(sprite))
            lowest = MathF.Min(lowest, Vector2.Transform(point, rotation).Y);
        if (lowest == float.MaxValue) return;

        // The trigger's lowest point is where the mat was touched.
        var drop = -_trigger!.Radius - lowest;
        if (MathF.Abs(drop) < 0.01f) return;
        var start = display.Position;
        Tween.To(() => 0f, d => { if (display.IsAlive()) display.Position = start + new Vector3(0f, d, 0f); }, drop, SettleSeconds)
            .SetEase(Ease.InQuad)
            .SetTarget(this);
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
