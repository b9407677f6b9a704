using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;

namespace UI;

/// <summary>
/// Makes its element taller when its label's text needs more room than the label's box has: in a small window text
/// cannot shrink below a readable size, so a long message wraps onto more lines and its card grows to hold them
/// (anchored at its centre, it grows both ways). In a window where the text fits, the element keeps its own height.
/// </summary>
public sealed class GrowToText : Behaviour
{
    /// <summary>The label inside this element whose text decides; set by the builder.</summary>
    public Label? _label;

    /// <summary>The element's usual height; set by the builder.</summary>
    public float _height;

    /// <summary>How tall the element may become, canvas units; set by the builder.</summary>
    public float _maximum = 1800f;

    private float _laidOutFloor = -1f;

    protected override void LateUpdate()
    {
        if (_label is null || Transform is not RectTransform rt) return;
        var floor = _label.ReadableFloor();
        if (floor != _laidOutFloor)
        {
            // A new window size: start from the usual height, grow again from there if needed.
            _laidOutFloor = floor;
            if (rt.SizeDelta.Y != _height) rt.SizeDelta = new Vector2(rt.SizeDelta.X, _height);
            return;
        }
        var box = _label.RectTransform.Size.Y;
        var text = _label.LineCount * Runtime.Current.UI.TextMeasurer.LineHeight(_label.UsedFontSize) * _label.LineSpacing;
        if (text <= box + 0.5f) return;
        var height = MathF.Min(_maximum, rt.SizeDelta.Y + text - box);
        if (height > rt.SizeDelta.Y + 0.5f) rt.SizeDelta = new Vector2(rt.SizeDelta.X, height);
    }
}
