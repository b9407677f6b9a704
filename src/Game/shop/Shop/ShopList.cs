using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using DataHolders;
using Enums;
using Models;

namespace Shop;

/// <summary>
/// Builds the rows of one category under its own object (the content of the shop's scroll view): characters and
/// themes cheapest first (equal prices keep their configured order), coin packs in configured order. Every rebuild
/// replaces all rows and shows the top of the list.
/// </summary>
public sealed class ShopList : Behaviour
{
    /// <summary>Local position after every rebuild: far below, so the scroll view's clamp brings the list's top into view.</summary>
    public static readonly Vector3 MovedUpPosition = new(0f, -5000f, 0f);

    private readonly List<StickmanConfig> _characters = new();
    private readonly List<ThemeConfig> _themes = new();
    private ShopCategory _currentCategory = ShopCategory.Characters;

    public ShopCategory CurrentCategory => _currentCategory;

    /// <summary>Raised after every rebuild with the category now on display.</summary>
    public event Action<ShopCategory>? CategoryChanged;

    public void LoadCharacters(bool forceLoad)
    {
        if (_currentCategory == ShopCategory.Characters && !forceLoad) return;
        ClearList();
        _currentCategory = ShopCategory.Characters;
        SortedByPrice(GlobalConfig.Instance.CustomizationsConfig.Characters, _characters, static c => c.Price);
        foreach (var config in _characters)
            if (Create(PrefabsPaths.StickmanShop)?.GetComponent<StickmanShopElement>() is { } row) row.Config = config;
        MoveUp();
    }

    public void LoadThemes()
    {
        if (_currentCategory == ShopCategory.Themes) return;
        ClearList();
        _currentCategory = ShopCategory.Themes;
        SortedByPrice(GlobalConfig.Instance.CustomizationsConfig.Themes, _themes, static t => t.Price);
        foreach (var config in _themes)
            if (Create(PrefabsPaths.ThemeShop)?.GetComponent<ThemeShopElement>() is { } row) row.Config = config;
        MoveUp();
    }

    public void LoadCoins()
    {
        if (_currentCategory == ShopCategory.Coins) return;
        ClearList();
        _currentCategory = ShopCategory.Coins;
        foreach (var config in GlobalConfig.Instance.ShopConfig.CoinPacks)
            if (Create(PrefabsPaths.CoinsPack)?.GetComponent<CoinsPackShopElement>() is { } row) row.Config = config;
        MoveUp();
    }

    protected override void Start() => LoadCharacters(true);

    /// <summary>Stable: items of equal price keep their order in the configuration. Null entries are left out.</summary>
    private static void SortedByPrice<T>(List<T> source, List<T> into, Func<T, int> price) where T : class
    {
        into.Clear();
        foreach (var item in source)
        {
            if (item is null) continue;
            var at = into.Count;
            while (at > 0 && price(into[at - 1]) > price(item)) at--;
            into.Insert(at, item);
        }
    }

    private GameObject? Create(string templatePath) => PrefabsPaths.GetPrefab(templatePath)?.Instantiate(Transform);

    private void ClearList()
    {
        var children = Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var row = children[i].GameObject;
            // Out of the layout and the picture at once; the object itself goes at the end of the frame.
            row.SetActive(false);
            Destroy(row);
        }
    }

    private void MoveUp()
    {
        Transform.LocalPosition = MovedUpPosition;
        GetComponentInParent<ScrollRect>()?.StopMovement();
        CategoryChanged?.Invoke(_currentCategory);
    }
}
