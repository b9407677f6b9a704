namespace BounceFlip.Engine.UI;

/// <summary>
/// Clips the element's children to its rectangle (its screen bounds when scaled or turned), for drawing and for
/// presses: a scroll view's viewport. Hosts receive the clip as a scissor rectangle on each draw step.
/// </summary>
public sealed class Mask : Behaviour
{
}
