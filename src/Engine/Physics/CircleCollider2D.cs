using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Settings = nkast.Aether.Physics2D.Settings;

namespace BounceFlip.Engine.Physics;

/// <summary>A circle collider. A non-uniform scale uses the larger of the two axes.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private const float MinimumRadius = 2f * Settings.LinearSlop;

    private float _radius = 0.5f;

    /// <summary>Radius in world units before the object's scale; 0.5 unless set.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius == value) return;
            _radius = value;
            ShapeChanged();
        }
    }

    internal override Shape CreateShape(in Matrix3x2 toBody)
    {
        var scale = MathF.Max(new Vector2(toBody.M11, toBody.M12).Length(), new Vector2(toBody.M21, toBody.M22).Length());
        var radius = PhysicsUnits.ToPhysics(MathF.Abs(_radius) * scale);
        if (!(radius >= MinimumRadius)) radius = MinimumRadius;
        return new CircleShape(radius, 1f) { Position = PhysicsUnits.ToPhysics(Vector2.Transform(Offset, toBody)) };
    }
}
