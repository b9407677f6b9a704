namespace BounceFlip.Engine.UI;

/// <summary>Overrides what a layout group reads from an element. Negative values mean "not set".</summary>
public sealed class LayoutElement : Behaviour
{
    public float PreferredWidth { get; set; } = -1f;

    public float PreferredHeight { get; set; } = -1f;

    /// <summary>Share of spare width this element takes in a horizontal group (with controlled child size).</summary>
    public float FlexibleWidth { get; set; } = -1f;

    public float FlexibleHeight { get; set; } = -1f;

    /// <summary>The group leaves this element alone and does not count it.</summary>
    public bool IgnoreLayout { get; set; }
}
