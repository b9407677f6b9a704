namespace BounceFlip.Engine;

/// <summary>
/// Keys the game itself reads. Gamepad B arrives as <see cref="Escape"/>; while play takes the spin keys
/// (<see cref="InputState.SpinKeysEnabled"/>) the host turns Left/Right and the shoulders into the finger instead.
/// </summary>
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

    /// <summary>Gamepad left shoulder or trigger (outside play it pages left).</summary>
    LeftShoulder,

    /// <summary>Gamepad right shoulder or trigger.</summary>
    RightShoulder,

    /// <summary>The Pause key and gamepad Start: pause a game and resume it; the other screens leave it alone.</summary>
    Pause,
}
