using BounceFlip.Engine;
using BounceFlip.Engine.Tweens;
using BounceFlip.Engine.UI;
using Managers;
using Models;
using UI;
using Utilities;
using VuDorizir.UI;

namespace Shop;

/// <summary>
/// The buy button of the browser's buyable panel: shows the current theme's price and buys it with coins. Without
/// enough coins the not-enough-coins dialog offers the shop's coin packs.
/// </summary>
public sealed class ThemeUnlockButton : Behaviour
{
    public const string PurchaseEvent = AnalyticsUtility.ThemePurchase;
    public const string PurchaseParameter = "theme";
    public const float CoinsDelaySeconds = 0.1f;
    private const int PriceLength = 12;

    /// <summary>The browser's pager; set by the screen, else the scene's one.</summary>
    public ThemesSwitcher? _themesSwitcher;

    public void OnClick()
    {
        if (Switcher() is not { } switcher || switcher.IsScrolling) return;
        var theme = switcher.CurrentTheme;
        var state = PlayerState.Instance;
        // The panel shows only for a buyable theme; a press that arrives otherwise buys nothing.
        if (!ThemeOrder.IsBuyable(theme)) return;
        if (ThemeOrder.PriceOf(theme) is not { } price)
        {
            Log.Error($"ThemeUnlockButton: the configuration has no price for theme {theme}; it cannot be bought.");
            return;
        }
        if (state.Coins.Value < price)
        {
            NotEnoughCoinsDialog.Open(TryShowCoins);
            return;
        }
        // Owned and selected before the coins go, so the save the coin change makes holds the theme too.
        state.OwnedThemes.Add(theme);
        state.SelectedTheme.Value = theme;
        ShopPurchase.Charge(price);
        switcher.OnThemeScrolled();
        AnalyticsUtility.LogEventWithParam(PurchaseEvent, PurchaseParameter, state.SelectedTheme.Value.ToString());
    }

    /// <summary>The dialog's coins choice: the shop's coin packs (in the shop already, at once; else the shop is opened on them).</summary>
    public void TryShowCoins()
    {
        WindowsManager.CloseTopWindow();
        if (FindObjectOfType<ShopList>() is { } list)
        {
            list.LoadCoins();
            ThemeBrowserView.CloseAround(this);
            return;
        }
        SceneManager.ActiveSceneChanged += ActiveSceneChanged;
        ScreenFader.LoadSceneWithFade(GameScenes.Shop, UiStyle.SceneFade);
    }

    protected override void Awake() => GetComponentInChildren<Label>(includeInactive: true)?.ReserveText(PriceLength);

    protected override void OnEnable()
    {
        if (Switcher() is not { } switcher || GetComponentInChildren<Label>(includeInactive: true) is not { } label) return;
        // Written into the label's buffer: the panel shows on every slide to a buyable theme.
        if (ThemeOrder.PriceOf(switcher.CurrentTheme) is { } price) label.SetText($"{price}");
        else label.SetText(ReadOnlySpan<char>.Empty);
    }

    private static void ActiveSceneChanged(Scene from, Scene to)
    {
        SceneManager.ActiveSceneChanged -= ActiveSceneChanged;
        // Not tied to this button: it went with the scene it was in.
        Tween.DelayedCall(CoinsDelaySeconds, static () => FindObjectOfType<ShopList>()?.LoadCoins(), realTime: true);
    }

    private ThemesSwitcher? Switcher() => _themesSwitcher.IsAlive() ? _themesSwitcher : _themesSwitcher = FindObjectOfType<ThemesSwitcher>();
}
