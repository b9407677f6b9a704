namespace BounceFlip.Desktop;

/// <summary>Devices that can hold the engine's one finger.</summary>
internal enum PointerSource
{
    Mouse,
    Touch,
    KeyLeft,
    KeyRight,
    PadLeft,
    PadRight,
    Script,
}
