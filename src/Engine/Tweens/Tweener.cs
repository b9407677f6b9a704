namespace BounceFlip.Engine.Tweens;

/// <summary>A tween of one value from its start (read when the tween starts) to an end value.</summary>
public sealed class Tweener<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private T _start;
    private T _end;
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
        _end = endValue;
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
        _end = current;
        _startFixed = true;
        _setter(_start);
        return this;
    }

    private protected override void Startup()
    {
        if (!_startFixed) _start = _getter();
        if (AdjustEnd is not null) _end = AdjustEnd(_start, _end);
    }

    private protected override void Apply(float easedFraction) => _setter(_lerp(_start, _end, easedFraction));
}
