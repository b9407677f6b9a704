using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace BounceFlip.Desktop;

/// <summary>
/// Maps the desktop's devices onto the engine's input: the mouse's left button and a touch screen are the finger;
/// while play takes spins (<see cref="InputState.SpinKeysEnabled"/>) Left/A and Right/D (and a gamepad's shoulders or
/// triggers) hold the left or right half of the screen, otherwise the arrows move the UI focus; a few keys go through
/// as engine keys (gamepad B as Escape, Start as Pause, which a recording writes and replays as the Pause key); typed
/// text goes to the focused text box. Scripted input takes the same paths.
/// </summary>
internal sealed class DesktopInput
{
    private static readonly (XnaKeys From, Key To)[] HeldKeys =
    [
        (XnaKeys.Escape, Key.Escape), (XnaKeys.Delete, Key.Delete), (XnaKeys.Tab, Key.Tab), (XnaKeys.Space, Key.Space),
        (XnaKeys.Left, Key.Left), (XnaKeys.Right, Key.Right), (XnaKeys.Up, Key.Up), (XnaKeys.Down, Key.Down),
        (XnaKeys.Home, Key.Home), (XnaKeys.End, Key.End), (XnaKeys.F1, Key.F1), (XnaKeys.F2, Key.F2), (XnaKeys.F3, Key.F3),
        (XnaKeys.Pause, Key.Pause),
    ];

    private const int WheelNotch = 120;

    private readonly InputState _input;
    private readonly UISystem _ui;
    private readonly PointerArbiter _pointer;
    private readonly Action _toggleFullscreen;
    private readonly Action _toggleOverlay;
    private readonly IInputDevices _devices;
    private readonly HashSet<XnaKeys> _scriptKeys = new();
    private readonly List<(XnaKeys Key, int Frame)> _scriptKeyPulses = new();
    private readonly Dictionary<XnaKeys, int> _scriptKeyDownFrame = new();
    private int _pollFrame = -1;
    private bool _f11Was;
    private bool _f3Was;
    private bool _enterWas;
    private MouseState _mouse;
    private bool _padA;
    private Buttons _padNavigation;
    private bool _upWas;
    private bool _downWas;
    private bool _tabWas;
    private bool _leftWas;
    private bool _rightWas;
    private bool _padBack;
    private bool _padStart;
    private bool _padLeftShoulder;
    private bool _padRightShoulder;
    private int _touchId = -1;
    private (int Frame, bool Pending) _scriptTapRelease;

    /// <param name="devices">What is read each frame; by default MonoGame's devices.</param>
    public DesktopInput(InputState input, UISystem ui, Action toggleFullscreen, Action toggleOverlay, IInputDevices? devices = null)
    {
        _devices = devices ?? MonoGameDevices.Instance;
        _toggleOverlay = toggleOverlay;
        _input = input;
        _ui = ui;
        _pointer = new PointerArbiter(input);
        _toggleFullscreen = toggleFullscreen;
    }

    public Letterbox Area { get; set; } = Letterbox.Fit(HostOptions.DefaultWindowWidth, HostOptions.DefaultWindowHeight, HostOptions.ReferenceWidth, HostOptions.ReferenceHeight);

    public int WindowWidth { get; set; } = HostOptions.DefaultWindowWidth;

    public int WindowHeight { get; set; } = HostOptions.DefaultWindowHeight;

    /// <summary>Reads every device once; called from each update, before the engine's frame.</summary>
    public void Poll(bool windowActive, int engineFrame)
    {
        ExpireScriptPulses(engineFrame);
        // A replay reads no device but the script's keys: nothing stray reaches the game it plays back.
        var devices = DevicesEnabled;
        if (devices)
        {
            PollMouse(windowActive);
            PollTouch();
        }
        var pad = devices ? _devices.Pad() : default;
        ReadPadKeys(pad);
        PollKeyboard(windowActive && devices);
        PollGamePad(pad);
    }

    /// <summary>A scripted change of the window's focus or minimised state: the window passes it to the engine.</summary>
    public Action<ScriptCommand>? WindowEvent { get; set; }

