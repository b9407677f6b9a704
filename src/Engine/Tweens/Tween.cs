using System.Numerics;

namespace BounceFlip.Engine.Tweens;

/// <summary>
/// A running animation of a value over time, a delayed call, or a <see cref="Sequence"/> of them. Tweens start
/// playing when created (the frame they are created in counts if the tween step has not run yet) and are set up
/// with the fluent options of <see cref="TweenExtensions"/>. Start values are read when the tween starts, after
/// its delay. A finished or killed tween is dead for good; create a new one to play again, or keep one made with
/// <see cref="Tweener{T}.SetAutoKill"/> and play it again with <see cref="Tweener{T}.Restart(T)"/>.
/// </summary>
public abstract class Tween
{
    private const double Epsilon = 1e-6;
    private const int MaxLoopsPerStep = 4;

    internal readonly TweenSystem System;
    internal Sequence? Parent;
    internal float DelaySeconds;
    internal float DurationSeconds;
    internal int LoopCount = 1;
    internal LoopType LoopKind;
    internal bool RealTime;
    internal Ease EaseKind = Ease.OutQuad;
    internal Func<float, float>? EaseFunction;
    internal AnimationCurve? EaseCurve;
    internal Action? CompleteCallback;
    internal Action? KillCallback;
    internal Action? UpdateCallback;
    internal object? TargetObject;
    internal object? IdObject;
    internal EngineObject? Link;
    internal bool Dead;
    internal bool AutoKill = true;
    // In the system's lists (a dead tween leaves them at the end of the step it died in).
    internal bool Listed;
    // The step during which it was restarted: it plays from the next one, as a tween created then would.
    internal long HeldStep = -1;

    private double _elapsed;
    private bool _started;
    private bool _complete;
    private bool _completeFired;

    private protected Tween(float duration)
    {
        System = Runtime.Current.Tweens;
        DurationSeconds = duration > 0f && float.IsFinite(duration) ? duration : 0f;
        System.Add(this);
    }

    /// <summary>What the tween animates or belongs to; kill and query by it.</summary>
    public object? Target => TargetObject;

    /// <summary>An extra tag to kill and query by.</summary>
    public object? Id => IdObject;

    /// <summary>Seconds of one loop.</summary>
    public float Duration => DurationSeconds;

    /// <summary>Seconds before the first loop starts.</summary>
    public float Delay => DelaySeconds;

    /// <summary>Number of loops; −1 for endless.</summary>
    public int Loops => LoopCount;

    public bool IsRealTime => RealTime;

    /// <summary>Still playing (or waiting in its delay): neither finished nor killed.</summary>
    public bool IsActive => !Dead && !_complete;

    /// <summary>Reached its end (by playing or by a kill that completes it).</summary>
    public bool IsComplete => _complete;

    /// <summary>Seconds played so far, delay included.</summary>
    public float Elapsed => (float)_elapsed;

    internal bool IsStarted => _started;

    internal double ElapsedExact => _elapsed;

    /// <summary>Delay plus every loop; for endless loops, delay plus one loop.</summary>
    internal double FullDuration => DelaySeconds + (double)DurationSeconds * Math.Max(1, LoopCount);

