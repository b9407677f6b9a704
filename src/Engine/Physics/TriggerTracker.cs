using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Settings = nkast.Aether.Physics2D.Settings;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace BounceFlip.Engine.Physics;

/// <summary>
/// Finds trigger contacts after each step and calls them back after it. Aether's sensors are tested only at the end
/// of a step (its time-of-impact pass skips them), so a fast body would pass through a thin trigger unseen. Instead,
/// every collider on a moving body is swept from its pose before the step to its pose after it, and each trigger
/// pair it meets on the way touches. A body that meets a new contact is put back to the moment of its first touch
/// (it would otherwise be deep inside or already past a thin one), so a callback that bounces it does so from the
/// surface and the same fall lands at the same place whatever the step's phase.
/// A pair needs a trigger on either side and a rigid body (dynamic or kinematic) on at least one.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly Runtime _engine;
    private readonly World _world;
    private readonly QueryReportFixtureDelegate _collect;
    private readonly List<Fixture> _found = new(16);
    private readonly List<Candidate> _candidates = new(16);
    private readonly List<Touch> _touching = new(16);
    private readonly List<TriggerEvent> _events = new(16);
    private TOIInput _toi = new();
    private int _stamp;

    public TriggerTracker(Runtime engine, World world)
    {
        _engine = engine;
        _world = world;
        _collect = Collect;
    }

    public void Detect(List<Rigidbody2D> bodies)
    {
        _stamp++;
        _candidates.Clear();

        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var colliders = rb.Colliders;
            for (var c = 0; c < colliders.Count; c++) Sweep(rb, colliders[c]);
        }

        // A body goes back to its first new touch of the step, so it is caught at the surface whatever its speed.
        for (var i = 0; i < _candidates.Count; i++)
        {
            var candidate = _candidates[i];
            if (IndexOf(candidate.Key) >= 0) continue;
            var a = candidate.A.Owner!;
            a.RewindTo = MathF.Min(a.RewindTo, candidate.Time);
            if (candidate.B.Owner is { } b) b.RewindTo = MathF.Min(b.RewindTo, candidate.Time);
        }
        for (var i = 0; i < bodies.Count; i++)
            if (bodies[i].RewindTo < 1f) bodies[i].Rewind();

        for (var i = 0; i < _candidates.Count; i++)
        {
            var candidate = _candidates[i];
            var reached = MathF.Min(candidate.A.Owner!.RewindTo, candidate.B.Owner?.RewindTo ?? 1f);
            if (candidate.Time > reached) continue;
            var index = IndexOf(candidate.Key);
            if (index >= 0)
            {
                var touch = _touching[index];
                touch.Stamp = _stamp;
                _touching[index] = touch;
            }
            else
            {
                _touching.Add(new Touch(candidate.Key, candidate.A, candidate.B, _stamp));
                _events.Add(new TriggerEvent(candidate.A, candidate.B, enter: true));
            }
        }

        // Pairs not met this step have separated; keep the rest in order.
        var kept = 0;
        for (var i = 0; i < _touching.Count; i++)
        {
            var touch = _touching[i];
            if (touch.Stamp == _stamp) _touching[kept++] = touch;
            else _events.Add(new TriggerEvent(touch.A, touch.B, enter: false));
        }
        _touching.RemoveRange(kept, _touching.Count - kept);
    }

    /// <summary>A collider left the world: its contacts end, and the other side hears of it.</summary>
    public void Forget(Collider2D collider)
    {
        for (var i = _touching.Count - 1; i >= 0; i--)
        {
            var touch = _touching[i];
            if (touch.A != collider && touch.B != collider) continue;
            _touching.RemoveAt(i);
            _events.Add(new TriggerEvent(touch.A, touch.B, enter: false));
        }
    }

    /// <summary>Calls OnTriggerEnter2D/OnTriggerExit2D on both sides; callbacks may change bodies and objects freely.</summary>
    public void Dispatch()
    {
        // Callbacks may end contacts (deactivating an object); those exits join the queue and go out in this pass.
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            Deliver(e.A, e.ABody, e.B, e.Enter);
            Deliver(e.B, e.BBody, e.A, e.Enter);
        }
        _events.Clear();
    }

    private void Sweep(Rigidbody2D rb, Collider2D collider)
    {
        var fixture = collider.Fixture!;
        var shape = fixture.Shape;
        rb.StepSweep.GetTransform(out var start, 0f);
        rb.StepSweep.GetTransform(out var end, 1f);
        shape.ComputeAABB(out var before, ref start, 0);
        shape.ComputeAABB(out var after, ref end, 0);
        var swept = before;
        swept.Combine(ref after);

        _found.Clear();
        _world.QueryAABB(_collect, ref swept);
        for (var i = 0; i < _found.Count; i++)
        {
            var other = _found[i];
            if (other.Body == fixture.Body || other.Tag is not Collider2D otherCollider) continue;
            if (!collider.IsTrigger && !otherCollider.IsTrigger) continue;
            var key = Key(collider, otherCollider);
            if (HasCandidate(key)) continue;
            Evaluate(key, rb, collider, otherCollider, ref end);
        }
    }

    private void Evaluate(long key, Rigidbody2D rb, Collider2D collider, Collider2D other, ref XForm end)
    {
        var otherSweep = other.Owner is { } otherRb ? otherRb.StepSweep : StillSweep(other.StaticBody!);
        _toi.ProxyA = collider.Proxy;
        _toi.ProxyB = other.Proxy;
        _toi.SweepA = rb.StepSweep;
        _toi.SweepB = otherSweep;
        _toi.TMax = 1f;
        TimeOfImpact.CalculateTimeOfImpact(out var impact, ref _toi);
        var time = impact.State switch
        {
            TOIOutputState.Overlapped => 0f,
            TOIOutputState.Touching or TOIOutputState.Failed => impact.T,
            _ => float.PositiveInfinity,
        };

        otherSweep.GetTransform(out var otherEnd, 1f);
        var input = new DistanceInput
        {
            ProxyA = collider.Proxy,
            ProxyB = other.Proxy,
            TransformA = end,
            TransformB = otherEnd,
            UseRadii = true,
        };
        Distance.ComputeDistance(out var distance, out _, input);
        var overlapsAtEnd = distance.Distance < 10f * Settings.Epsilon;
        if (overlapsAtEnd && time > 1f) time = 1f;
        if (time > 1f) return;

        // The moving side comes first, so a rewind acts on a rigid body.
        _candidates.Add(new Candidate(key, collider, other, time));
    }

    private static Sweep StillSweep(Body body)
    {
        var centre = body.WorldCenter;
        return new Sweep { LocalCenter = body.LocalCenter, C0 = centre, C = centre, A0 = body.Rotation, A = body.Rotation };
    }

    private bool Collect(Fixture fixture)
    {
        _found.Add(fixture);
        return true;
    }

    private bool HasCandidate(long key)
    {
        for (var i = 0; i < _candidates.Count; i++)
            if (_candidates[i].Key == key) return true;
        return false;
    }

    private int IndexOf(long key)
    {
        for (var i = 0; i < _touching.Count; i++)
            if (_touching[i].Key == key) return i;
        return -1;
    }

    private static long Key(Collider2D a, Collider2D b)
    {
        var (low, high) = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        return ((long)low << 32) | (uint)high;
    }

    private void Deliver(Collider2D self, GameObject? bodyObject, Collider2D other, bool enter)
    {
        var own = self.GameObject;
        DeliverTo(own, other, enter);
        if (bodyObject is not null && bodyObject != own) DeliverTo(bodyObject, other, enter);
    }

    private void DeliverTo(GameObject target, Collider2D other, bool enter)
    {
        if (target.IsDestroyed) return;
        var components = target.ComponentList;
        // Components added by a callback wait for the next contact.
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try
            {
                if (enter) b.CallTriggerEnter(other);
                else b.CallTriggerExit(other);
            }
            catch (Exception e) when (e is not FatalGameException)
            {
                _engine.Log.Error($"{b.GetType().Name}.{(enter ? "OnTriggerEnter2D" : "OnTriggerExit2D")} on '{target.Name}' threw: {e}");
            }
        }
    }

    private readonly record struct Candidate(long Key, Collider2D A, Collider2D B, float Time);

    private record struct Touch(long Key, Collider2D A, Collider2D B, int Stamp);

    private readonly struct TriggerEvent
    {
        public TriggerEvent(Collider2D a, Collider2D b, bool enter)
        {
            A = a;
            B = b;
            ABody = a.Owner?.GameObject;
            BBody = b.Owner?.GameObject;
            Enter = enter;
        }

        public Collider2D A { get; }

        public Collider2D B { get; }

        /// <summary>Objects of the rigid bodies the colliders belonged to when the event happened.</summary>
        public GameObject? ABody { get; }

        public GameObject? BBody { get; }

        public bool Enter { get; }
    }
}