    /// <summary>Whether the devices are read; off while a recording plays back, so a stray mouse cannot change the game.</summary>
    public bool DevicesEnabled { get; set; } = true;

    /// <summary>A character from the window's text input (called by the window, before the update).</summary>
    public void OnTextInput(char c, XnaKeys key)
    {
        if (c == '\b' || key == XnaKeys.Back)
        {
            PulseKey(Key.Backspace);
            return;
        }
        if (c is '\r' or '\n' || key == XnaKeys.Enter)
        {
            // Alt+Enter is the fullscreen toggle; the game never sees that Enter.
            if (!AltHeld(_devices.Keyboard())) Submit();
            return;
        }
        if (!char.IsControl(c)) _input.AddText(c);
    }

    /// <param name="at">The moment, on the engine's unscaled clock, the pointer's change counts from in the simulation; by default now.</param>
    /// <param name="simulationAt">The moment on the simulation's clock instead, where a replay knows it.</param>
    public void Apply(in ScriptEvent e, int engineFrame, double at = double.NegativeInfinity, double simulationAt = double.NaN)
    {
        _pollFrame = engineFrame;
        switch (e.Command)
        {
            case ScriptCommand.Press:
                _pointer.Down(PointerSource.Script, Area.FromNormalised(e.U, e.V), at, simulationAt);
                break;
            case ScriptCommand.Move:
                _pointer.Move(PointerSource.Script, Area.FromNormalised(e.U, e.V), at, simulationAt);
                break;
            case ScriptCommand.Release:
                _pointer.Up(PointerSource.Script, at, simulationAt);
                break;
            case ScriptCommand.Tap:
                _pointer.Down(PointerSource.Script, Area.FromNormalised(e.U, e.V));
                _scriptTapRelease = (engineFrame, true);
                break;
            case ScriptCommand.KeyDown:
                ScriptKey(e.Key, down: true);
                break;
            case ScriptCommand.KeyUp:
                ScriptKey(e.Key, down: false);
                break;
            case ScriptCommand.Key:
                if (ScriptKey(e.Key, down: true)) _scriptKeyPulses.Add((e.Key, engineFrame));
                break;
            case ScriptCommand.Text:
                foreach (var c in e.Text) _input.AddText(c);
                break;
            case ScriptCommand.Crash:
                throw new InvalidOperationException($"Crash requested by the input script (line {e.Line}).");
            case ScriptCommand.Focus or ScriptCommand.Unfocus or ScriptCommand.Minimise or ScriptCommand.Restore:
                WindowEvent?.Invoke(e.Command);
                break;
        }
    }

    // Keys typed by the script: Enter and Backspace pulse as the text input would; the rest are held like real keys.
    private bool ScriptKey(XnaKeys key, bool down)
    {
        if (key is XnaKeys.Enter or XnaKeys.Back)
        {
            if (down && key == XnaKeys.Enter) Submit();
            else if (down) PulseKey(Key.Backspace);
            return false;
        }
        if (down)
        {
            _scriptKeys.Add(key);
            _scriptKeyDownFrame[key] = _pollFrame;
        }
        else if (_scriptKeyDownFrame.TryGetValue(key, out var frame) && frame == _pollFrame)
        {
            // Down and up before one frame read it (a replay's frame can be longer than the recording's): the frame
            // sees the key down, the next one sees it up.
            _scriptKeyPulses.Add((key, _pollFrame));
        }
        else
        {
            _scriptKeys.Remove(key);
        }
        return true;
    }

    private void ExpireScriptPulses(int engineFrame)
    {
        // Held for at least one engine frame, then let go.
        for (var i = _scriptKeyPulses.Count - 1; i >= 0; i--)
        {
            if (_scriptKeyPulses[i].Frame >= engineFrame) continue;
            _scriptKeys.Remove(_scriptKeyPulses[i].Key);
            _scriptKeyPulses.RemoveAt(i);
        }
        if (_scriptTapRelease.Pending && _scriptTapRelease.Frame < engineFrame)
        {
            _scriptTapRelease = default;
            _pointer.Up(PointerSource.Script);
        }
    }

