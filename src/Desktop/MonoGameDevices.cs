/*
 * Answers each input query with a fresh MonoGame snapshot and keeps no state between calls.
 */
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;

namespace BounceFlip.Desktop;

/// <summary>The window's real devices, as MonoGame reports them.</summary>
internal sealed class MonoGameDevices : IInputDevices
{
    public static readonly MonoGameDevices Instance = new();

    private MonoGameDevices()
    {
    }

    /// <summary>
    /// Spelled in full because plain Mouse would mean this method, not MonoGame's class.
    /// </summary>
    public MouseState Mouse() => Microsoft.Xna.Framework.Input.Mouse.GetState();

    public TouchCollection Touches() => TouchPanel.GetState();

    public KeyboardState Keyboard() => Microsoft.Xna.Framework.Input.Keyboard.GetState();

    /// <summary>
    /// Index 0 is the first gamepad; others are not read.
    /// </summary>
    public GamePadState Pad() => GamePad.GetState(0);
}
