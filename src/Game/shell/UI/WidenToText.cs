using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;

namespace UI;

/// <summary>
/// Makes a one-line button wider when its caption, at the smallest size best fit may take (never under the readable
/// floor), is wider than the caption's box: in a small window "Darmowy obrót" keeps its line instead of overflowing.
/// Where the caption fits, the button keeps its usual width. Anchored at its centre, it grows both ways.
/// </summary>
public sealed class WidenToText : Behaviour
{
    /// <summary>The caption, the button's usual and largest widths, and what the button keeps beside the caption; set by the builder.</summary>
    public Label? _label;
    public float _width;
    public float _maximum;
    public float _insets;

    private float _laidOutFloor = -1f;
    private int _laidOutText = -1;

    protected override void LateUpdate()
    {
        if (_label is null || Transform is not RectTransform rt) return;
        var floor = _label.ReadableFloor();
        if (floor == _laidOutFloor && _laidOutText == _label.TextVersion) return;
        _laidOutFloor = floor;
        _laidOutText = _label.TextVersion;
        var needed = TextFit.Width(_label, TextFit.Smallest(_label)) + _insets + 2f;
        var width = Math.Clamp(needed, _width, MathF.Max(_width, _maximum));
        if (rt.SizeDelta.X != width) rt.SizeDelta = new Vector2(width, rt.SizeDelta.Y);
    }
}
