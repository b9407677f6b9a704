/*
 * Gathers the colours and sprite names that the row, scene and theme browser builders read while
 * they assemble their objects. The sprite names are lookup keys, so renaming one here only works
 * if the sprite library knows the new name. Nothing here changes at run time.
 */
using System.Globalization;
using BounceFlip.Engine;

namespace Shop;

/// <summary>Colours and sprite names of the shop's rows and the theme browser, in one place.</summary>
public static class ShopLook
{
    public const string RowSprite = "shop_row";
    public const string PriceTagSprite = "price_tag";
    public const string ShortTag = "button_grey";
    public const string SelectButton = "button_blue";
    public const string VideoButton = "button_orange";
    public const string CheckmarkSprite = "checkmark";
    public const string CoinSprite = "coin";
    public const string LockSprite = "lock";
    public const string VideoIcon = "icon_video";
    public const string PlaceholderSprite = "circle";
    /// <summary>
    /// Has the same picture as VideoButton, and OtherTab the same as SelectButton; the separate
    /// names let the tabs be restyled without changing those buttons.
    /// </summary>
    public const string ChosenTab = "button_orange";
    public const string OtherTab = "button_blue";

    public static readonly Color Row = Color.White;
    public static readonly Color SelectedRow = new(0.78f, 0.95f, 0.72f);
    public static readonly Color Title = new(0.16f, 0.2f, 0.3f);
    public static readonly Color Description = new(0.36f, 0.4f, 0.5f);
    public static readonly Color AffordablePrice = new(0.36f, 0.22f, 0.02f);
    public static readonly Color ShortPrice = new(0.9f, 0.91f, 0.93f);

    public static readonly Color Placeholder = new(0.75f, 0.77f, 0.8f);
    public static readonly Color ButtonText = Color.White;
    /// <summary>
    /// The alpha of 0.45 lets the shop's background show through behind the balance.
    /// </summary>
    public static readonly Color BalancePill = new(0.05f, 0.08f, 0.18f, 0.45f);
    public static readonly Color CoinText = Color.FromBytes(0xFF, 0xE0, 0x6A);

    /// <summary>A price as plain decimal digits.</summary>
    public static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);
}
