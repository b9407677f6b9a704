using Enums;
using Models;

namespace Shop;

/// <summary>Themes unlock in order: one can be bought only while the theme just before it (by value) is owned.</summary>
public static class ThemeOrder
{
    // A table rather than Enum.IsDefined, whose type cache the collector may drop: asking again would then allocate.
    private static readonly bool[] Defined = BuildDefined();

    public static bool IsDefined(int value) => (uint)value < (uint)Defined.Length && Defined[value];

    public static bool IsOwned(Theme theme) => PlayerState.Instance.OwnedThemes.Contains(theme);

    /// <summary>Not owned, and the theme before it is.</summary>
    public static bool IsBuyable(Theme theme) => !IsOwned(theme) && IsOwned(theme - 1);

    private static bool[] BuildDefined()
    {
        var values = Enum.GetValues<Theme>();
        var defined = new bool[values.Length == 0 ? 0 : (int)values.Max() + 1];
        foreach (var theme in values)
            if (theme >= 0) defined[(int)theme] = true;
        return defined;
    }

    /// <summary>The price of the first configured entry for <paramref name="theme"/>; null when none is configured.</summary>
    public static int? PriceOf(Theme theme)
    {
        var themes = GlobalConfig.Instance.CustomizationsConfig.Themes;
        for (var i = 0; i < themes.Count; i++)
            if (themes[i] is { } config && config.ThemeType == theme) return config.Price;
        return null;
    }
}
