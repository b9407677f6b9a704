using BounceFlip.Engine;
using BounceFlip.Engine.Physics;
using BounceFlip.Engine.Rendering;

namespace CoreGameplay;

/// <summary>
/// Fits the character's round trigger to its upright pose: the radius is the distance from the body's centre down to
/// the soles, so every character, tall or small, touches the mat with its feet. A circle keeps that distance at any
/// tilt. Runs after the controller has given the pose displays their sprites.
/// </summary>
public sealed class StickmanFooting : Behaviour
{
    private const float OpaqueAlpha = 0.5f;

    private static readonly Dictionary<Sprite, float> Measured = new();

    // Keyed by sprites of the engine that measured them.
    static StickmanFooting() => ProcessState.Register(Measured.Clear);

    private CircleCollider2D? _trigger;
    private SpriteRenderer? _normalPose;

    internal void Bind(CircleCollider2D trigger, SpriteRenderer normalPose)
    {
        _trigger = trigger;
        _normalPose = normalPose;
    }

    protected override void Start()
    {
        if (_trigger is null || _normalPose?.Sprite is not { } sprite) return;
        _trigger.Radius = SolesBelowPivot(sprite);
    }

    /// <summary>World units from the sprite's pivot down to its lowest mostly opaque row.</summary>
    public static float SolesBelowPivot(Sprite sprite)
    {
        if (Measured.TryGetValue(sprite, out var known)) return known;
        var rect = sprite.Rect;
        var texture = sprite.Texture;
        int x0 = (int)rect.X, y0 = (int)rect.Y, width = (int)rect.Width, height = (int)rect.Height;
        var lowest = (int)(height * sprite.Pivot.Y);
        for (var row = 0; row < lowest; row++)
        {
            if (!RowHasInk(texture, x0, y0 + row, width)) continue;
            lowest = row;
            break;
        }
        var units = (height * sprite.Pivot.Y - lowest) / sprite.PixelsPerUnit;
        if (units <= 0f) units = GameplayWorld.ReferenceSoles;
        Measured[sprite] = units;
        return units;
    }

    private static bool RowHasInk(Texture texture, int x0, int y, int width)
    {
        for (var x = x0; x < x0 + width; x++)
            if (texture.GetPixel(x, y).A >= OpaqueAlpha) return true;
        return false;
    }
}
