namespace BounceFlip.Engine.Tweens;

/// <summary>
/// Runs tweens and delayed calls every frame, each in scaled or real time. Tweens created while tweens run (in
/// their callbacks) start on the next frame. A tween whose target or linked object is destroyed stops quietly;
/// an exception in a tween's callback is logged and kills that tween only.
/// </summary>
public sealed class TweenSystem
{
    private readonly Runtime _engine;
    private readonly List<Tween> _active = new(256);
    private readonly List<Tween> _added = new(32);
    private bool _ticking;
    private long _steps;

    internal TweenSystem(Runtime engine) => _engine = engine;

    /// <summary>Top-level tweens, sequences and delayed calls still playing or waiting.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _active.Count; i++) if (IsLive(_active[i])) n++;
            for (var i = 0; i < _added.Count; i++) if (IsLive(_added[i])) n++;
            return n;
        }
    }

    internal Logger Log => _engine.Log;

    internal void Add(Tween tween)
    {
        tween.Listed = true;
        (_ticking ? _added : _active).Add(tween);
    }

    /// <summary>The step running now (a tween restarted during it waits for the next), or −1 between steps.</summary>
    internal long StepNumber => _ticking ? _steps : -1;

    internal void Tick(float scaledDelta, float unscaledDelta)
    {
        _ticking = true;
        _steps++;
        try
        {
            for (var i = 0; i < _active.Count; i++)
            {
                var tween = _active[i];
                if (tween.Dead || tween.Parent is not null || tween.HeldStep == _steps) continue;
                if (tween.IsOrphaned)
                {
                    tween.Dead = true;
                    continue;
                }
                var delta = tween.RealTime ? unscaledDelta : scaledDelta;
                try
                {
                    tween.Goto(tween.ElapsedExact + delta);
                }
                catch (Exception e) when (e is not FatalGameException)
                {
                    Fail(tween, e);
                }
            }
        }
        finally
        {
            _ticking = false;
            Compact();
        }
    }

    /// <summary>Kills every tween and delayed call tied to <paramref name="owner"/> without completing it.</summary>
    internal void KillOwner(object owner)
    {
        StopQuietly(_active, owner);
        StopQuietly(_added, owner);
    }

    /// <summary>Kills tweens whose target, linked object or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        // Counts are fixed first: tweens that the kills' callbacks create survive.
        var activeCount = _active.Count;
        var addedCount = _added.Count;
        var killed = 0;
        for (var i = 0; i < activeCount; i++) killed += KillIfMatch(_active[i], targetOrId, complete);
        for (var i = 0; i < addedCount && i < _added.Count; i++) killed += KillIfMatch(_added[i], targetOrId, complete);
        return killed;
    }

    /// <summary>Kills every tween.</summary>
    public void KillAll(bool complete = false)
    {
        var activeCount = _active.Count;
        var addedCount = _added.Count;
        for (var i = 0; i < activeCount; i++) if (IsLive(_active[i])) KillOne(_active[i], complete);
        for (var i = 0; i < addedCount && i < _added.Count; i++) if (IsLive(_added[i])) KillOne(_added[i], complete);
    }

    public bool IsTweening(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        for (var i = 0; i < _active.Count; i++) if (IsLive(_active[i]) && _active[i].Matches(targetOrId)) return true;
        for (var i = 0; i < _added.Count; i++) if (IsLive(_added[i]) && _added[i].Matches(targetOrId)) return true;
        return false;
    }

    internal void KillOne(Tween tween, bool complete)
    {
        try
        {
            if (complete && !tween.IsOrphaned) tween.GotoEnd();
            if (tween.Dead) return;
            tween.Dead = true;
            // A kept tween that has ended (just now or before) had its OnKill when it ended.
            if (!tween.IsComplete) tween.KillCallback?.Invoke();
        }
        catch (Exception e) when (e is not FatalGameException)
        {
            Fail(tween, e);
        }
    }

    private int KillIfMatch(Tween tween, object targetOrId, bool complete)
    {
        if (!IsLive(tween) || !tween.Matches(targetOrId)) return 0;
        KillOne(tween, complete);
        return 1;
    }

    // A kept tween that has ended waits for its restart: it no longer plays.
    private static bool IsLive(Tween tween) => !tween.Dead && tween.Parent is null && !tween.IsOrphaned && !tween.IsComplete;

    private static void StopQuietly(List<Tween> list, object owner)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var tween = list[i];
            if (!tween.Dead && tween.Parent is null && tween.Matches(owner)) tween.Dead = true;
        }
    }

    private void Fail(Tween tween, Exception e)
    {
        tween.Dead = true;
        _engine.Log.Error($"A tween on {tween.DescribeTarget()} threw and was killed: {e}");
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _active.Count; read++)
        {
            var tween = _active[read];
            if (tween.Dead || tween.Parent is not null)
            {
                tween.Listed = false;
                continue;
            }
            _active[write++] = tween;
        }
        if (write < _active.Count) _active.RemoveRange(write, _active.Count - write);
        for (var i = 0; i < _added.Count; i++)
        {
            var tween = _added[i];
            if (!tween.Dead && tween.Parent is null) _active.Add(tween);
            else tween.Listed = false;
        }
        _added.Clear();
    }
}
