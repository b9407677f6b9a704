using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using UI;

namespace Menu;

/// <summary>
/// Keeps the captions of the menu's round buttons readable. While every caption fits under its button at a readable
/// size they all show; in a window too small for that (the text floor makes them wider than a slot) they hide, the
/// icons say enough, and only the caption of the focused or hovered button shows, on a dark pill as wide as its text
/// and kept inside the screen.
/// </summary>
public sealed class SlotCaptions : Behaviour
{
    private const float PillPadding = 28f;

    private readonly List<Slot> _slots = new();
    private Vector2 _captionSize;

    internal void Add(Button button, Label caption, Image pill) => _slots.Add(new Slot(button, caption, pill));

    /// <summary>The caption box a slot gives (the row sets it as buttons are added).</summary>
    internal void SetCaptionSize(Vector2 size)
    {
        // A focused or hovered button grows, its caption with it: the caption fits the slot at that size too, so the
        // outer slots' long words ("Clasificaciones") stay inside the window.
        size.X /= UiStyle.HoverScale;
        _captionSize = size;
        foreach (var s in _slots)
            if (!s.Widened) s.Caption.RectTransform.SizeDelta = size;
    }

    /// <summary>Whether the captions are down to the focused or hovered one.</summary>
    public bool Compact { get; private set; }

    protected override void LateUpdate()
    {
        var compact = false;
        foreach (var s in _slots)
            if (NarrowestWidth(s.Caption) > _captionSize.X + 0.5f) compact = true;
        Compact = compact;

        Slot? shown = null;
        if (compact)
        {
            var hit = Runtime.Current.UI.Raycast(Input.MousePosition);
            foreach (var s in _slots)
                if (s.Button.IsFocused || (hit is not null && hit.Transform.IsChildOf(s.Button.Transform))) shown = s;
        }

        foreach (var s in _slots)
        {
            var show = !compact || s == shown;
            if (s.Caption.Enabled != show) s.Caption.Enabled = show;
            var pill = compact && show;
            if (s.Pill.GameObject.ActiveSelf != pill) s.Pill.GameObject.SetActive(pill);
            if (pill) Widen(s);
            else if (s.Widened) Narrow(s);
        }
    }

    // The width at the smallest size best fit may take here (text widths grow in step with the size).
    private static float NarrowestWidth(Label caption)
    {
        var floor = caption.ReadableFloor();
        var largest = MathF.Max(caption.FontSize, floor);
        var smallest = caption.BestFit ? MathF.Max(caption.MinFontSize, floor) : largest;
        return caption.PreferredWidth * smallest / largest;
    }

    private void Widen(Slot s)
    {
        var rt = s.Caption.RectTransform;
        var width = s.Caption.PreferredWidth + PillPadding;
        var height = MathF.Max(_captionSize.Y, Runtime.Current.UI.TextMeasurer.LineHeight(s.Caption.UsedFontSize));
        // Keep the pill inside the canvas: shift it from under the button's centre as far as the edge needs.
        var canvas = Canvas();
        var shift = 0f;
        if (canvas is { ScaleFactor: > 0f } c)
        {
            var centre = s.Button.RectTransform.ScreenBounds.Center.X / c.ScaleFactor;
            var half = width / 2f;
            var margin = UiStyle.Margin / 4f;
            shift = MathF.Max(margin + half - centre, MathF.Min(0f, c.Size.X - margin - half - centre));
        }
        var size = new Vector2(width, height);
        var position = new Vector2(shift, rt.AnchoredPosition.Y);
        if (rt.SizeDelta != size) rt.SizeDelta = size;
        if (rt.AnchoredPosition != position) rt.AnchoredPosition = position;
        var pill = s.Pill.RectTransform;
        if (pill.SizeDelta != size) pill.SizeDelta = size;
        if (pill.AnchoredPosition != position) pill.AnchoredPosition = position;
        s.Widened = true;
    }

    private void Narrow(Slot s)
    {
        var rt = s.Caption.RectTransform;
        rt.SizeDelta = _captionSize;
        rt.AnchoredPosition = new Vector2(0f, rt.AnchoredPosition.Y);
        s.Widened = false;
    }

    private Canvas? Canvas()
    {
        var root = Transform;
        while (root.Parent is { } parent) root = parent;
        return root.GameObject.GetComponent<Canvas>();
    }

    private sealed class Slot(Button button, Label caption, Image pill)
    {
        public Button Button { get; } = button;

        public Label Caption { get; } = caption;

        public Image Pill { get; } = pill;

        public bool Widened { get; set; }
    }
}
