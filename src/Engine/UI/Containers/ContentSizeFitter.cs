namespace BounceFlip.Engine.UI;

/// <summary>Sizes its element to the preferred size of its content on the chosen axes, every layout pass.</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutController
{
    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; }

    void ILayoutController.LayoutSelf(RectTransform rt)
    {
        if (HorizontalFit == FitMode.PreferredSize) rt.SetSizeWithCurrentAnchors(0, LayoutUtility.ContentPreferred(rt, 0));
        if (VerticalFit == FitMode.PreferredSize) rt.SetSizeWithCurrentAnchors(1, LayoutUtility.ContentPreferred(rt, 1));
    }

    void ILayoutController.LayoutChildren(RectTransform rt)
    {
    }

    void ILayoutController.AfterChildren(RectTransform rt)
    {
    }
}
