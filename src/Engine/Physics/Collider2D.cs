using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace BounceFlip.Engine.Physics;

/// <summary>
/// Base of the 2D colliders. A collider joins the <see cref="Rigidbody2D"/> on its object or the nearest parent that
/// has one; without one it is static and follows its transform when game code moves it. The shape is built from the
/// collider's transform (scale included) relative to its body when it is enabled or a property changes.
/// A trigger takes no part in collisions; it reports contacts through OnTriggerEnter2D/OnTriggerExit2D.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private static int _lastId;

    private bool _isTrigger;
    private Vector2 _offset;

    internal readonly int Id = ++_lastId;

    /// <summary>The Aether fixture while the collider is in the world.</summary>
    internal Fixture? Fixture;

    /// <summary>Shape data for the swept contact tests, made once per shape.</summary>
    internal DistanceProxy Proxy;

    /// <summary>The collider's own body while it has no rigid body.</summary>
    internal Body? StaticBody;

    internal Rigidbody2D? Owner;

    internal bool Registered;

    // Pose last pushed into a static body, to notice game code moving the object.
    internal Vector2 SyncedPosition;
    internal Quaternion SyncedRotation;

    /// <summary>A trigger reports contacts and takes no part in collisions.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Centre of the shape in the object's local space, world units before scale.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            if (_offset == value) return;
            _offset = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider moves with; null while static.</summary>
    public Rigidbody2D? AttachedRigidbody => Owner;

    /// <summary>Builds the shape in metres, in the frame of the body: <paramref name="toBody"/> maps local points to it.</summary>
    internal abstract Shape CreateShape(in Matrix3x2 toBody);

    private protected void ShapeChanged()
    {
        if (Registered) Runtime.Current.Physics.Rebuild(this);
    }

    protected override void OnEnable() => Runtime.Current.Physics.Register(this);

    protected override void OnDisable() => Runtime.Current.Physics.Unregister(this);
}
