using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;

namespace Promotions;

/// <summary>
/// A corner banner's two lines (name over price) in a window too small for both at a readable size: the price goes
/// and the name takes the strip's whole height; in a larger window both lines show again.
/// </summary>
public sealed class BannerStripFit : Behaviour
{
    public Label? _name;
    public Label? _price;

    private Vector2 _namePosition;
    private Vector2 _nameSize;
    private float _laidOutFloor = -1f;

    protected override void Start()
    {
        if (_name is null) return;
        _namePosition = _name.RectTransform.AnchoredPosition;
        _nameSize = _name.RectTransform.SizeDelta;
    }

    protected override void LateUpdate()
    {
        if (_name is null || _price is null || Transform is not RectTransform strip) return;
        var floor = _name.ReadableFloor();
        if (floor == _laidOutFloor) return;
        _laidOutFloor = floor;
        var measurer = Runtime.Current.UI.TextMeasurer;
        var twoLines = measurer.LineHeight(MathF.Max(_name.MinFontSize, floor)) + measurer.LineHeight(MathF.Max(_price.FontSize, floor));
        var room = strip.SizeDelta.Y - 2f * -_namePosition.Y;
        var oneLine = twoLines > room && _price.Text.Length > 0;
        _price.GameObject.SetActive(!oneLine && _price.Text.Length > 0);
        _name.RectTransform.SizeDelta = oneLine ? new Vector2(_nameSize.X, room) : _nameSize;
        _name.RectTransform.AnchoredPosition = _namePosition;
    }
}
