namespace BounceFlip.Engine;

/// <summary>Keyboard keys the game itself reads (spin keys and gamepad buttons are mapped onto the pointer by the host).</summary>
public enum Key
{
    Escape,
    Enter,
    Backspace,
    Delete,
    Tab,
    Space,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    F1,
    F2,
    F3,
}
