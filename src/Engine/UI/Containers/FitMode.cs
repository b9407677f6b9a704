namespace BounceFlip.Engine.UI;

public enum FitMode
{
    Unconstrained,

    /// <summary>The size follows the content's preferred size (a layout group's children, a label's text, an image's sprite).</summary>
    PreferredSize,
}
