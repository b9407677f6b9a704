namespace BounceFlip.Engine.Tweens;

/// <summary>
/// Tweens and callbacks on one timeline. Append places after everything so far, Join alongside the last appended
/// one, Insert at a time. Tweens added here are played by the sequence alone (its time mode, its loops); their own
/// delay becomes a later start. Fill it before its first frame; a sequence ignores additions once it runs.
/// Sequences play linearly unless given an ease.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> _items = new(4);
    private double _lastStart;
    private double _cursor;

    internal Sequence()
        : base(0f)
    {
        EaseKind = Ease.Linear;
    }

    public Sequence Append(Tween tween)
    {
        if (!CanAdd(tween)) return this;
        _lastStart = DurationSeconds;
        return Place(_lastStart, tween);
    }

    /// <summary>Plays <paramref name="tween"/> at the same time as the last appended or joined one.</summary>
    public Sequence Join(Tween tween)
    {
        if (!CanAdd(tween)) return this;
        return Place(_lastStart, tween);
    }

    /// <summary>Plays <paramref name="tween"/> from <paramref name="atSeconds"/> on the timeline.</summary>
    public Sequence Insert(float atSeconds, Tween tween)
    {
        if (!CanAdd(tween)) return this;
        return Place(Math.Max(0f, atSeconds), tween);
    }

    public Sequence AppendInterval(float seconds)
    {
        if (!CanAdd(null)) return this;
        if (seconds > 0f && float.IsFinite(seconds)) DurationSeconds += seconds;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(DurationSeconds, callback);

    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!CanAdd(null)) return this;
        var at = Math.Max(0f, atSeconds);
        _items.Add(new Item { Start = at, Callback = callback });
        DurationSeconds = MathF.Max(DurationSeconds, at);
        return this;
    }

    private bool CanAdd(Tween? tween)
    {
        if (IsStarted || Dead)
        {
            System.Log.Error("A sequence cannot change once it has started playing; build it before its first frame.");
            return false;
        }
        if (tween is null) return true;
        if (tween == this || tween.Parent is not null || tween.Dead)
        {
            System.Log.Error($"Tween on {tween.DescribeTarget()} cannot join the sequence: it is this sequence, already in one, or dead.");
            return false;
        }
        if (tween.IsStarted) System.Log.Warning($"Tween on {tween.DescribeTarget()} had already started before joining a sequence.");
        return true;
    }

    private Sequence Place(double at, Tween tween)
    {
        if (tween.LoopCount < 0)
        {
            System.Log.Warning($"Endless loops cannot play inside a sequence; tween on {tween.DescribeTarget()} plays once.");
            tween.LoopCount = 1;
        }
        tween.Parent = this;
        // The child's own delay becomes a later start on the timeline.
        var start = at + tween.DelaySeconds;
        tween.DelaySeconds = 0f;
        var span = tween.FullDuration;
        _items.Add(new Item { Start = start, Span = span, Tween = tween });
        DurationSeconds = (float)Math.Max(DurationSeconds, start + span);
        return this;
    }

    private protected override void Startup()
    {
        // Stable by start time, so what was added first runs first when two things share a moment.
        for (var i = 1; i < _items.Count; i++)
        {
            var item = _items[i];
            var j = i - 1;
            while (j >= 0 && _items[j].Start > item.Start)
            {
                _items[j + 1] = _items[j];
                j--;
            }
            _items[j + 1] = item;
        }
        _cursor = 0d;
    }

    private protected override void Apply(float easedFraction)
    {
        var from = _cursor;
        var to = MathUtil.Clamp01(easedFraction) * (double)DurationSeconds;
        _cursor = to;
        if (to >= from)
        {
            for (var i = 0; i < _items.Count; i++) Visit(i, from, to, forward: true);
        }
        else
        {
            for (var i = _items.Count - 1; i >= 0; i--) Visit(i, from, to, forward: false);
        }
    }

    private void Visit(int index, double from, double to, bool forward)
    {
        var item = _items[index];
        if (item.Callback is not null)
        {
            if (item.Fired) return;
            var crossed = forward ? item.Start >= from && item.Start <= to : item.Start <= from && item.Start >= to;
            if (!crossed) return;
            item.Fired = true;
            _items[index] = item;
            item.Callback();
            return;
        }

        var child = item.Tween!;
        var low = Math.Min(from, to);
        var high = Math.Max(from, to);
        if (item.Start + item.Span < low || item.Start > high || child.Dead) return;
        if (child.IsOrphaned)
        {
            // Its object is gone; the rest of the timeline goes on.
            child.Dead = true;
            return;
        }
        child.Goto(Math.Clamp(to - item.Start, 0d, item.Span));
    }

    private protected override void OnLoopStart(bool reversed)
    {
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            item.Fired = false;
            _items[i] = item;
        }
        if (reversed)
        {
            for (var i = 0; i < _items.Count; i++) _items[i].Tween?.Rearm();
            _cursor = DurationSeconds;
        }
        else
        {
            RewindChildren();
        }
    }

    internal override void Rewind()
    {
        if (!IsStarted) return;
        ResetPlayback();
        OnLoopStart(reversed: false);
    }

    private void RewindChildren()
    {
        // Last first, so what the earliest child set is what remains.
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            if (_items[i].Tween is { Dead: false } child) child.Rewind();
        }
        _cursor = 0d;
    }

    private struct Item
    {
        public double Start;
        public double Span;
        public Tween? Tween;
        public Action? Callback;
        public bool Fired;
    }
}
