using BounceFlip.Engine.Rendering;

namespace BounceFlip.Engine.UI;

/// <summary>Makes UI objects with their usual components, so scene builders and templates stay short.</summary>
public static class UIFactory
{
    /// <summary>A root object with a canvas scaled from the portrait reference resolution (1080×1920).</summary>
    public static RectTransform CreateCanvas(string name, int sortingOrder = 0, float matchWidthOrHeight = 0f)
    {
        var rt = Create(name, null);
        rt.Add<Canvas>().SortingOrder = sortingOrder;
        rt.Add<CanvasScaler>().MatchWidthOrHeight = matchWidthOrHeight;
        return rt;
    }

    /// <summary>An empty UI element under <paramref name="parent"/> (at the scene root when null).</summary>
    public static RectTransform Create(string name, Transform? parent)
        => (RectTransform)GameObject.Create<RectTransform>(name, parent).Transform;

    public static Image CreateImage(string name, Transform parent, Sprite? sprite = null, Color? color = null)
    {
        var image = Create(name, parent).Add<Image>();
        image.Sprite = sprite;
        if (color is { } c) image.Color = c;
        return image;
    }

    /// <summary>A label filling its 100×100 default rectangle; place it after.</summary>
    public static Label CreateLabel(string name, Transform parent, string text, float fontSize, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Create(name, parent).Add<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A button: an image that takes presses, and with <paramref name="text"/> a centred label child filling it.</summary>
    public static Button CreateButton(string name, Transform parent, Sprite? sprite = null, string? text = null, float fontSize = 48f)
    {
        var image = CreateImage(name, parent, sprite);
        if (sprite is { HasBorder: true }) image.Type = ImageType.Sliced;
        var rt = image.RectTransform;
        var button = rt.Add<Button>();
        if (text is not null) CreateLabel("Label", rt, text, fontSize).RectTransform.Stretch();
        return button;
    }

    /// <summary>
    /// A scroll view: this element (the viewport, clipping with a mask and taking drags and the wheel) and a content
    /// child anchored to its top that grows with a vertical or horizontal layout of its children.
    /// Returns the scroll rect; add rows under <see cref="ScrollRect.Content"/>.
    /// </summary>
    public static ScrollRect CreateScrollView(string name, Transform parent, bool vertical = true, float spacing = 0f)
    {
        var viewport = Create(name, parent);
        viewport.Add<Image>().Color = Color.Clear;
        viewport.Add<Mask>();
        var scroll = viewport.Add<ScrollRect>();
        var content = Create("Content", viewport);
        var fitter = content.Add<ContentSizeFitter>();
        if (vertical)
        {
            content.Anchors(UIAnchor.TopLeft, UIAnchor.TopRight).WithPivot(UIAnchor.Top).WithSize(new(0f, 0f)).At(new(0f, 0f));
            var layout = content.Add<VerticalLayoutGroup>();
            layout.Spacing = spacing;
            layout.ControlChildWidth = true;
            layout.ChildForceExpandWidth = true;
            fitter.VerticalFit = FitMode.PreferredSize;
        }
        else
        {
            content.Anchors(UIAnchor.BottomLeft, UIAnchor.TopLeft).WithPivot(UIAnchor.Left).WithSize(new(0f, 0f)).At(new(0f, 0f));
            var layout = content.Add<HorizontalLayoutGroup>();
            layout.Spacing = spacing;
            layout.ControlChildHeight = true;
            layout.ChildForceExpandHeight = true;
            fitter.HorizontalFit = FitMode.PreferredSize;
        }
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = !vertical;
        scroll.Vertical = vertical;
        return scroll;
    }
}
