namespace BounceFlip.Engine.UI;

/// <summary>What layout groups and fitters read from an element. Axis 0 is width, 1 is height.</summary>
public static class LayoutUtility
{
    /// <summary>
    /// Preferred size along an axis: a <see cref="LayoutElement"/>'s value, else its content's
    /// (<see cref="ContentPreferred"/>), else 0 (an element with nothing to measure takes only spare space,
    /// so a group that sizes it never feeds its own output back in).
    /// </summary>
    public static float GetPreferredSize(RectTransform rt, int axis)
    {
        if (rt.GameObject.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true } e)
        {
            var v = axis == 0 ? e.PreferredWidth : e.PreferredHeight;
            if (v >= 0f) return v;
        }
        return ContentPreferred(rt, axis, orCurrentSize: false);
    }

    /// <summary>
    /// Preferred size of what the element holds: a layout group's children, a label's text, an image's sprite;
    /// else its current size (or 0 when <paramref name="orCurrentSize"/> is false).
    /// </summary>
    public static float ContentPreferred(RectTransform rt, int axis, bool orCurrentSize = true)
    {
        var go = rt.GameObject;
        if (go.GetComponent<HorizontalOrVerticalLayoutGroup>() is { IsActiveAndEnabled: true } group) return group.PreferredSize(rt, axis);
        if (go.GetComponent<Label>() is { IsActiveAndEnabled: true } label)
            return axis == 0 ? label.PreferredWidth : label.PreferredHeight(rt.Size.X);
        if (go.GetComponent<Image>() is { IsActiveAndEnabled: true, Sprite: not null } image)
            return axis == 0 ? image.PreferredSize.X : image.PreferredSize.Y;
        if (!orCurrentSize) return 0f;
        return axis == 0 ? rt.Size.X : rt.Size.Y;
    }

    public static float GetFlexibleSize(RectTransform rt, int axis)
    {
        if (rt.GameObject.GetComponent<LayoutElement>() is not { IsActiveAndEnabled: true } e) return 0f;
        return MathF.Max(0f, axis == 0 ? e.FlexibleWidth : e.FlexibleHeight);
    }

    internal static bool Ignored(RectTransform rt)
        => !rt.GameObject.ActiveInHierarchy || rt.GameObject.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true, IgnoreLayout: true };

    /// <summary>The size a group counts for a child: preferred when it controls that size or the child fits itself, else the current size.</summary>
    internal static float ChildSize(RectTransform child, int axis, bool controlled)
    {
        if (controlled) return GetPreferredSize(child, axis);
        if (child.GameObject.GetComponent<ContentSizeFitter>() is { IsActiveAndEnabled: true } f
            && (axis == 0 ? f.HorizontalFit : f.VerticalFit) == FitMode.PreferredSize) return ContentPreferred(child, axis);
        return axis == 0 ? child.Size.X : child.Size.Y;
    }
}