    private void PollMouse(bool windowActive)
    {
        var m = _devices.Mouse();
        if (m.X != _mouse.X || m.Y != _mouse.Y) _pointer.Move(PointerSource.Mouse, Area.ToScreen(m.X, m.Y));
        var wasDown = _mouse.LeftButton == ButtonState.Pressed;
        var isDown = m.LeftButton == ButtonState.Pressed;
        if (windowActive && m.ScrollWheelValue != _mouse.ScrollWheelValue) _input.AddScroll((m.ScrollWheelValue - _mouse.ScrollWheelValue) / (float)WheelNotch);
        if (isDown && !wasDown && windowActive && m.X >= 0 && m.Y >= 0 && m.X < WindowWidth && m.Y < WindowHeight)
            _pointer.Down(PointerSource.Mouse, Area.ToScreen(m.X, m.Y));
        else if (!isDown && wasDown) _pointer.Up(PointerSource.Mouse);
        _mouse = m;
    }

    private void PollTouch()
    {
        var touches = _devices.Touches();
        if (touches.Count == 0)
        {
            if (_touchId >= 0) _pointer.Up(PointerSource.Touch);
            _touchId = -1;
            return;
        }
        // The first finger down is the finger; others are ignored until it lifts.
        foreach (var t in touches)
        {
            if (_touchId >= 0 && t.Id != _touchId) continue;
            var at = Area.ToScreen(t.Position.X, t.Position.Y);
            switch (t.State)
            {
                case TouchLocationState.Pressed when _touchId < 0:
                    _touchId = t.Id;
                    _pointer.Down(PointerSource.Touch, at);
                    break;
                case TouchLocationState.Moved when t.Id == _touchId:
                    _pointer.Move(PointerSource.Touch, at);
                    break;
                case TouchLocationState.Released or TouchLocationState.Invalid when t.Id == _touchId:
                    _pointer.Up(PointerSource.Touch);
                    _touchId = -1;
                    break;
            }
            if (_touchId >= 0) break;
        }
    }

    private void PollKeyboard(bool windowActive)
    {
        // Without focus the keyboard reads as all keys up, so held keys let go.
        var k = windowActive ? _devices.Keyboard() : default;
        var f11 = Down(k, XnaKeys.F11);
        var enter = Down(k, XnaKeys.Enter);
        if ((f11 && !_f11Was) || (enter && !_enterWas && AltHeld(k))) _toggleFullscreen();
        _f11Was = f11;
        var f3 = Down(k, XnaKeys.F3);
        if (f3 && !_f3Was) _toggleOverlay();
        _f3Was = f3;
        _enterWas = enter;

        // A and D are letters while a text box is being edited, and the arrows move its caret. Outside play the
        // arrows move the focus instead of pressing whatever lies under a half of the screen.
        var typing = _ui.IsEditingText;
        var spin = _input.SpinKeysEnabled && !typing;
        Hold(PointerSource.KeyLeft, spin && (Down(k, XnaKeys.Left) || Down(k, XnaKeys.A)), 0.25f);
        Hold(PointerSource.KeyRight, spin && (Down(k, XnaKeys.Right) || Down(k, XnaKeys.D)), 0.75f);

        foreach (var (from, to) in HeldKeys) _input.SetKey(to, Down(k, from) || (to == Key.Escape && _padBack) || (to == Key.Pause && _padStart));
        _input.SetKey(Key.LeftShoulder, !_input.SpinKeysEnabled && _padLeftShoulder);
        _input.SetKey(Key.RightShoulder, !_input.SpinKeysEnabled && _padRightShoulder);

        var leftKey = !spin && !typing && Down(k, XnaKeys.Left);
        var rightKey = !spin && !typing && Down(k, XnaKeys.Right);
        if (leftKey && !_leftWas) _ui.MoveFocus(MoveDirection.Left);
        if (rightKey && !_rightWas) _ui.MoveFocus(MoveDirection.Right);
        _leftWas = leftKey;
        _rightWas = rightKey;

        // Up, Down and Tab (Shift+Tab back) move the focus between buttons.
        var up = Down(k, XnaKeys.Up);
        var down = Down(k, XnaKeys.Down);
        var tab = Down(k, XnaKeys.Tab);
        if (up && !_upWas) _ui.MoveFocus(MoveDirection.Up);
        if (down && !_downWas) _ui.MoveFocus(MoveDirection.Down);
        if (tab && !_tabWas) _ui.MoveFocus(k.IsKeyDown(XnaKeys.LeftShift) || k.IsKeyDown(XnaKeys.RightShift) ? MoveDirection.Previous : MoveDirection.Next);
        _upWas = up;
        _downWas = down;
        _tabWas = tab;
    }

