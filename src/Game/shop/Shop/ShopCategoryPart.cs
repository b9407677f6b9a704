using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Enums;

namespace Shop;

/// <summary>A part of the shop shown only with one category (the themes category's browser button); the list makes room for it.</summary>
public sealed class ShopCategoryPart : Behaviour
{
    public ShopList? _list;
    public ShopCategory _category;

    /// <summary>The list's view, raised by <see cref="_listInset"/> from its bottom while this part shows.</summary>
    public RectTransform? _listView;
    public float _listInset;

    private float _bottom;

    protected override void Start()
    {
        if (_listView is not null) _bottom = _listView.OffsetMin.Y;
        if (!_list.IsAlive()) return;
        _list.CategoryChanged += Show;
        Show(_list.CurrentCategory);
    }

    protected override void OnDestroy()
    {
        if (_list is not null) _list.CategoryChanged -= Show;
    }

    private void Show(ShopCategory shown)
    {
        var visible = shown == _category;
        GameObject.SetActive(visible);
        if (_listView is not null) _listView.OffsetMin = new Vector2(_listView.OffsetMin.X, _bottom + (visible ? _listInset : 0f));
    }
}
