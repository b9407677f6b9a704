namespace BounceFlip.Engine.UI;

/// <summary>A component that takes part in the layout pass, which visits each active element parent first.</summary>
internal interface ILayoutController
{
    /// <summary>Before the element's own rectangle is settled: size it (content size fitters).</summary>
    void LayoutSelf(RectTransform rt);

    /// <summary>After the element is settled, before its children are visited: place and size them (layout groups).</summary>
    void LayoutChildren(RectTransform rt);

    /// <summary>After every child has been laid out (scroll views clamp their content here).</summary>
    void AfterChildren(RectTransform rt);
}
