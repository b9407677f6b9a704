using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;

namespace UI;

/// <summary>
/// Keeps the quest panel's timer and re-roll button under its rows, and its card tall enough for all three: rows
/// grow in a small window (a description that needs another line at the readable size), and the panel grows with them.
/// </summary>
public sealed class QuestPanelLayout : Behaviour
{
    public RectTransform? _rows;
    public RectTransform? _timer;
    public RectTransform? _reroll;
    public RectTransform? _card;
    public float _spacing;

    private float _rowsHeight;
    private float _cardHeight;
    private float _timerY;
    private float _rerollY;
    private float _extra = -1f;

    protected override void Start()
    {
        if (_rows is null || _timer is null || _reroll is null || _card is null) return;
        _rowsHeight = _rows.SizeDelta.Y;
        _cardHeight = _card.SizeDelta.Y;
        _timerY = _timer.AnchoredPosition.Y;
        _rerollY = _reroll.AnchoredPosition.Y;
    }

    protected override void LateUpdate()
    {
        if (_rows is null || _timer is null || _reroll is null || _card is null) return;
        var height = 0f;
        var count = 0;
        // By index: a foreach over the children's list interface would box its enumerator every frame.
        for (var i = 0; i < _rows.ChildCount; i++)
        {
            var child = _rows.GetChild(i);
            if (!child.GameObject.ActiveSelf || child is not RectTransform row) continue;
            height += child.GameObject.GetComponent<LayoutElement>() is { PreferredHeight: >= 0f } size ? size.PreferredHeight : row.SizeDelta.Y;
            count++;
        }
        if (count > 1) height += _spacing * (count - 1);
        var extra = MathF.Max(0f, height - _rowsHeight);
        if (extra == _extra) return;
        _extra = extra;
        _rows.SizeDelta = new Vector2(_rows.SizeDelta.X, _rowsHeight + extra);
        _timer.AnchoredPosition = new Vector2(_timer.AnchoredPosition.X, _timerY - extra);
        _reroll.AnchoredPosition = new Vector2(_reroll.AnchoredPosition.X, _rerollY - extra);
        _card.SizeDelta = new Vector2(_card.SizeDelta.X, _cardHeight + extra);
    }
}
