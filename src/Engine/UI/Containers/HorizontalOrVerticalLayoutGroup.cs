using System.Numerics;

namespace BounceFlip.Engine.UI;

/// <summary>
/// Lines up the active children (sibling order; left to right, or top to bottom) with padding and spacing, aligned
/// by <see cref="ChildAlignment"/>. With "control child size" on an axis the group sets the children's sizes to their
/// preferred sizes (stretched to the space left over when "force expand" is on, or shared by flexible sizes); off,
/// it only moves them. It re-anchors its children to its top-left corner. Its own preferred size is what its children
/// need, which a <see cref="ContentSizeFitter"/> can apply.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : Behaviour, ILayoutController
{
    private protected HorizontalOrVerticalLayoutGroup()
    {
    }

    public Padding Padding { get; set; }

    /// <summary>Gap between children, canvas units.</summary>
    public float Spacing { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public bool ControlChildWidth { get; set; }

    public bool ControlChildHeight { get; set; }

    public bool ChildForceExpandWidth { get; set; }

    public bool ChildForceExpandHeight { get; set; }

    private protected abstract bool IsVertical { get; }

    /// <summary>What the children need along an axis (0 width, 1 height), padding included.</summary>
    public float PreferredSize(RectTransform rt, int axis)
    {
        var main = IsVertical ? 1 : 0;
        var controlled = axis == 0 ? ControlChildWidth : ControlChildHeight;
        var total = 0f;
        var count = 0;
        var children = rt.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child || LayoutUtility.Ignored(child)) continue;
            var size = LayoutUtility.ChildSize(child, axis, controlled);
            total = axis == main ? total + size : MathF.Max(total, size);
            count++;
        }
        if (axis == main && count > 1) total += Spacing * (count - 1);
        return total + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
    }

    void ILayoutController.LayoutSelf(RectTransform rt)
    {
    }

    void ILayoutController.LayoutChildren(RectTransform rt)
    {
        var vertical = IsVertical;
        var size = rt.Size;
        var innerWidth = size.X - Padding.Horizontal;
        var innerHeight = size.Y - Padding.Vertical;
        var innerMain = vertical ? innerHeight : innerWidth;
        var innerCross = vertical ? innerWidth : innerHeight;
        var controlMain = vertical ? ControlChildHeight : ControlChildWidth;
        var controlCross = vertical ? ControlChildWidth : ControlChildHeight;
        var expandMain = vertical ? ChildForceExpandHeight : ChildForceExpandWidth;
        var expandCross = vertical ? ChildForceExpandWidth : ChildForceExpandHeight;
        var main = vertical ? 1 : 0;
        var cross = 1 - main;
        var children = rt.Children;

        // Cross sizes first, so wrapped text knows its width before its height is asked for.
        var count = 0;
        var total = 0f;
        var weights = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child || LayoutUtility.Ignored(child)) continue;
            child.AnchorMin = UIAnchor.TopLeft;
            child.AnchorMax = UIAnchor.TopLeft;
            if (controlCross)
            {
                var want = expandCross || LayoutUtility.GetFlexibleSize(child, cross) > 0f
                    ? innerCross
                    : MathF.Min(LayoutUtility.GetPreferredSize(child, cross), innerCross);
                child.SetSizeWithCurrentAnchors(cross, want);
            }
            total += LayoutUtility.ChildSize(child, main, controlMain);
            weights += Weight(child, main, expandMain);
            count++;
        }
        if (count == 0) return;
        total += Spacing * (count - 1);
        var leftover = innerMain - total;
        var alignMain = vertical ? ChildAlignment.FromTop() : ChildAlignment.Horizontal();
        var alignCross = vertical ? ChildAlignment.Horizontal() : ChildAlignment.FromTop();
        var share = leftover > 0f && weights > 0f ? leftover / weights : 0f;
        var cursor = (vertical ? Padding.Top : Padding.Left) + (share > 0f ? 0f : MathF.Max(leftover, 0f) * alignMain);
        var crossStart = vertical ? Padding.Left : Padding.Top;

        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child || LayoutUtility.Ignored(child)) continue;
            var extra = share * Weight(child, main, expandMain);
            var mainSize = LayoutUtility.ChildSize(child, main, controlMain);
            var slot = mainSize + extra;
            if (controlMain)
            {
                mainSize += extra;
                child.SetSizeWithCurrentAnchors(main, mainSize);
            }
            var crossSize = controlCross ? (cross == 0 ? child.Size.X : child.Size.Y) : LayoutUtility.ChildSize(child, cross, false);
            var mainPos = cursor + (slot - mainSize) * alignMain;
            var crossPos = crossStart + (innerCross - crossSize) * alignCross;
            var fromLeft = vertical ? crossPos : mainPos;
            var fromTop = vertical ? mainPos : crossPos;
            var w = vertical ? crossSize : mainSize;
            var h = vertical ? mainSize : crossSize;
            child.AnchoredPosition = new Vector2(fromLeft + child.Pivot.X * w, -fromTop - (1f - child.Pivot.Y) * h);
            cursor += slot + Spacing;
        }
    }

    void ILayoutController.AfterChildren(RectTransform rt)
    {
    }

    private static float Weight(RectTransform child, int axis, bool forceExpand)
        => MathF.Max(LayoutUtility.GetFlexibleSize(child, axis), forceExpand ? 1f : 0f);
}
