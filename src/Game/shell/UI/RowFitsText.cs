using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;

namespace UI;

/// <summary>
/// Lets a list row grow for its text: in a small window, where text cannot shrink below a readable size, a
/// description wraps onto more lines, and the row (and the text's box) become as tall as they need; in a larger
/// window the row keeps its usual height. What is anchored to the row's middle or bottom moves with it.
/// </summary>
public sealed class RowFitsText : Behaviour
{
    /// <summary>The row's usual height; set by the builder.</summary>
    public float _height;

    /// <summary>What the row keeps under its texts' boxes; set by the builder.</summary>
    public float _bottomMargin = 30f;

    private readonly List<Entry> _texts = new();
    private LayoutElement? _size;
    private float _laidOutFloor = -1f;

    /// <summary>A text whose box starts <paramref name="top"/> below the row's top edge and is at least <paramref name="height"/> tall.</summary>
    public void Add(Label label, float top, float height) => _texts.Add(new Entry(label, top, height));

    protected override void Awake() => _size = GetComponent<LayoutElement>();

    protected override void LateUpdate()
    {
        if (_texts.Count == 0 || Transform is not RectTransform row) return;
        var floor = _texts[0].Label.ReadableFloor();
        var changed = floor != _laidOutFloor;
        foreach (var t in _texts)
            if (!ReferenceEquals(t.LaidOutText, t.Label.Text) || t.Label.GameObject.ActiveInHierarchy != t.WasActive) changed = true;
        if (!changed) return;
        _laidOutFloor = floor;

        var height = _height;
        foreach (var t in _texts)
        {
            t.LaidOutText = t.Label.Text;
            t.WasActive = t.Label.GameObject.ActiveInHierarchy;
            var rt = t.Label.RectTransform;
            var needed = MathF.Max(t.Height, t.Label.PreferredHeight(rt.SizeDelta.X));
            if (rt.SizeDelta.Y != needed) rt.SizeDelta = new Vector2(rt.SizeDelta.X, needed);
            if (t.WasActive) height = MathF.Max(height, t.Top + needed + _bottomMargin);
        }
        if (_size is not null) _size.PreferredHeight = height;
        if (row.SizeDelta.Y != height) row.SizeDelta = new Vector2(row.SizeDelta.X, height);
    }

    private sealed class Entry(Label label, float top, float height)
    {
        public Label Label { get; } = label;

        public float Top { get; } = top;

        public float Height { get; } = height;

        public string? LaidOutText { get; set; }

        public bool WasActive { get; set; }
    }
}
