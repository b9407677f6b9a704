using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;

namespace Shop;

/// <summary>
/// Makes room for a shop row's name in a small window: while the name fits beside the control at the smallest size
/// it may take, the row keeps its usual layout; when it does not (a long name at the readable size), the name takes
/// the row's whole width and the control moves down, beside the description, or, for a row that keeps its control
/// below (the coin pack), under the row's lines at the whole width, the row growing for it.
/// </summary>
public sealed class ShopRowFit : Behaviour
{
    // The name's line, the control's top under it, and the full-width control's top under the coin pack's amount.
    private const float NameTop = 34f;
    private const float NameHeight = 72f;
    private const float ControlTopBesideText = 116f;
    private const float ControlTopBelowText = 200f;
    private const float Edge = 36f;

    public Label? _title;
    public bool _controlBelow;
    public readonly List<RectTransform> _blocks = new();

    private float _laidOutFloor = -1f;
    private int _laidOutText = -1;

    /// <summary>Whether the row is laid out for a name that does not fit beside the control.</summary>
    public bool Compact { get; private set; }

    protected override void LateUpdate()
    {
        if (_title is null || Transform is not RectTransform row) return;
        var floor = _title.ReadableFloor();
        if (floor == _laidOutFloor && _laidOutText == _title.TextVersion) return;
        _laidOutFloor = floor;
        _laidOutText = _title.TextVersion;

        // Best fit goes down to its smallest whole size, never under the readable floor.
        var smallest = MathF.Ceiling(MathF.Max(MathF.Min(_title.MinFontSize, _title.MaxFontSize), floor));
        var needed = Runtime.Current.UI.TextMeasurer.MeasureWidth(_title.Text, smallest, _title.Bold);
        Compact = needed > ShopRowParts.TitleWidth - 1f;
        var name = _title.RectTransform;
        if (Compact)
        {
            name.Anchors(new Vector2(0f, 1f), new Vector2(1f, 1f)).WithPivot(new Vector2(0f, 1f));
            name.OffsetMin = new Vector2(ShopRowParts.TextLeft, -NameTop - NameHeight);
            name.OffsetMax = new Vector2(-Edge, -NameTop);
        }
        else
        {
            name.Place(new Vector2(0f, 1f), new Vector2(ShopRowParts.TextLeft, -NameTop), new Vector2(ShopRowParts.TitleWidth, NameHeight));
        }
        foreach (var block in _blocks)
        {
            if (!Compact)
            {
                ShopRowParts.PlaceRightBlock(block);
            }
            else if (_controlBelow)
            {
                block.Anchors(new Vector2(0f, 1f), new Vector2(1f, 1f)).WithPivot(new Vector2(0.5f, 1f));
                block.OffsetMin = new Vector2(ShopRowParts.TextLeft, -ControlTopBelowText - ShopRowParts.ControlSize.Y);
                block.OffsetMax = new Vector2(-Edge, -ControlTopBelowText);
            }
            else
            {
                block.Place(new Vector2(1f, 1f), new Vector2(-Edge, -ControlTopBesideText), ShopRowParts.ControlSize, new Vector2(1f, 1f));
            }
        }
        if (_controlBelow)
        {
            var height = Compact ? ControlTopBelowText + ShopRowParts.ControlSize.Y + Edge : ShopRowParts.Height;
            if (GameObject.GetComponent<LayoutElement>() is { } size) size.PreferredHeight = height;
            row.SizeDelta = new Vector2(row.SizeDelta.X, height);
        }
    }
}
