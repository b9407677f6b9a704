using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using UI;

namespace Shop;

/// <summary>
/// Makes room for a shop row's name in a small window: while the name fits beside the control at the smallest size
/// it may take, the row keeps its usual layout; when it does not (a long name at the readable size), the name takes
/// the row's whole width and the control moves down, beside the description, or, for a row that keeps its control
/// below (the coin pack), under the row's lines at the whole width, the row growing for it; such a row also does so
/// when its control's caption would need more lines than the control holds.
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

    /// <summary>The caption of the control kept below, which must fit the control at its usual place; set by the builder.</summary>
    public Label? _caption;
    public readonly List<RectTransform> _blocks = new();

    private float _laidOutFloor = -1f;
    private int _laidOutText = -1;

    /// <summary>Whether the row is laid out for a name that does not fit beside the control.</summary>
    public bool Compact { get; private set; }

    protected override void LateUpdate()
    {
        if (_title is null || Transform is not RectTransform row) return;
        var floor = _title.ReadableFloor();
        var text = _title.TextVersion + (_caption?.TextVersion ?? 0);
        if (floor == _laidOutFloor && _laidOutText == text) return;
        _laidOutFloor = floor;
        _laidOutText = text;

        Compact = TextFit.Width(_title, TextFit.Smallest(_title)) > ShopRowParts.TitleWidth - 1f;
        if (_caption is not null)
        {
            // Its box at the usual place: the control's size less the caption's insets (it stretches in the control).
            // Two lines may do, if they fit and no word has to be cut.
            var box = ShopRowParts.ControlSize + _caption.RectTransform.SizeDelta;
            var size = TextFit.Smallest(_caption);
            var oneLine = TextFit.Width(_caption, size) <= box.X;
            var twoLines = 2f * Runtime.Current.UI.TextMeasurer.LineHeight(size) * _caption.LineSpacing <= box.Y && TextFit.WidestWord(_caption, size) <= box.X;
            if (!oneLine && !twoLines) Compact = true;
        }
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
