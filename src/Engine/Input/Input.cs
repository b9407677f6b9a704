using System.Numerics;

namespace BounceFlip.Engine;

/// <summary>The input model, for game code. Button 0 is the primary button (mouse left, a touch).</summary>
public static class Input
{
    public static bool GetMouseButtonDown(int button) => button == 0 && Runtime.Current.Input.ButtonDown;

    public static bool GetMouseButton(int button) => button == 0 && Runtime.Current.Input.ButtonHeld;

    public static bool GetMouseButtonUp(int button) => button == 0 && Runtime.Current.Input.ButtonUp;

    /// <summary>Pointer position in screen pixels, origin bottom-left.</summary>
    public static Vector2 MousePosition => Runtime.Current.Input.PointerPosition;

    /// <summary>Wheel notches this frame, positive away from the user.</summary>
    public static float MouseScrollDelta => Runtime.Current.Input.ScrollDelta;

    public static bool GetKeyDown(Key key) => Runtime.Current.Input.GetKeyDown(key);

    public static bool GetKey(Key key) => Runtime.Current.Input.GetKey(key);

    /// <summary>Text typed since the last frame.</summary>
    public static string InputString => Runtime.Current.Input.Text;

    /// <summary>The finger as the current fixed step sees it, by time rather than by frame; read it in FixedUpdate.</summary>
    public static StepInput Step => Runtime.Current.Input.Step;

    /// <summary>Whether a UI element holds the current press (then gameplay ignores it).</summary>
    public static bool UIHoldsPress => Runtime.Current.Input.PressTakenByUI;
}
