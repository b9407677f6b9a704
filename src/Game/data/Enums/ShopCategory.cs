namespace Enums;

/// <summary>The shop's tabs.</summary>
public enum ShopCategory
{
    Characters = 0,
    Themes = 1,
    Coins = 2,
}
