using Enums;
using Models;

namespace Shop;

/// <summary>Themes unlock in order: one can be bought only while the theme just before it (by value) is owned.</summary>
public static class ThemeOrder
{
    public static bool IsDefined(int value) => Enum.IsDefined((Theme)value);

    public static bool IsOwned(Theme theme) => PlayerState.Instance.OwnedThemes.Contains(theme);

    /// <summary>Not owned, and the theme before it is.</summary>
    public static bool IsBuyable(Theme theme) => !IsOwned(theme) && IsOwned(theme - 1);

    /// <summary>The price of the first configured entry for <paramref name="theme"/>; null when none is configured.</summary>
    public static int? PriceOf(Theme theme)
    {
        var themes = GlobalConfig.Instance.CustomizationsConfig.Themes;
        for (var i = 0; i < themes.Count; i++)
            if (themes[i] is { } config && config.ThemeType == theme) return config.Price;
        return null;
    }
}
