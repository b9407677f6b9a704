using System.Collections;

namespace BounceFlip.Engine.Routines;

/// <summary>
/// Runs routines: each advances after Update (or at the end of the frame when it waits for it) until it ends,
/// is stopped, or its owner is destroyed or deactivated. An exception ends that routine and is logged.
/// </summary>
public sealed class RoutineSystem
{
    private readonly Runtime _engine;
    private readonly List<Coroutine> _running = new(64);
    private readonly List<Coroutine> _added = new(16);
    private bool _ticking;
    private int _tick;

    internal RoutineSystem(Runtime engine) => _engine = engine;

    public int Count => _running.Count + _added.Count;

    /// <summary>Starts a routine; it runs to its first yield at once, inside this call.</summary>
    public Coroutine Start(Behaviour? owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner, routine);
        if (owner is not null && (!owner.IsAlive() || !owner.GameObject.ActiveInHierarchy))
        {
            _engine.Log.Warning($"Routine not started: '{owner.GameObject.Name}' is inactive or destroyed.");
            co.IsRunning = false;
            return co;
        }
        Advance(co);
        if (co.IsRunning) (_ticking ? _added : _running).Add(co);
        return co;
    }

    public void Stop(Coroutine? co)
    {
        if (co is not null) co.IsRunning = false;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var co in _running) if (co.Owner == owner) co.IsRunning = false;
        foreach (var co in _added) if (co.Owner == owner) co.IsRunning = false;
    }

    internal void Tick(RoutinePhase phase)
    {
        _ticking = true;
        _tick++;
        var frame = _engine.Time.FrameCount;
        var now = _engine.Time.TimeExact;
        var realNow = _engine.Time.RealtimeExact;
        for (var i = 0; i < _running.Count; i++)
        {
            var co = _running[i];
            if (!co.IsRunning) continue;
            if (co.Owner is not null && (!co.Owner.IsAlive() || !co.Owner.GameObject.ActiveInHierarchy))
            {
                co.IsRunning = false;
                continue;
            }
            if (co.YieldTick < _tick && IsReady(co, phase, frame, now, realNow)) Advance(co);
        }
        _ticking = false;
        _running.RemoveAll(static c => !c.IsRunning);
        if (_added.Count > 0)
        {
            _running.AddRange(_added);
            _added.Clear();
        }
    }

    private static bool IsReady(Coroutine co, RoutinePhase phase, int frame, double now, double realNow)
    {
        return co.Waiting switch
        {
            WaitForEndOfFrame => phase == RoutinePhase.EndOfFrame,
            WaitForSeconds => phase == RoutinePhase.AfterUpdate && now >= co.WaitUntil,
            WaitForSecondsRealtime => phase == RoutinePhase.AfterUpdate && realNow >= co.WaitUntil,
            Coroutine inner => phase == RoutinePhase.AfterUpdate && !inner.IsRunning,
            // A plain yield resumes on a later frame, never the one it yielded in.
            _ => phase == RoutinePhase.AfterUpdate && frame > co.YieldFrame,
        };
    }

    private void Advance(Coroutine co)
    {
        // A routine stopped from inside its own step goes no further, not even into a nested routine it yields.
        while (co.Stack.Count > 0 && co.IsRunning)
        {
            var top = co.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e) when (e is not FatalGameException)
            {
                var where = co.Owner is { } o ? $"{o.GetType().Name} on '{o.GameObject.Name}'" : "an unowned routine";
                _engine.Log.Error($"A routine of {where} threw and was stopped: {e}");
                co.IsRunning = false;
                return;
            }
            if (!moved)
            {
                co.Stack.Pop();
                continue;
            }
            var yielded = top.Current;
            switch (yielded)
            {
                case IEnumerator nested:
                    co.Stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    co.WaitUntil = _engine.Time.TimeExact + w.Seconds;
                    break;
                case WaitForSecondsRealtime r:
                    co.WaitUntil = _engine.Time.RealtimeExact + r.Seconds;
                    break;
            }
            co.Waiting = yielded;
            co.YieldFrame = _engine.Time.FrameCount;
            co.YieldTick = _tick;
            return;
        }
        co.IsRunning = false;
    }
}
