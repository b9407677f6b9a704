using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;

namespace UI;

/// <summary>
/// Lays its parts out top to bottom inside its element and lets the texts among them grow: in a small window, where
/// text cannot shrink below a readable size, a text that needs more lines gets a taller box, the parts after it move
/// down, and the element grows by as much (anchored at its centre it grows both ways, at its top downward). Where
/// every text fits, each part keeps its usual height and place. A new text only ever makes a part taller (a caption
/// that turns shorter leaves the card as it was, so it does not jump); a new window size starts again from the usual
/// heights. Each part keeps its own horizontal placement.
/// </summary>
public sealed class StackFitsText : Behaviour
{
    /// <summary>Room above the first part and below the last, canvas units; set by the builder before the parts.</summary>
    public float _top;
    public float _bottom;

    private readonly List<Part> _parts = new();
    private float _laidOutFloor = -1f;

    /// <summary>
    /// The next part, <paramref name="gap"/> below the one before, usually <paramref name="height"/> tall; with a
    /// <paramref name="label"/> (the part or inside it) it grows when that label's text overflows its box. The part
    /// and the element take their usual places at once, so a first frame drawn before any layout shows them right.
    /// </summary>
    public StackFitsText Add(RectTransform part, float height, float gap = 0f, Label? label = null)
    {
        var y = _top;
        foreach (var p in _parts) y += p.Gap + p.Height;
        if (_parts.Count > 0) y += gap;
        Place(part, y, height);
        if (Transform is RectTransform element) element.SizeDelta = new Vector2(element.SizeDelta.X, y + height + _bottom);
        _parts.Add(new Part(part, height, _parts.Count > 0 ? gap : 0f, label));
        _laidOutFloor = -1f;
        return this;
    }

    protected override void LateUpdate()
    {
        if (_parts.Count == 0 || Transform is not RectTransform element) return;
        var floor = ReadableFloor();
        var changed = floor != _laidOutFloor;
        foreach (var p in _parts)
            if (p.Rt.GameObject.ActiveSelf != p.WasActive || (p.Label is { } l && l.TextVersion != p.LaidOutText)) changed = true;
        if (!changed) return;
        var resize = floor != _laidOutFloor;
        _laidOutFloor = floor;
        Layout(element, resize);
    }

    private float ReadableFloor()
    {
        foreach (var p in _parts)
            if (p.Label is { } label) return label.ReadableFloor();
        return 0f;
    }

    // One pass: a part's box is set to its height so far, its label measured there (best fit included), and the box
    // grown by what the text still lacks; the label's width never depends on the heights, so nothing needs a second pass.
    private void Layout(RectTransform element, bool fromUsual)
    {
        var measurer = Runtime.Current.UI.TextMeasurer;
        var y = _top;
        foreach (var p in _parts)
        {
            p.WasActive = p.Rt.GameObject.ActiveSelf;
            p.LaidOutText = p.Label?.TextVersion ?? -1;
            if (!p.WasActive) continue;
            y += p.Gap;
            if (fromUsual) p.Grown = 0f;
            var height = p.Height + p.Grown;
            Place(p.Rt, y, height);
            if (p.Label is { } label && label.GameObject.ActiveInHierarchy)
            {
                var text = label.LineCount * measurer.LineHeight(label.UsedFontSize) * label.LineSpacing;
                var lacking = text - label.RectTransform.Size.Y;
                if (lacking > 0.5f)
                {
                    p.Grown += lacking;
                    height += lacking;
                    Place(p.Rt, y, height);
                }
            }
            y += height;
        }
        var total = y + _bottom;
        if (element.SizeDelta.Y != total) element.SizeDelta = new Vector2(element.SizeDelta.X, total);
    }

    private static void Place(RectTransform rt, float fromTop, float height)
    {
        rt.AnchorMin = new Vector2(rt.AnchorMin.X, 1f);
        rt.AnchorMax = new Vector2(rt.AnchorMax.X, 1f);
        rt.Pivot = new Vector2(rt.Pivot.X, 1f);
        rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, -fromTop);
        rt.SizeDelta = new Vector2(rt.SizeDelta.X, height);
    }

    private sealed class Part(RectTransform rt, float height, float gap, Label? label)
    {
        public RectTransform Rt { get; } = rt;

        public float Height { get; } = height;

        public float Gap { get; } = gap;

        public Label? Label { get; } = label;

        public int LaidOutText { get; set; } = -1;

        public bool WasActive { get; set; }

        public float Grown { get; set; }
    }
}
