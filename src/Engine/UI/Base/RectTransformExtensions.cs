using System.Numerics;

namespace BounceFlip.Engine.UI;

/// <summary>Terse, chainable placement for scene builders: <c>UIFactory.Create("Title", canvas).Place(UIAnchor.Top, new(0, -120), new(900, 160))</c>.</summary>
public static class RectTransformExtensions
{
    /// <summary>Anchors and pivot at one point of the parent, at <paramref name="position"/> from it, of <paramref name="size"/>.</summary>
    public static RectTransform Place(this RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = pivot ?? anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>Fills the parent, inset by the given margins (canvas units).</summary>
    public static RectTransform Stretch(this RectTransform rt, float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(left, bottom);
        rt.OffsetMax = new Vector2(-right, -top);
        return rt;
    }

    /// <summary>Spans the parent's width along its top edge, <paramref name="height"/> high, <paramref name="fromTop"/> below it.</summary>
    public static RectTransform StretchTop(this RectTransform rt, float height, float fromTop = 0f)
    {
        rt.AnchorMin = UIAnchor.TopLeft;
        rt.AnchorMax = UIAnchor.TopRight;
        rt.Pivot = UIAnchor.Top;
        rt.SizeDelta = new Vector2(0f, height);
        rt.AnchoredPosition = new Vector2(0f, -fromTop);
        return rt;
    }

    public static RectTransform Anchors(this RectTransform rt, Vector2 min, Vector2 max)
    {
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        return rt;
    }

    public static RectTransform WithPivot(this RectTransform rt, Vector2 pivot)
    {
        rt.Pivot = pivot;
        return rt;
    }

    public static RectTransform WithSize(this RectTransform rt, Vector2 sizeDelta)
    {
        rt.SizeDelta = sizeDelta;
        return rt;
    }

    public static RectTransform At(this RectTransform rt, Vector2 anchoredPosition)
    {
        rt.AnchoredPosition = anchoredPosition;
        return rt;
    }

    public static T Add<T>(this RectTransform rt) where T : Component, new() => rt.GameObject.AddComponent<T>();
}
