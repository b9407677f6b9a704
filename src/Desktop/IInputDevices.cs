using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;

namespace BounceFlip.Desktop;

/// <summary>The devices the host reads each frame: MonoGame's in the window (<see cref="MonoGameDevices"/>), chosen states in tests.</summary>
internal interface IInputDevices
{
    MouseState Mouse();

    TouchCollection Touches();

    KeyboardState Keyboard();

    /// <summary>The first gamepad; not connected when there is none.</summary>
    GamePadState Pad();
}
