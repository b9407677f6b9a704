/*
 * One theme entry; GlobalConfigValidator requires a defined ThemeType and a non-negative Price.
 */
using Enums;

namespace Models;

public sealed class ThemeConfig
{
    public Theme ThemeType;
    public string? NameIds;

    /// <summary>Coins.</summary>
    public int Price;
}
