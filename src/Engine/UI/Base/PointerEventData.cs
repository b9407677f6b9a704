using System.Numerics;

namespace BounceFlip.Engine.UI;

/// <summary>The pointer as UI handlers see it; one instance is reused for every event, so read it during the call only.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event, screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press started.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel notches this frame: positive away from the user (scroll up).</summary>
    public float ScrollDelta { get; internal set; }

    public bool IsDragging { get; internal set; }
}
