using System.Numerics;

namespace BounceFlip.Engine;

/// <summary>
/// The finger as the simulation sees it: every press, release and move is kept with the moment it happened, in
/// scaled seconds, and each fixed step reads what happened within its own span. A release that falls a third of
/// the way into a step is held for a third of it, at any draw rate. Read it from <c>FixedUpdate</c>.
/// Presses that the UI took never reach it.
/// </summary>
public sealed class StepInput
{
    // An entry this close before a step's end belongs to the next step: a moment stamped on a step boundary lands in
    // the same step whichever way the frame rate's rounding put it.
    private const double BoundarySnap = 1e-6;

    private readonly List<Entry> _pending = new(16);
    private double _lastStamp;
    private bool _held;
    private Vector2 _pointer;
    private bool _dropUntilRelease;

    /// <summary>Fraction of the current step, 0 to 1, during which the button was held.</summary>
    public float HeldFraction { get; private set; }

    /// <summary>Whether the button is held at the end of the current step.</summary>
    public bool Held { get; private set; }

    /// <summary>Presses that began within the current step.</summary>
    public int Presses { get; private set; }

    /// <summary>Where the pointer was the last time the button was held in this step (where it is, if not held), screen pixels.</summary>
    public Vector2 Pointer { get; private set; }

    /// <summary>Start and end of the current step, scaled seconds.</summary>
    public double StepStart { get; private set; }

    public double StepEnd { get; private set; }

    /// <summary>When, in scaled seconds, the button last went down or up within the current step (NaN if it did not).</summary>
    public double LastChange { get; private set; } = double.NaN;

    internal void Add(EntryKind kind, double at, Vector2 pointer)
    {
        if (_dropUntilRelease && kind != EntryKind.Move)
        {
            if (kind == EntryKind.Up) _dropUntilRelease = false;
            return;
        }
        // Stamps never run backwards, so the steps read the entries in the order they were made.
        if (at < _lastStamp) at = _lastStamp;
        _lastStamp = at;
        // Moves at one moment (a paused game's clock stands still) keep only the last, so the list stays small.
        if (kind == EntryKind.Move && _pending.Count > 0 && _pending[^1] is { Kind: EntryKind.Move } last && last.Time == at)
            _pending[^1] = new Entry(at, kind, pointer);
        else
            _pending.Add(new Entry(at, kind, pointer));
    }

    /// <summary>The UI took the press in progress: it and its release are not the simulation's.</summary>
    internal void DropCurrentPress()
    {
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            if (_pending[i].Kind != EntryKind.Down) continue;
            var released = false;
            for (var j = _pending.Count - 1; j >= i; j--)
            {
                if (_pending[j].Kind == EntryKind.Move) continue;
                released |= _pending[j].Kind == EntryKind.Up;
                _pending.RemoveAt(j);
            }
            _dropUntilRelease = !released;
            return;
        }
        // Already read by a step: let go from here on.
        if (_held)
        {
            _dropUntilRelease = true;
            _held = false;
        }
    }

    /// <summary>Reads the entries of the step from <paramref name="start"/> to <paramref name="end"/> and forgets them.</summary>
    internal void Advance(double start, double end)
    {
        StepStart = start;
        StepEnd = end;
        var held = _held;
        var pointer = _pointer;
        var heldPointer = pointer;
        var heldTime = 0.0;
        var t = start;
        var presses = 0;
        var change = double.NaN;
        var used = 0;
        for (; used < _pending.Count && _pending[used].Time < end - BoundarySnap; used++)
        {
            var e = _pending[used];
            var at = Math.Max(e.Time, start);
            if (held) heldTime += at - t;
            t = at;
            pointer = e.Pointer;
            switch (e.Kind)
            {
                case EntryKind.Down when !held:
                    held = true;
                    presses++;
                    change = at;
                    break;
                case EntryKind.Up when held:
                    held = false;
                    change = at;
                    break;
            }
            if (held) heldPointer = pointer;
        }
        if (held) heldTime += end - t;
        _pending.RemoveRange(0, used);

        _held = held;
        _pointer = pointer;
        Held = held;
        Presses = presses;
        LastChange = change;
        Pointer = held || presses > 0 || heldTime > 0 ? heldPointer : pointer;
        HeldFraction = end > start ? (float)Math.Clamp(heldTime / (end - start), 0.0, 1.0) : held ? 1f : 0f;
    }

    internal enum EntryKind
    {
        Down,
        Up,
        Move,
    }

    private readonly record struct Entry(double Time, EntryKind Kind, Vector2 Pointer);
}
