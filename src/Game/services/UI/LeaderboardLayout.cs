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
    public Label? _status;
    public float _spacing;

    private float _tabsHeight;
    private float _cardHeight;
    private float _listHeight;
    private Vector2 _laidOut = new(-1f, -1f);
    private (int Text, float Floor, int Shown, float Tabs, float Width) _measured = (-1, -1f, -1, -1f, -1f);
    private float _needed;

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
        // The list's need is measured again only when what it depends on changed (wrapping the status costs).
        var shown = 0;
        for (var i = 0; i < _list.ChildCount; i++)
            if (_list.GetChild(i).GameObject.ActiveSelf) shown++;
        var measured = (_status?.TextVersion ?? 0, _status?.ReadableFloor() ?? 0f, shown, tabs, _list.Size.X);
        if (measured != _measured)
        {
            _measured = measured;
            _needed = rows.PreferredSize(_list, 1);
        }
        var list = MathF.Max(0f, _needed - _listHeight);
        var extra = new Vector2(tabs, list);
        if (extra == _laidOut) return;
        _laidOut = extra;
        _list.OffsetMax = new Vector2(_list.OffsetMax.X, -(_tabsHeight + tabs + _spacing));
        _card.SizeDelta = new Vector2(_card.SizeDelta.X, _cardHeight + tabs + list);
    }
}
