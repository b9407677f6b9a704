using System.Numerics;
using System.Text;

namespace BounceFlip.Engine;

/// <summary>
/// The input model: one primary button (the finger), the pointer in screen pixels (origin bottom-left, y up),
/// the screen size, a few keys and typed text. The host writes device events; the frame reads edges.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.RightShoulder + 1;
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

    // ---- host side ----

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>Moves the pointer, in screen pixels from the bottom-left corner.</summary>
    public void SetPointer(Vector2 position) => _pendingPointer = position;

    /// <summary>The primary button went down (a press between two frames is never lost, even if released at once).</summary>
    public void Press()
    {
        if (!_held) _pressEvent = true;
        _held = true;
    }

    public void Release()
    {
        if (_held) _releaseEvent = true;
        _held = false;
    }

    public void SetKey(Key key, bool held)
    {
        var i = (int)key;
        if (held && !_keyHeld[i]) _keyPressedEvent[i] = true;
        _keyHeld[i] = held;
    }

    /// <summary>The wheel turned: notches, positive away from the user (scroll up). Several calls add up until the next frame.</summary>
    public void AddScroll(float notches) => _pendingScroll += notches;

    /// <summary>Typed text for the focused text box; control characters are dropped here.</summary>
    public void AddText(char c)
    {
        if (!char.IsControl(c)) _pendingText.Append(c);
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

    /// <summary>The current press started on an interactive UI element, which took it.</summary>
    public bool PressTakenByUI { get; set; }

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
