using nkast.Aether.Physics2D.Dynamics;
using Matrix3x2 = System.Numerics.Matrix3x2;
using Vector2 = System.Numerics.Vector2;

namespace BounceFlip.Engine.Physics;

/// <summary>
/// The 2D physics world over Aether. Each fixed step: bodies follow transforms that game code moved, the world
/// advances (split into sub-steps when something is fast, see <see cref="PhysicsUnits"/>), trigger contacts are
/// found with a swept test so none is missed at any speed, and poses are written back to the transforms.
/// Trigger callbacks run after the step, when bodies may be changed freely.
/// </summary>
public sealed class PhysicsSystem
{
    private readonly Runtime _engine;
    private readonly World _world;
    private readonly List<Rigidbody2D> _bodies = new(16);
    private readonly List<Collider2D> _statics = new(16);
    private readonly List<Collider2D> _scratch = new(8);
    private readonly TriggerTracker _triggers;
    private Vector2 _gravity = new(0f, -9.81f);
    private bool _stepping;
    private bool _warnedClipping;

    internal PhysicsSystem(Runtime engine)
    {
        _engine = engine;
        _world = new World(PhysicsUnits.ToPhysics(_gravity));
        _triggers = new TriggerTracker(engine, _world);
    }

    /// <summary>Gravity in world units per second squared; (0, -9.81) unless set.</summary>
    public Vector2 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            _world.Gravity = PhysicsUnits.ToPhysics(value);
        }
    }

    /// <summary>Rigid bodies in the world.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Sub-steps the last fixed step was split into (1 unless something moved fast).</summary>
    public int LastSubsteps { get; private set; } = 1;

    internal void ThrowIfStepping()
    {
        if (_stepping) throw new InvalidOperationException("Bodies cannot change while the physics world steps.");
    }

    internal void Step(float dt)
    {
        DropDestroyed();

        for (var i = 0; i < _statics.Count; i++) FollowTransform(_statics[i]);

        var gravity = _world.Gravity;
        float metres = 0f, radians = 0f;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            rb.BeginStep();
            rb.EstimateMotion(dt, gravity, out var m, out var r);
            if (m > metres) metres = m;
            if (r > radians) radians = r;
        }

        var substeps = PhysicsUnits.SubstepsFor(metres, radians);
        if (substeps == PhysicsUnits.MaxSubsteps && !_warnedClipping
            && (metres > substeps * nkast.Aether.Physics2D.Settings.MaxTranslation || radians > substeps * nkast.Aether.Physics2D.Settings.MaxRotation))
        {
            _warnedClipping = true;
            _engine.Log.Warning($"A body moves faster than {PhysicsUnits.MaxSpeed} units/s or {PhysicsUnits.MaxAngularSpeed}°/s; its speed is clipped.");
        }
        LastSubsteps = substeps;

        var h = dt / substeps;
        _stepping = true;
        try
        {
            for (var s = 0; s < substeps; s++)
            {
                for (var i = 0; i < _bodies.Count; i++) _bodies[i].ApplySubstep(h, substeps, gravity);
                _world.Step(h);
            }
        }
        finally
        {
            _stepping = false;
        }

        for (var i = 0; i < _bodies.Count; i++) _bodies[i].EndStep();
        _triggers.Detect(_bodies);
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].WriteTransform();
    }

    internal void DispatchContacts() => _triggers.Dispatch();

    /// <summary>Before the frame's steps: interpolated bodies show their simulated pose again.</summary>
    internal void ShowSimulatedPoses()
    {
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].ShowSimulatedPose();
    }

    /// <summary>After the frame's steps: interpolated bodies show the pose <paramref name="alpha"/> of the way through the last step.</summary>
    internal void ShowDrawnPoses(float alpha)
    {
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].ShowDrawnPose(alpha);
    }

    internal void Register(Rigidbody2D rb)
    {
        if (rb.InWorld) return;
        ThrowIfStepping();
        _world.Add(rb.Body);
        _bodies.Add(rb);
        rb.OnAddedToWorld();
        // Colliders already in the world under this object now belong to this body.
        foreach (var collider in rb.GetComponentsInChildren<Collider2D>())
            if (collider.Registered && collider.Owner != rb && FindOwner(collider) == rb) Rebuild(collider);
    }

    internal void Unregister(Rigidbody2D rb)
    {
        if (!rb.InWorld) return;
        ThrowIfStepping();
        _scratch.Clear();
        _scratch.AddRange(rb.Colliders);
        foreach (var collider in _scratch) Detach(collider);
        _world.Remove(rb.Body);
        _bodies.Remove(rb);
        rb.OnRemovedFromWorld();
        // Colliders that stay active carry on without this body (static, or on a body further up).
        foreach (var collider in _scratch)
            if (collider.Registered && !collider.IsDestroyed && collider.Enabled && collider.GameObject.ActiveInHierarchy) Attach(collider);
        _scratch.Clear();
    }

    internal void Register(Collider2D collider)
    {
        if (collider.Registered) return;
        ThrowIfStepping();
        collider.Registered = true;
        Attach(collider);
    }

    internal void Unregister(Collider2D collider)
    {
        if (!collider.Registered) return;
        ThrowIfStepping();
        collider.Registered = false;
        Detach(collider);
        _triggers.Forget(collider);
    }

    /// <summary>A collider's shape, trigger flag or owner changed: make its fixture again. Its contacts carry on.</summary>
    internal void Rebuild(Collider2D collider)
    {
        ThrowIfStepping();
        Detach(collider);
        Attach(collider);
    }

    private static Rigidbody2D? FindOwner(Collider2D collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody2D>();
            if (rb is { InWorld: true }) return rb;
        }
        return null;
    }

    private void Attach(Collider2D collider)
    {
        var owner = FindOwner(collider);
        Body body;
        Matrix3x2 toBody;
        if (owner is not null)
        {
            body = owner.Body;
            toBody = LocalToFrame(collider.Transform, owner.Transform);
        }
        else
        {
            var t = collider.Transform;
            collider.SyncedPosition = t.Position.ToVector2();
            collider.SyncedRotation = t.Rotation;
            body = _world.CreateBody(PhysicsUnits.ToPhysics(collider.SyncedPosition), AngleZ(collider.SyncedRotation), BodyType.Static);
            body.Tag = collider;
            collider.StaticBody = body;
            _statics.Add(collider);
            toBody = LocalToFrame(t, t);
        }

        var shape = collider.CreateShape(toBody);
        var fixture = body.CreateFixture(shape);
        fixture.Tag = collider;
        fixture.IsSensor = collider.IsTrigger;
        // Triggers are tracked by the swept test; Aether's own sensor contacts would miss fast ones.
        if (collider.IsTrigger) fixture.CollidesWith = Category.None;
        collider.Fixture = fixture;
        collider.Proxy = new nkast.Aether.Physics2D.Collision.DistanceProxy(fixture.Shape, 0);
        collider.Owner = owner;
        if (owner is not null)
        {
            owner.Colliders.Add(collider);
            owner.ApplyMass();
        }
    }

    private void Detach(Collider2D collider)
    {
        if (collider.Fixture is not { } fixture) return;
        if (collider.Owner is { } owner)
        {
            owner.Body.Remove(fixture);
            owner.Colliders.Remove(collider);
            owner.ApplyMass();
        }
        else if (collider.StaticBody is { } body)
        {
            _world.Remove(body);
            _statics.Remove(collider);
        }
        collider.Fixture = null;
        collider.StaticBody = null;
        collider.Owner = null;
    }

    /// <summary>Static colliders follow their transforms when game code moves them.</summary>
    private static void FollowTransform(Collider2D collider)
    {
        var t = collider.Transform;
        var position = t.Position.ToVector2();
        var rotation = t.Rotation;
        if (position == collider.SyncedPosition && rotation == collider.SyncedRotation) return;
        collider.SyncedPosition = position;
        collider.SyncedRotation = rotation;
        collider.StaticBody!.SetTransform(PhysicsUnits.ToPhysics(position), AngleZ(rotation));
    }

    /// <summary>Objects destroyed this frame leave the world before the next step, not at the end of the frame.</summary>
    private void DropDestroyed()
    {
        for (var i = _statics.Count - 1; i >= 0; i--)
            if (_statics[i].IsDestroyed) Unregister(_statics[i]);
        for (var i = _bodies.Count - 1; i >= 0; i--)
        {
            var rb = _bodies[i];
            for (var c = rb.Colliders.Count - 1; c >= 0; c--)
                if (rb.Colliders[c].IsDestroyed) Unregister(rb.Colliders[c]);
            if (rb.IsDestroyed) Unregister(rb);
        }
    }

    /// <summary>Maps points in <paramref name="local"/>'s space (units) to the rigid frame of <paramref name="frame"/> (position and turn, no scale).</summary>
    private static Matrix3x2 LocalToFrame(Transform local, Transform frame)
    {
        var m = local.LocalToWorldMatrix;
        var toWorld = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        var origin = frame.Position.ToVector2();
        var fromWorld = Matrix3x2.CreateTranslation(-origin) * Matrix3x2.CreateRotation(-AngleZ(frame.Rotation));
        return toWorld * fromWorld;
    }

    private static float AngleZ(System.Numerics.Quaternion q) => 2f * MathF.Atan2(q.Z, q.W);
}
