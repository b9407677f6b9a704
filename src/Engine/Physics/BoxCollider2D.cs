using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Settings = nkast.Aether.Physics2D.Settings;
using Vector2 = System.Numerics.Vector2;

namespace BounceFlip.Engine.Physics;

/// <summary>A rectangle collider.</summary>
public sealed class BoxCollider2D : Collider2D
{
    // Aether welds polygon corners closer than half its slop; keep every side well above that.
    private const float MinimumSide = 4f * Settings.LinearSlop;

    private Vector2 _size = Vector2.One;

    /// <summary>Width and height in world units before the object's scale; (1, 1) unless set.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            _size = value;
            ShapeChanged();
        }
    }

    internal override Shape CreateShape(in Matrix3x2 toBody)
    {
        var centre = Vector2.Transform(Offset, toBody);
        var axisX = Vector2.TransformNormal(new Vector2(_size.X / 2f, 0f), toBody);
        var axisY = Vector2.TransformNormal(new Vector2(0f, _size.Y / 2f), toBody);
        axisX = AtLeast(axisX, Vector2.UnitX, MinimumSide / 2f);
        axisY = AtLeast(axisY, new Vector2(-axisX.Y, axisX.X) / axisX.Length(), MinimumSide / 2f);
        var corners = new Vertices(4)
        {
            PhysicsUnits.ToPhysics(centre - axisX - axisY),
            PhysicsUnits.ToPhysics(centre + axisX - axisY),
            PhysicsUnits.ToPhysics(centre + axisX + axisY),
            PhysicsUnits.ToPhysics(centre - axisX + axisY),
        };
        // A mirrored object turns the corners clockwise; Aether wants them counter-clockwise.
        if (corners.GetSignedArea() < 0f) corners.Reverse();
        return new PolygonShape(corners, 1f);
    }

    /// <summary>A half-side no shorter than <paramref name="minimum"/> metres, along <paramref name="fallback"/> when it vanished.</summary>
    private static Vector2 AtLeast(Vector2 halfSide, Vector2 fallback, float minimum)
    {
        var length = PhysicsUnits.ToPhysics(halfSide.Length());
        if (length >= minimum) return halfSide;
        var direction = length > 0f ? halfSide / halfSide.Length() : fallback;
        return direction * PhysicsUnits.ToWorld(minimum);
    }
}
