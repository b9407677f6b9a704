using System.Numerics;
using System.Text;

namespace BounceFlip.Engine;

/// <summary>
/// The input model: one primary button (the finger), the pointer in screen pixels (origin bottom-left, y up),
/// the screen size, a few keys and typed text. The host writes device events; the frame reads edges.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.Pause + 1;
    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly bool[] _keyPressedEvent = new bool[KeyCount];
    private readonly bool[] _keyDown = new bool[KeyCount];
    private readonly StringBuilder _pendingText = new();
    private bool _held;
    private bool _pressEvent;
    private bool _releaseEvent;
    private bool _wasHeld;
    private Vector2 _pendingPointer;
    private float _pendingScroll;
    private string _text = "";
    private readonly TimeState? _time;
    private bool _pressTakenByUI;

    public InputState()
    {
    }

    /// <summary>An input model whose presses are also stamped on <paramref name="time"/>'s clock for the simulation.</summary>
    public InputState(TimeState time) => _time = time;

    /// <summary>The finger as each fixed step sees it: what happened within the step's span of time.</summary>
    public StepInput Step { get; } = new();

    /// <summary>
    /// Every change the host makes, as it is made: what, the moment on the unscaled clock it counts from (for the
    /// simulation too), the pointer in screen pixels, and the key or the typed character. Enough to record a game and
    /// play it back exactly.
    /// </summary>
    public event Action<InputChange, double, Vector2, Key, char>? Changed;

    // ---- host side ----

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>Moves the pointer, in screen pixels from the bottom-left corner.</summary>
    public void SetPointer(Vector2 position) => SetPointer(position, double.NegativeInfinity);

    /// <summary>
    /// Moves the pointer at <paramref name="unscaledTime"/>, seconds on the engine's unscaled clock (see
    /// <see cref="Press(double, double)"/>).
    /// </summary>
    public void SetPointer(Vector2 position, double unscaledTime, double simulationTime = double.NaN)
    {
        if (position == _pendingPointer) return;
        _pendingPointer = position;
        Step.Add(StepInput.EntryKind.Move, StampAt(unscaledTime, simulationTime), position);
        Changed?.Invoke(InputChange.Move, Moment(unscaledTime), position, default, default);
    }

    /// <summary>
    /// The moment on the simulation's clock (scaled seconds) the last press, release or move was given to the steps
    /// at: what a recording keeps so that a replay meets the same steps however its own clock ran.
    /// </summary>
    public double LastStamp { get; private set; }

    /// <summary>The primary button went down (a press between two frames is never lost, even if released at once).</summary>
    public void Press() => Press(double.NegativeInfinity);

    /// <summary>
    /// The primary button went down at <paramref name="unscaledTime"/>, seconds on the engine's unscaled clock
    /// (<see cref="Engine.Time.UnscaledTime"/>): the frames see it next frame as usual, and the simulation from that
    /// very moment, so a recorded press lands in the same step at any frame rate. A moment already past counts as now.
    /// A replay gives <paramref name="simulationTime"/> too, the recorded moment on the simulation's clock, which then
    /// decides the step instead.
    /// </summary>
    public void Press(double unscaledTime, double simulationTime = double.NaN)
    {
        if (_held) return;
        _pressEvent = true;
        _held = true;
        Step.Add(StepInput.EntryKind.Down, StampAt(unscaledTime, simulationTime), _pendingPointer);
        Changed?.Invoke(InputChange.Press, Moment(unscaledTime), _pendingPointer, default, default);
    }

    public void Release() => Release(double.NegativeInfinity);

    /// <summary>The primary button went up at <paramref name="unscaledTime"/> (see <see cref="Press(double, double)"/>).</summary>
    public void Release(double unscaledTime, double simulationTime = double.NaN)
    {
        if (!_held) return;
        _releaseEvent = true;
        _held = false;
        Step.Add(StepInput.EntryKind.Up, StampAt(unscaledTime, simulationTime), _pendingPointer);
        Changed?.Invoke(InputChange.Release, Moment(unscaledTime), _pendingPointer, default, default);
    }

    private double StampAt(double unscaledTime, double simulationTime)
    {
        LastStamp = !double.IsNaN(simulationTime) ? simulationTime : _time?.ScaledTimeAt(unscaledTime) ?? 0.0;
        return LastStamp;
    }

    // The moment on the unscaled clock an input counts from: a moment already past is now.
    private double Moment(double unscaledTime)
    {
        var now = _time?.UnscaledTimeAsDouble ?? 0.0;
        return unscaledTime > now ? unscaledTime : now;
    }

    public void SetKey(Key key, bool held)
    {
        var i = (int)key;
        if (held && !_keyHeld[i]) _keyPressedEvent[i] = true;
        if (held != _keyHeld[i]) Changed?.Invoke(held ? InputChange.KeyDown : InputChange.KeyUp, Moment(double.NegativeInfinity), _pendingPointer, key, default);
        _keyHeld[i] = held;
    }

    /// <summary>The wheel turned: notches, positive away from the user (scroll up). Several calls add up until the next frame.</summary>
    public void AddScroll(float notches) => _pendingScroll += notches;

    /// <summary>Typed text for the focused text box; control characters are dropped here.</summary>
    public void AddText(char c)
    {
        if (char.IsControl(c)) return;
        _pendingText.Append(c);
        Changed?.Invoke(InputChange.Text, Moment(double.NegativeInfinity), _pendingPointer, default, c);
    }

    // ---- frame side ----

    public int ScreenWidth { get; private set; } = 1080;

    public int ScreenHeight { get; private set; } = 1920;

    public Vector2 PointerPosition { get; private set; }

    public bool ButtonDown { get; private set; }

    public bool ButtonHeld { get; private set; }

    public bool ButtonUp { get; private set; }

    /// <summary>Wheel notches since the last frame, positive away from the user.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>
    /// Whether the direction keys and the gamepad's shoulders spin the character: the host then holds the finger on
    /// the left or right half for them. Off (the default), they move the UI focus and reach the game as keys, so a
    /// key never presses whatever button happens to lie under that half. Play sets it while it takes spins.
    /// </summary>
    public bool SpinKeysEnabled { get; set; }

    /// <summary>The current press started on an interactive UI element, which took it (the simulation never sees it).</summary>
    public bool PressTakenByUI
    {
        get => _pressTakenByUI;
        set
        {
            if (value && !_pressTakenByUI) Step.DropCurrentPress();
            _pressTakenByUI = value;
        }
    }

    /// <summary>Text typed since the last frame.</summary>
    public string Text => _text;

    public bool GetKeyDown(Key key) => _keyDown[(int)key];

    public bool GetKey(Key key) => _keyHeld[(int)key];

    internal void BeginFrame()
    {
        PointerPosition = _pendingPointer;
        ButtonDown = _pressEvent;
        ButtonUp = _releaseEvent;
        ButtonHeld = _held || (_pressEvent && _releaseEvent);
        _pressEvent = _releaseEvent = false;
        ScrollDelta = _pendingScroll;
        _pendingScroll = 0f;
        for (var i = 0; i < KeyCount; i++)
        {
            _keyDown[i] = _keyPressedEvent[i];
            _keyPressedEvent[i] = false;
        }
        if (_pendingText.Length > 0)
        {
            _text = _pendingText.ToString();
            _pendingText.Clear();
        }
        else
        {
            _text = "";
        }
    }

    internal void EndFrame()
    {
        if (!ButtonHeld && !ButtonDown) PressTakenByUI = false;
        _wasHeld = ButtonHeld;
    }

    internal bool WasHeld => _wasHeld;
}
