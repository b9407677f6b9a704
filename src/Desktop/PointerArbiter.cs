using System.Numerics;
using BounceFlip.Engine;

namespace BounceFlip.Desktop;

/// <summary>
/// Merges every device that can act as the finger into the engine's single pointer: the finger is down while any
/// source holds it, and it is where the most recently pressed source still holding it puts it.
/// </summary>
internal sealed class PointerArbiter
{
    private const int SourceCount = (int)PointerSource.Script + 1;
    private readonly InputState _input;
    private readonly bool[] _held = new bool[SourceCount];
    private readonly long[] _pressOrder = new long[SourceCount];
    private readonly Vector2[] _position = new Vector2[SourceCount];
    private long _presses;
    private int _heldCount;
    private int _active = -1;

    public PointerArbiter(InputState input) => _input = input;

    public bool IsDown => _heldCount > 0;

    public bool IsHeld(PointerSource source) => _held[(int)source];

    // Without a moment, a change counts from now; a replay passes the moments each change was recorded at, on the
    // unscaled clock and (for the simulation) on the game's own.
    public void Move(PointerSource source, Vector2 position, double at = double.NegativeInfinity, double simulationAt = double.NaN)
    {
        var i = (int)source;
        _position[i] = position;
        if (_active == i || _heldCount == 0) _input.SetPointer(position, at, simulationAt);
    }

    public void Down(PointerSource source, Vector2 position, double at = double.NegativeInfinity, double simulationAt = double.NaN)
    {
        var i = (int)source;
        _position[i] = position;
        if (_held[i])
        {
            Move(source, position, at, simulationAt);
            return;
        }
        _held[i] = true;
        _pressOrder[i] = ++_presses;
        _active = i;
        _input.SetPointer(position, at, simulationAt);
        if (_heldCount++ == 0) _input.Press(at, simulationAt);
    }

    public void Up(PointerSource source, double at = double.NegativeInfinity, double simulationAt = double.NaN)
    {
        var i = (int)source;
        if (!_held[i]) return;
        _held[i] = false;
        if (--_heldCount == 0)
        {
            _input.Release(at, simulationAt);
            return;
        }
        if (_active != i) return;
        // Another source still holds the finger: it goes where that one is.
        _active = -1;
        for (var s = 0; s < SourceCount; s++)
            if (_held[s] && (_active < 0 || _pressOrder[s] > _pressOrder[_active])) _active = s;
        _input.SetPointer(_position[_active], at);
    }
}