    // --- creating ---------------------------------------------------------------------------------------------

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration)
        => new(getter, setter, endValue, duration, TweenLerp.Float);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        => new(getter, setter, endValue, duration, TweenLerp.Vector2);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        => new(getter, setter, endValue, duration, TweenLerp.Vector3);

    /// <summary>A four-component tween, for colours as (r, g, b, a).</summary>
    public static Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration)
        => new(getter, setter, endValue, duration, TweenLerp.Vector4);

    /// <summary>
    /// A tween of any value type, given its interpolation. <paramref name="lerp"/> must not clamp its fraction
    /// (back and elastic eases go past 0 and 1); pass a static lambda or method so nothing is allocated per frame.
    /// </summary>
    public static Tweener<T> To<T>(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp)
        where T : struct
        => new(getter, setter, endValue, duration, lerp);

    /// <summary>An empty sequence to fill with Append, Join, Insert and callbacks.</summary>
    public static Sequence Sequence() => new();

    /// <summary>
    /// Calls <paramref name="action"/> once after <paramref name="seconds"/>, in real time by default (the time scale
    /// does not stretch it). Tie it to an owner with SetTarget so it dies unfired when the owner is destroyed.
    /// </summary>
    public static Tween DelayedCall(float seconds, Action action, bool realTime = true)
    {
        ArgumentNullException.ThrowIfNull(action);
        return new DelayedCallTween(seconds, action) { RealTime = realTime };
    }

    /// <summary>
    /// Kills every tween whose target or id is <paramref name="targetOrId"/>. With <paramref name="complete"/> each
    /// first jumps to its end and fires its completion once. Returns how many were killed.
    /// </summary>
    public static int Kill(object targetOrId, bool complete = false) => Runtime.Current.Tweens.Kill(targetOrId, complete);

    /// <summary>Whether any tween with this target or id is playing or waiting in its delay.</summary>
    public static bool IsTweening(object targetOrId) => Runtime.Current.Tweens.IsTweening(targetOrId);

    // --- controlling --------------------------------------------------------------------------------------------

    /// <summary>
    /// Stops the tween. Without <paramref name="complete"/> it stays where it is and OnComplete never fires; with it,
    /// it jumps to its end and OnComplete fires (once). OnKill fires either way. A tween inside a sequence is
    /// controlled by its sequence: kill the sequence.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (Dead) return;
        if (Parent is not null)
        {
            System.Log.Warning($"A tween inside a sequence cannot be killed on its own (target {DescribeTarget()}); kill the sequence.");
            return;
        }
        System.KillOne(this, complete);
    }

    // --- playing ----------------------------------------------------------------------------------------------

    /// <summary>Reads start values; called once, when the delay is over.</summary>
    private protected abstract void Startup();

    /// <summary>Shows the state at an eased fraction of one loop (0 = start, 1 = end; may overshoot).</summary>
    private protected abstract void Apply(float easedFraction);

    /// <summary>A new loop begins; sequences reset their callbacks here.</summary>
    private protected virtual void OnLoopStart(bool reversed)
    {
    }

    /// <summary>Runs just before OnComplete.</summary>
    private protected virtual void OnCompleted()
    {
    }

    /// <summary>
    /// Moves the tween to <paramref name="elapsed"/> seconds since it began (delay included), passing loop ends on the
    /// way, and finishes it when the last loop ends.
    /// </summary>
    internal void Goto(double elapsed)
    {
        if (Dead || _complete) return;
        if (_started && elapsed == _elapsed) return;
        var previous = _elapsed;
        _elapsed = elapsed;
        if (elapsed < DelaySeconds) return;
        if (!_started)
        {
            _started = true;
            previous = DelaySeconds;
            Startup();
        }

        if (DurationSeconds <= 0f)
        {
            Apply(EaseAt(IsReversed(LoopCount > 0 ? LoopCount - 1 : 0) ? 0f : 1f));
            UpdateCallback?.Invoke();
            Finish();
            return;
        }

        var position = elapsed - DelaySeconds;
        var previousPosition = Math.Max(0d, previous - DelaySeconds);
        var finite = LoopCount > 0;
        var done = finite && position >= (double)DurationSeconds * LoopCount - Epsilon;
        var loop = done ? LoopCount - 1 : (long)(position / DurationSeconds);
        var previousLoop = (long)(previousPosition / DurationSeconds);
        if (finite) previousLoop = Math.Min(previousLoop, LoopCount - 1);
        if (loop - previousLoop > MaxLoopsPerStep) previousLoop = loop - MaxLoopsPerStep;
        for (var l = previousLoop; l < loop; l++)
        {
            Apply(EaseAt(IsReversed(l) ? 0f : 1f));
            OnLoopStart(IsReversed(l + 1));
        }

        if (done)
        {
            Apply(EaseAt(IsReversed(loop) ? 0f : 1f));
            UpdateCallback?.Invoke();
            Finish();
            return;
        }

        var fraction = (float)((position - loop * (double)DurationSeconds) / DurationSeconds);
        if (IsReversed(loop)) fraction = 1f - fraction;
        Apply(EaseAt(fraction));
        UpdateCallback?.Invoke();
    }

    /// <summary>Jumps to the end (the end of the current loop for endless loops) and finishes.</summary>
    internal void GotoEnd()
    {
        if (Dead || _complete) return;
        if (LoopCount > 0)
        {
            Goto(FullDuration + Epsilon);
            return;
        }
        if (!_started)
        {
            _started = true;
            Startup();
        }
        Apply(EaseAt(1f));
        UpdateCallback?.Invoke();
        Finish();
    }

    /// <summary>Back to the start state so a restarting sequence can play this child again.</summary>
    internal virtual void Rewind()
    {
        if (!_started) return;
        ResetPlayback();
        Apply(EaseAt(0f));
    }

    private protected void ResetPlayback()
    {
        _elapsed = 0d;
        _complete = false;
        _completeFired = false;
    }

    /// <summary>Plays again from the start (delay, start value read anew), whatever state it was in; see <see cref="Tweener{T}.Restart(T)"/>.</summary>
    private protected bool Replay()
    {
        if (Parent is not null)
        {
            System.Log.Warning($"A tween inside a sequence cannot be restarted on its own (target {DescribeTarget()}); restart the sequence.");
            return false;
        }
        ResetPlayback();
        _started = false;
        Dead = false;
        HeldStep = System.StepNumber;
        if (!Listed) System.Add(this);
        return true;
    }

    /// <summary>Lets a sequence play this child again from its end backwards (yoyo).</summary>
    internal void Rearm()
    {
        _complete = false;
        _completeFired = false;
    }

    private void Finish()
    {
        _complete = true;
        if (Parent is null && AutoKill) Dead = true;
        if (_completeFired) return;
        _completeFired = true;
        OnCompleted();
        CompleteCallback?.Invoke();
        if (Parent is null) KillCallback?.Invoke();
    }

    private bool IsReversed(long loop) => LoopKind == LoopType.Yoyo && (loop & 1) == 1;

    private float EaseAt(float t)
    {
        if (EaseFunction is not null) return EaseFunction(t);
        if (EaseCurve is not null)
        {
            var (start, end) = EaseCurve.Span;
            return EaseCurve.Evaluate(start + t * (end - start));
        }
        return Easing.Evaluate(EaseKind, t);
    }

    /// <summary>The object it animates or belongs to was destroyed.</summary>
    internal bool IsOrphaned
        => (Link is not null && Link.IsDestroyed) || (TargetObject is EngineObject target && target.IsDestroyed);

    internal bool Matches(object targetOrId)
        => ReferenceEquals(TargetObject, targetOrId) || ReferenceEquals(Link, targetOrId) || (IdObject is not null && IdObject.Equals(targetOrId));

    internal string DescribeTarget()
    {
        var who = TargetObject ?? Link ?? IdObject;
        return who switch
        {
            null => "none",
            EngineObject o => $"'{o.Name}' ({o.GetType().Name})",
            _ => $"'{who}'",
        };
    }
}
