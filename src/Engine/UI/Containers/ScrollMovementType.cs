namespace BounceFlip.Engine.UI;

public enum ScrollMovementType
{
    /// <summary>The content never leaves the viewport uncovered (and a short content stays at the top or left).</summary>
    Clamped,

    /// <summary>The content moves freely.</summary>
    Unrestricted,
}