    // Gamepad buttons that reach the game as keys: B is back (Escape), Start pauses; the shoulders page when play does
    // not spin.
    private void ReadPadKeys(in GamePadState pad)
    {
        _padBack = pad.IsConnected && pad.Buttons.B == ButtonState.Pressed;
        _padStart = pad.IsConnected && pad.Buttons.Start == ButtonState.Pressed;
        _padLeftShoulder = pad.IsConnected && (pad.Buttons.LeftShoulder == ButtonState.Pressed || pad.Triggers.Left > 0.5f);
        _padRightShoulder = pad.IsConnected && (pad.Buttons.RightShoulder == ButtonState.Pressed || pad.Triggers.Right > 0.5f);
    }

    private void PollGamePad(in GamePadState pad)
    {
        if (!pad.IsConnected)
        {
            Hold(PointerSource.PadLeft, false, 0.25f);
            Hold(PointerSource.PadRight, false, 0.75f);
            _padA = false;
            _padNavigation = 0;
            return;
        }
        Hold(PointerSource.PadLeft, _input.SpinKeysEnabled && _padLeftShoulder, 0.25f);
        Hold(PointerSource.PadRight, _input.SpinKeysEnabled && _padRightShoulder, 0.75f);
        var a = pad.Buttons.A == ButtonState.Pressed;
        if (a && !_padA) Submit();
        _padA = a;

        // The d-pad and the left stick move the focus.
        Buttons navigation = 0;
        if (pad.IsButtonDown(Buttons.DPadUp) || pad.IsButtonDown(Buttons.LeftThumbstickUp)) navigation |= Buttons.DPadUp;
        if (pad.IsButtonDown(Buttons.DPadDown) || pad.IsButtonDown(Buttons.LeftThumbstickDown)) navigation |= Buttons.DPadDown;
        if (pad.IsButtonDown(Buttons.DPadLeft) || pad.IsButtonDown(Buttons.LeftThumbstickLeft)) navigation |= Buttons.DPadLeft;
        if (pad.IsButtonDown(Buttons.DPadRight) || pad.IsButtonDown(Buttons.LeftThumbstickRight)) navigation |= Buttons.DPadRight;
        var pressed = navigation & ~_padNavigation;
        if ((pressed & Buttons.DPadUp) != 0) _ui.MoveFocus(MoveDirection.Up);
        if ((pressed & Buttons.DPadDown) != 0) _ui.MoveFocus(MoveDirection.Down);
        if ((pressed & Buttons.DPadLeft) != 0) _ui.MoveFocus(MoveDirection.Left);
        if ((pressed & Buttons.DPadRight) != 0) _ui.MoveFocus(MoveDirection.Right);
        _padNavigation = navigation;
    }

    // Enter and gamepad A: the engine's Enter key, and the focused widget's submit action.
    private void Submit()
    {
        PulseKey(Key.Enter);
        _ui.SubmitFocused();
    }

    // The spin controls: the finger held at a quarter or three quarters of the width, half-way up.
    private void Hold(PointerSource source, bool held, float u)
    {
        if (held && !_pointer.IsHeld(source)) _pointer.Down(source, Area.FromNormalised(u, 0.5f));
        else if (!held && _pointer.IsHeld(source)) _pointer.Up(source);
    }

    private void PulseKey(Key key)
    {
        _input.SetKey(key, true);
        _input.SetKey(key, false);
    }

    private bool Down(in KeyboardState k, XnaKeys key) => k.IsKeyDown(key) || _scriptKeys.Contains(key);

    private static bool AltHeld(in KeyboardState k) => k.IsKeyDown(XnaKeys.LeftAlt) || k.IsKeyDown(XnaKeys.RightAlt);
}
