/*
 * Drives the desktop input layer with made-up pad states and watches the effect on a 3x3 grid of
 * buttons. Frame puts a state into the fake devices, polls the input layer and steps the engine
 * once; the tests then read the focus, the click counts and the keys. Presses and releases come
 * from the difference between successive frames, so the order of the Frame calls matters.
 */
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using BounceFlip.Testing;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace BounceFlip.Desktop.Tests;

/// <summary>The gamepad through the host's input layer, fed pad states instead of MonoGame's device.</summary>
public sealed class GamePadMappingTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly DesktopInput _input;
    private readonly Button[,] _grid = new Button[3, 3];
    /// <summary>
    /// Clicks by row and column, with the same indices as the button grid.
    /// </summary>
    private readonly int[,] _clicks = new int[3, 3];
    private readonly Devices _devices = new();

    public GamePadMappingTests()
    {
        _input = new DesktopInput(_host.Engine.Input, _host.Engine.UI, () => { }, () => { }, _devices);
        _host.LoadScene(_ =>
        {
            var canvas = UIFactory.CreateCanvas("UI");
            for (var row = 0; row < 3; row++)
            {
                for (var column = 0; column < 3; column++)
                {
                    // The handler needs its own copies: a for loop has one variable for its whole
                    // run, so handlers using row and column directly would see 3 and 3 when
                    // clicked, outside the array.
                    var (r, c) = (row, column);
                    var button = UIFactory.CreateButton($"B{row}{column}", canvas, text: "OK");
                    // Row 0 is at the top because y grows upwards: row 0, column 2 lands at (300,
                    // 300) from the centre.
                    button.RectTransform.Place(UIAnchor.Center, new System.Numerics.Vector2((column - 1) * 300f, (1 - row) * 300f), new(200f, 120f));
                    button.OnClick.AddListener(() => _clicks[r, c]++);
                    _grid[row, column] = button;
                }
            }
        });
        _host.Step();
        // The centre button has a neighbour on each side, so a move in any of the four directions
        // shows up as a change of focus.
        _host.Engine.UI.Focus(_grid[1, 1]);
    }

    public void Dispose() => _host.Dispose();

    public static TheoryData<string, int, int, int, bool, bool> Presses => new()
    {
        // pad state, the focus's row and column after it, clicks on the centre, Escape, Pause
        { "A", 1, 1, 1, false, false },
        { "B", 1, 1, 0, true, false },
        { "Start", 1, 1, 0, false, true },
        { "DPadUp", 0, 1, 0, false, false },
        { "DPadDown", 2, 1, 0, false, false },
        { "DPadLeft", 1, 0, 0, false, false },
        { "DPadRight", 1, 2, 0, false, false },
        { "stick up", 0, 1, 0, false, false },
        { "stick left", 1, 0, 0, false, false },
        { "stick inside its dead zone", 1, 1, 0, false, false },
        { "disconnected", 1, 1, 0, false, false },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Each_pad_input_does_its_one_thing(string state, int row, int column, int clicks, bool escape, bool pause)
    {
        // The state is held for one frame, then replaced by a pad that is not there, which acts as
        // the release.
        Frame(State(state));
        var input = _host.Engine.Input;
        // Read before the next frame, because a key counts as going down only in the frame of its
        // press.
        Assert.Equal((escape, pause), (input.GetKeyDown(Key.Escape), input.GetKeyDown(Key.Pause)));

        Frame(default);
        Assert.Same(_grid[row, column], _host.Engine.UI.Focused);
        Assert.Equal(clicks, _clicks[1, 1]);
        Assert.False(input.GetKey(Key.Escape) || input.GetKey(Key.Pause));
    }

    [Fact]
    public void A_held_input_acts_once_and_a_pad_that_goes_away_mid_press_lets_go_of_everything()
    {
        var input = _host.Engine.Input;
        // Three frames with A held must give one click, not three.
        for (var i = 0; i < 3; i++) Frame(Pad(Buttons.A | Buttons.B));
        Assert.Equal(1, _clicks[1, 1]);
        // B stays down from the loop above while A is let go, so Escape is still held at the end.
        // The d-pad, also held for three frames, moves the focus a single column, from 1 to 2.
        for (var i = 0; i < 3; i++) Frame(Pad(Buttons.B | Buttons.DPadRight));
        Assert.Same(_grid[1, 2], _host.Engine.UI.Focused);
        Assert.True(input.GetKey(Key.Escape));

        Frame(GamePadState.Default);
        Assert.False(input.GetKey(Key.Escape));
        // Back with the d-pad held: a new press.
        Frame(Pad(Buttons.DPadLeft));
        // The second frame with the same button held must not move again, or the focus would go on
        // to column 0.
        Frame(Pad(Buttons.DPadLeft));
        Assert.Same(_grid[1, 1], _host.Engine.UI.Focused);

        // In play a shoulder holds the finger on a half of the screen, until the pad goes.
        input.SpinKeysEnabled = true;
        Frame(Pad(Buttons.LeftShoulder));
        Assert.True(input.ButtonHeld);
        Frame(GamePadState.Default);
        Assert.False(input.ButtonHeld);
    }

    /// <summary>
    /// The state has to be set before the poll reads it, and the poll has to come before the step
    /// in which the engine acts on it.
    /// </summary>
    private void Frame(GamePadState pad)
    {
        _devices.Gamepad = pad;
        _input.Poll(windowActive: true, _host.Engine.Time.FrameCount);
        _host.Step();
    }

    /// <summary>
    /// A state built this way counts as connected, unlike the default one, even with no button
    /// down.
    /// </summary>
    private static GamePadState Pad(Buttons buttons) => new(XnaVector2.Zero, XnaVector2.Zero, 0f, 0f, buttons);

    private static GamePadState Stick(float x, float y) => new(new XnaVector2(x, y), XnaVector2.Zero, 0f, 0f, default(Buttons));

    /// <summary>
    /// Names without a case of their own must be members of Buttons; a misspelt row throws instead
    /// of passing as an idle pad.
    /// </summary>
    private static GamePadState State(string name) => name switch
    {
        "stick up" => Stick(0f, 0.8f),
        "stick left" => Stick(-0.8f, 0f),
        "stick inside its dead zone" => Stick(0.15f, -0.15f),
        "disconnected" => default,
        _ => Pad(Enum.Parse<Buttons>(name)),
    };

    // No mouse moved, no touch, no key: only the pad speaks.
    private sealed class Devices : IInputDevices
    {
        private static readonly TouchCollection NoTouches = new([]);

        public GamePadState Gamepad { get; set; }

        public MouseState Mouse() => default;

        public TouchCollection Touches() => NoTouches;

        public KeyboardState Keyboard() => default;

        public GamePadState Pad() => Gamepad;
    }
}
