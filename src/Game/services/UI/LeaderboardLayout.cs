using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;

namespace UI;

/// <summary>
/// Keeps the leaderboard panel's list under its tabs and its card tall enough for tabs, list and name row: in a small
/// window the tabs may stand in a column (their captions cannot share a line at the readable size) and the status
/// under the rows may need more lines; the card grows by what they need beyond their usual room.
/// </summary>
public sealed class LeaderboardLayout : Behaviour
{
    public RectTransform? _tabs;
    public RectTransform? _list;
    public RectTransform? _card;
    public float _spacing;

    private float _tabsHeight;
    private float _cardHeight;
    private float _listHeight;
    private Vector2 _laidOut = new(-1f, -1f);

    protected override void Start()
    {
        if (_tabs is null || _list is null || _card is null) return;
        _tabsHeight = _tabs.SizeDelta.Y;
        _cardHeight = _card.SizeDelta.Y;
        _listHeight = _list.Size.Y;
    }

    protected override void LateUpdate()
    {
        if (_tabs is null || _list is null || _card is null || _list.GameObject.GetComponent<VerticalLayoutGroup>() is not { } rows) return;
        var tabs = MathF.Max(0f, _tabs.SizeDelta.Y - _tabsHeight);
        var list = MathF.Max(0f, rows.PreferredSize(_list, 1) - _listHeight);
        var extra = new Vector2(tabs, list);
        if (extra == _laidOut) return;
        _laidOut = extra;
        _list.OffsetMax = new Vector2(_list.OffsetMax.X, -(_tabsHeight + tabs + _spacing));
        _card.SizeDelta = new Vector2(_card.SizeDelta.X, _cardHeight + tabs + list);
    }
}
