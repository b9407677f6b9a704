namespace BounceFlip.Engine.Tweens;

/// <summary>A tween of one value from its start (read when the tween starts) to an end value.</summary>
public sealed class Tweener<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private T _start;
    private T _end;
    private T _givenEnd;
    private bool _startFixed;

    /// <summary>Turns the given end into the one to play, knowing the start (shortest-way rotation uses it).</summary>
    internal Func<T, T, T>? AdjustEnd;

    internal Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp)
        : base(duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(lerp);
        _getter = getter;
        _setter = setter;
        _lerp = lerp;
        _end = _givenEnd = endValue;
    }

    public T StartValue => _start;

    public T EndValue => _end;

    /// <summary>
    /// Plays from the given value to the current one instead: the value jumps to the given one now and animates back.
    /// </summary>
    public Tweener<T> From()
    {
        if (IsStarted || _startFixed) return this;
        var current = _getter();
        _start = _end;
        _end = _givenEnd = current;
        _startFixed = true;
        _setter(_start);
        return this;
    }

    /// <summary>
    /// Keeps the tween after it ends (false) instead of killing it, so that <see cref="Restart(T)"/> plays it again:
    /// a tween made once and restarted for every slide or fade allocates nothing. A kept tween that has ended is not
    /// tweening (<see cref="Tween.IsTweening"/>, kills pass it by); a kill still ends it, and a restart revives it.
    /// </summary>
    public Tweener<T> SetAutoKill(bool autoKill)
    {
        AutoKill = autoKill;
        return this;
    }

    /// <summary>
    /// Plays again towards <paramref name="endValue"/>, from wherever it is now (playing, ended or killed): its delay
    /// first, then the start value read anew, and its callbacks fire again. From a tween step (another tween's
    /// callback) it plays from the next frame, as a new tween would. A tween in a sequence is restarted by its sequence.
    /// </summary>
    public Tweener<T> Restart(T endValue)
    {
        if (!Replay()) return this;
        _end = _givenEnd = endValue;
        _startFixed = false;
        return this;
    }

    /// <summary>As <see cref="Restart(T)"/>, lasting <paramref name="duration"/> seconds now.</summary>
    public Tweener<T> Restart(T endValue, float duration)
    {
        DurationSeconds = duration > 0f && float.IsFinite(duration) ? duration : 0f;
        return Restart(endValue);
    }

    private protected override void Startup()
    {
        if (!_startFixed) _start = _getter();
        if (AdjustEnd is not null) _end = AdjustEnd(_start, _givenEnd);
    }

    private protected override void Apply(float easedFraction) => _setter(_lerp(_start, _end, easedFraction));
}
