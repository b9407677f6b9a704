using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using DataHolders;
using Enums;
using Managers;
using Models;

namespace Shop;

/// <summary>
/// A theme row: a thumbnail of the theme's picture, its name, and buy or select. Themes unlock in order, as in the
/// theme browser: while the theme before it is not owned the row shows a lock and which theme to unlock first.
/// </summary>
public sealed class ThemeShopElement : ShopElement
{
    /// <summary>Holds the lock and <see cref="_lockedInfo"/>; shown instead of the price while the theme before is not owned.</summary>
    public GameObject? _lockedContainer;
    public Label? _lockedInfo;

    /// <summary>The theme this row shows; set by the list right after the row is made.</summary>
    public ThemeConfig? Config;

    /// <summary>Redraws the row; the first refresh also fills the picture, the name and the price.</summary>
    public void Refresh(bool initRefresh)
    {
        if (Config is null) return;
        var theme = Config.ThemeType;
        if (initRefresh)
        {
            ShowPreview(TexturesRepository.Instance.GetThemeSprite(theme), $"theme {theme}");
            if (_title is not null) _title.Text = TranslationManager.GetThemeName(theme);
            Price = Config.Price;
        }
        var state = PlayerState.Instance;
        var owned = state.OwnedThemes.Contains(theme);
        ShowOwnership(owned, state.SelectedTheme.Value == theme, Config.Price);
        var locked = !owned && !ThemeOrder.IsBuyable(theme);
        _lockedContainer?.SetActive(locked);
        if (locked)
        {
            _priceContainer?.SetActive(false);
            if (_lockedInfo is not null) _lockedInfo.Text = TranslationManager.GetTranslation("IDS_THEME_LOCKED_INFO", TranslationManager.GetThemeName(theme - 1));
        }
    }

    /// <summary>Buys the theme: owned and selected first, the coins last, so the save the coin change makes holds all three.</summary>
    public void TryPurchase()
    {
        if (Config is null) return;
        var state = PlayerState.Instance;
        var theme = Config.ThemeType;
        if (state.OwnedThemes.Contains(theme))
        {
            SwitchSelection();
            return;
        }
        if (!ThemeOrder.IsBuyable(theme)) return;
        if (!CheckAffordability()) return;
        state.OwnedThemes.Add(theme);
        state.SelectedTheme.Value = theme;
        ShopPurchase.Charge(Config.Price);
    }

    public void SwitchSelection()
    {
        if (Config is not null) PlayerState.Instance.SelectedTheme.Value = Config.ThemeType;
    }

    public void SelectedThemeOnOnValueChanged(Theme theme) => Refresh(false);

    protected override void Start()
    {
        base.Start();
        if (Config is null)
        {
            Log.Error($"ThemeShopElement on '{GameObject.Name}' has no theme configuration; the row is hidden.");
            GameObject.SetActive(false);
            return;
        }
        PlayerState.Instance.SelectedTheme.Bind(this, SelectedThemeOnOnValueChanged);
        Refresh(true);
    }
}
