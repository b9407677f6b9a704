namespace BounceFlip.Engine.UI;

/// <summary>
/// The layout pass: for every element, depth-first, its own size (fitters), its anchors, its children's places
/// (layout groups), then the children, then what waits for them (scroll clamping).
/// </summary>
internal static class UILayoutPass
{
    /// <summary>Lays out the root canvases given in draw order.</summary>
    public static void Run(List<Canvas> roots)
    {
        for (var i = 0; i < roots.Count; i++)
            if (roots[i].IsActiveAndEnabled && roots[i].Transform is RectTransform root) LayoutNode(root);
    }

    private static void LayoutNode(RectTransform rt)
    {
        var go = rt.GameObject;
        if (!go.ActiveInHierarchy) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILayoutController c && components[i] is Behaviour { IsActiveAndEnabled: true }) c.LayoutSelf(rt);
        rt.RefreshAnchor();
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILayoutController c && components[i] is Behaviour { IsActiveAndEnabled: true }) c.LayoutChildren(rt);
        var children = rt.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child) LayoutNode(child);
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILayoutController c && components[i] is Behaviour { IsActiveAndEnabled: true }) c.AfterChildren(rt);
    }
}
