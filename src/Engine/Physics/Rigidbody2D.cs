using System.Numerics;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace BounceFlip.Engine.Physics;

/// <summary>
/// A 2D rigid body. Physics moves it at the fixed step and writes its pose back to the transform (x, y and the turn
/// about z); game code may move the transform between steps and the body follows. Angles are degrees,
/// counter-clockwise positive. Colliders on this object and on children without their own body move with it.
/// Properties may be set before the body is enabled (in a scene build) and keep their values while it is disabled.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    // Inertia per kilogram (unit²) of a body with no colliders: a uniform disc of radius 0.5 units.
    private const float DefaultInertiaPerKg = 0.125f;
    private const float MinimumMass = 1e-4f;

    private readonly Body _body;
    private float _mass = 1f;
    private float? _inertia;
    private float _autoInertia = DefaultInertiaPerKg;
    private float _gravityScale = 1f;
    private float _drag;
    private float _angularDrag;
    private bool _isKinematic;
    private Vector2 _pendingForce;
    private float _pendingTorque;
    private float? _detachedRotation;
    private bool _interpolate;
    private bool _showingDrawn;

    // The body's pose at the start of the last step: with the pose after it, what a drawn frame lies between.
    private AVector2 _fromPosition;
    private float _fromAngle;

    // Transform pose as last written by physics or read from it, to notice game code moving the object.
    private Vector2 _syncedPosition;
    private Quaternion _syncedRotation = Quaternion.Identity;

    internal readonly List<Collider2D> Colliders = new(2);

    /// <summary>Start of the current fixed step (C0, A0) and its end (C, A), for the swept contact test.</summary>
    internal Sweep StepSweep;

    /// <summary>Fraction of the last step the body was put back to, at its earliest new trigger contact (1: none).</summary>
    internal float RewindTo = 1f;

    public Rigidbody2D()
    {
        _body = new Body { BodyType = BodyType.Dynamic, SleepingAllowed = false, Tag = this };
    }

    internal Body Body => _body;

    internal bool InWorld { get; private set; }

    /// <summary>
    /// Draw the body between its last two simulation states: after the frame's steps its transform shows the pose at
    /// <see cref="TimeState.FixedAlpha"/> of the way from the state before the last step to the state after it, so
    /// motion is smooth at any draw rate. In FixedUpdate and trigger callbacks the transform shows the simulated pose;
    /// <see cref="Position"/> and <see cref="Rotation"/> always do. Moving the transform moves the body by as much.
    /// </summary>
    public bool Interpolate
    {
        get => _interpolate;
        set => _interpolate = value;
    }

    /// <summary>World position in units (the simulated one, also while the transform shows a drawn pose).</summary>
    public Vector2 Position
    {
        get => InWorld ? PhysicsUnits.ToWorld(_body.Position) : Transform.Position.ToVector2();
        set
        {
            if (InWorld)
            {
                _body.SetTransform(PhysicsUnits.ToPhysics(value), _body.Rotation);
                _fromPosition = _body.Position;
            }
            var t = Transform;
            t.Position = new Vector3(value, t.Position.Z);
            _syncedPosition = t.Position.ToVector2();
        }
    }

    /// <summary>Turn in degrees, counter-clockwise; accumulates over whole turns (720 after two) and is never wrapped.</summary>
    public float Rotation
    {
        get
        {
            if (InWorld) return _body.Rotation * MathUtil.Rad2Deg;
            var baseDegrees = _detachedRotation ?? _body.Rotation * MathUtil.Rad2Deg;
            return baseDegrees + TurnSinceSync() * MathUtil.Rad2Deg;
        }
        set
        {
            if (InWorld)
            {
                _body.SetTransform(_body.Position, value * MathUtil.Deg2Rad);
                _fromAngle = _body.Rotation;
            }
            else
            {
                _detachedRotation = value;
            }
            var t = Transform;
            t.Rotation = MathUtil.RotationZ(value);
            _syncedRotation = t.Rotation;
        }
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector2 Velocity
    {
        get => PhysicsUnits.ToWorld(_body.LinearVelocity);
        set => _body.LinearVelocity = PhysicsUnits.ToPhysics(value);
    }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => _body.AngularVelocity * MathUtil.Rad2Deg;
        set => _body.AngularVelocity = value * MathUtil.Deg2Rad;
    }

    /// <summary>Linear drag per second: each step the velocity is divided by (1 + step · drag). 0 unless set.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = value > 0f ? value : 0f;
    }

    /// <summary>Angular drag per second: each step the spin is divided by (1 + step · drag). 0 unless set.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = value > 0f ? value : 0f;
    }

    /// <summary>Multiplier of the world's gravity for this body; 1 unless set, 0 floats.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = float.IsFinite(value) ? value : 1f;
            _body.IgnoreGravity = _gravityScale != 1f;
        }
    }

    /// <summary>Mass in kilograms; 1 unless set. Kept while kinematic.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = value >= MinimumMass ? value : MinimumMass;
            ApplyMass();
        }
    }

    /// <summary>
    /// Moment of inertia about the centre of mass, kg·unit². Unless set it follows the colliders' shapes scaled to
    /// <see cref="Mass"/> (a uniform disc of radius 0.5 units when there are none).
    /// </summary>
    public float Inertia
    {
        get => _inertia ?? _autoInertia;
        set
        {
            _inertia = value > 0f ? value : null;
            ApplyMass();
        }
    }

    /// <summary>A kinematic body ignores gravity, forces and collisions and moves only by its velocity; it may be switched at any time.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            Runtime.Current.Physics.ThrowIfStepping();
            _isKinematic = value;
            _body.BodyType = value ? BodyType.Kinematic : BodyType.Dynamic;
            ApplyMass();
        }
    }

    /// <summary>Keeps the body from turning; torques and collisions no longer spin it.</summary>
    public bool FreezeRotation
    {
        get => _body.FixedRotation;
        set
        {
            if (_body.FixedRotation == value) return;
            Runtime.Current.Physics.ThrowIfStepping();
            _body.FixedRotation = value;
            ApplyMass();
        }
    }

    /// <summary>Force: acts over the next physics step only (kg·unit/s²). Impulse: changes the velocity now by impulse / mass.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_isKinematic || !float.IsFinite(force.X) || !float.IsFinite(force.Y)) return;
        if (mode == ForceMode2D.Impulse) _body.ApplyLinearImpulse(PhysicsUnits.ForceToPhysics(force));
        else _pendingForce += force;
    }

    /// <summary>
    /// Counter-clockwise positive. Force: a torque (kg·unit²/s²) acting over the next physics step only; torques added
    /// by several frames before that step add up. Impulse: changes the spin now by impulse / inertia.
    /// </summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_isKinematic || !float.IsFinite(torque)) return;
        if (mode == ForceMode2D.Impulse) _body.ApplyAngularImpulse(PhysicsUnits.MomentToPhysics(torque));
        else _pendingTorque += torque;
    }

    protected override void OnEnable() => Runtime.Current.Physics.Register(this);

    protected override void OnDisable() => Runtime.Current.Physics.Unregister(this);

    /// <summary>The body has just joined the world: take the transform's pose.</summary>
    internal void OnAddedToWorld()
    {
        InWorld = true;
        var t = Transform;
        var angle = (_detachedRotation * MathUtil.Deg2Rad ?? _body.Rotation) + TurnSinceSync();
        _detachedRotation = null;
        _syncedPosition = t.Position.ToVector2();
        _syncedRotation = t.Rotation;
        _body.SetTransform(PhysicsUnits.ToPhysics(_syncedPosition), angle);
        _fromPosition = _body.Position;
        _fromAngle = _body.Rotation;
        _showingDrawn = false;
        ApplyMass();
    }

    internal void OnRemovedFromWorld() => InWorld = false;

    /// <summary>Before a step: follow the transform if game code moved it, and open the step's sweep.</summary>
    internal void BeginStep()
    {
        var t = Transform;
        var position = t.Position.ToVector2();
        var rotation = t.Rotation;
        if (position != _syncedPosition || rotation != _syncedRotation)
        {
            // A turn set through the transform is added to the accumulated angle, so no whole turns are lost or invented.
            var angle = _body.Rotation + TurnSinceSync();
            _body.SetTransform(PhysicsUnits.ToPhysics(position), angle);
            _syncedPosition = position;
            _syncedRotation = rotation;
        }
        _fromPosition = _body.Position;
        _fromAngle = _body.Rotation;
        StepSweep.LocalCenter = _body.LocalCenter;
        StepSweep.C0 = _body.WorldCenter;
        StepSweep.A0 = _body.Rotation;
        StepSweep.Alpha0 = 0f;
        RewindTo = 1f;
    }

    /// <summary>Metres this body may cover and radians it may turn in a step of <paramref name="dt"/>, forces included.</summary>
    internal void EstimateMotion(float dt, AVector2 gravity, out float metres, out float radians)
    {
        var speed = _body.LinearVelocity.Length();
        var spin = MathF.Abs(_body.AngularVelocity);
        if (!_isKinematic)
        {
            speed += (PhysicsUnits.ForceToPhysics(_pendingForce).Length() / _mass + gravity.Length() * MathF.Abs(_gravityScale)) * dt;
            var inertia = PhysicsUnits.MomentToPhysics(Inertia);
            if (!FreezeRotation && inertia > 0f) spin += MathF.Abs(PhysicsUnits.MomentToPhysics(_pendingTorque)) / inertia * dt;
        }
        metres = speed * dt;
        radians = spin * dt;
    }

    /// <summary>
    /// Before each of the <paramref name="substeps"/> sub-steps of length <paramref name="h"/>: drag, gravity scale
    /// and the forces of this step. The drag is shared out so that a whole fixed step divides the velocity by exactly
    /// (1 + step · drag) however many sub-steps it took: a fast body spins down like a slow one.
    /// </summary>
    internal void ApplySubstep(float h, int substeps, AVector2 gravity)
    {
        _body.LinearDamping = SubstepDamping(_drag, h, substeps);
        _body.AngularDamping = SubstepDamping(_angularDrag, h, substeps);
        if (_isKinematic) return;
        var force = PhysicsUnits.ForceToPhysics(_pendingForce);
        if (_gravityScale != 1f) force += gravity * (_body.Mass * _gravityScale);
        if (force.X != 0f || force.Y != 0f) _body.ApplyForce(ref force);
        if (_pendingTorque != 0f) _body.ApplyTorque(PhysicsUnits.MomentToPhysics(_pendingTorque));
    }

    // Aether damps by (1 − h·d) a sub-step; n of them must make 1 / (1 + n·h·drag).
    private static float SubstepDamping(float drag, float h, int substeps)
    {
        if (drag <= 0f) return 0f;
        if (substeps == 1) return drag / (1f + h * drag);
        var kept = MathF.Pow(1f + substeps * h * drag, -1f / substeps);
        return (1f - kept) / h;
    }

    /// <summary>After the step: forces are spent; close the sweep.</summary>
    internal void EndStep()
    {
        _pendingForce = Vector2.Zero;
        _pendingTorque = 0f;
        StepSweep.C = _body.WorldCenter;
        StepSweep.A = _body.Rotation;
    }

    /// <summary>Puts the body back to its pose at <see cref="RewindTo"/> of the step just taken; the velocity stays.</summary>
    internal void Rewind()
    {
        StepSweep.GetTransform(out var xf, RewindTo);
        var angle = StepSweep.A0 + RewindTo * (StepSweep.A - StepSweep.A0);
        _body.SetTransform(ref xf.p, angle);
    }

    /// <summary>
    /// Before the frame's steps: a transform showing a drawn pose goes back to the simulated one, and whatever game
    /// code moved it by since it was drawn moves the body too.
    /// </summary>
    internal void ShowSimulatedPose()
    {
        if (!_showingDrawn) return;
        _showingDrawn = false;
        var t = Transform;
        var moved = t.Position.ToVector2() - _syncedPosition;
        var turn = TurnSinceSync();
        if (moved != Vector2.Zero || turn != 0f)
        {
            var shift = PhysicsUnits.ToPhysics(moved);
            _body.SetTransform(_body.Position + shift, _body.Rotation + turn);
            _fromPosition += shift;
            _fromAngle += turn;
        }
        WritePose(_body.Position, _body.Rotation);
    }

    /// <summary>After the frame's steps: show the pose <paramref name="alpha"/> of the way through the last step.</summary>
    internal void ShowDrawnPose(float alpha)
    {
        if (!_interpolate) return;
        var t = Transform;
        if (t.Position.ToVector2() != _syncedPosition || t.Rotation != _syncedRotation)
        {
            // Moved by game code since the last step (a trigger callback): it goes there at once, no sweep.
            _body.SetTransform(PhysicsUnits.ToPhysics(t.Position.ToVector2()), _body.Rotation + TurnSinceSync());
            _fromPosition = _body.Position;
            _fromAngle = _body.Rotation;
        }
        var position = _fromPosition + (_body.Position - _fromPosition) * alpha;
        var angle = _fromAngle + (_body.Rotation - _fromAngle) * alpha;
        WritePose(position, angle);
        _showingDrawn = true;
    }

    private void WritePose(AVector2 position, float angle)
    {
        var t = Transform;
        t.Position = new Vector3(PhysicsUnits.ToWorld(position), t.Position.Z);
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        _syncedPosition = t.Position.ToVector2();
        _syncedRotation = t.Rotation;
    }

    /// <summary>After the step: write the body's pose to the transform.</summary>
    internal void WriteTransform()
    {
        var t = Transform;
        var position = PhysicsUnits.ToWorld(_body.Position);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _body.Rotation);
        if (position == _syncedPosition && rotation == _syncedRotation) return;
        t.Position = new Vector3(position, t.Position.Z);
        t.Rotation = rotation;
        _syncedPosition = t.Position.ToVector2();
        _syncedRotation = t.Rotation;
    }

    /// <summary>Sets Aether's mass and inertia from ours; Aether recomputes both from the shapes whenever they or the body type change.</summary>
    internal void ApplyMass()
    {
        if (_isKinematic) return;
        _body.ResetMassData();
        var lever = _body.LocalCenter.LengthSquared();
        var inertiaPerKg = PhysicsUnits.MomentToPhysics(DefaultInertiaPerKg);
        if (Colliders.Count > 0 && _body.Mass > 0f && !_body.FixedRotation)
        {
            // Shapes have density 1, so Aether's mass is their area.
            var area = _body.Mass;
            inertiaPerKg = (_body.Inertia - area * lever) / area;
        }
        _autoInertia = PhysicsUnits.MomentToWorld(inertiaPerKg * _mass);
        _body.Mass = _mass;
        if (_body.FixedRotation) return;
        var inertia = _inertia is { } set ? PhysicsUnits.MomentToPhysics(set) : inertiaPerKg * _mass;
        _body.Inertia = inertia + _mass * lever;
    }

    /// <summary>Turn about z from the last synced rotation to the transform's, radians in (-π, π].</summary>
    private float TurnSinceSync()
    {
        var now = AngleZ(Transform.Rotation);
        var then = AngleZ(_syncedRotation);
        var turn = now - then;
        return turn - MathF.Tau * MathF.Round(turn / MathF.Tau);
    }

    private static float AngleZ(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W);
}
