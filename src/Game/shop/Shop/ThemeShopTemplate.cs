using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;

namespace Shop;

/// <summary>The template "Prefabs/Shop/ThemeShop": a theme row with a thumbnail of the theme's picture.</summary>
public static class ThemeShopTemplate
{
    // The lock and its line fill the row right of the preview, 40 in from its top and bottom.
    private const float LockedInset = 40f;

    // From the text's left edge to just short of the padlock.
    private const float InfoWidth = 470f;
    private const float InfoHeight = 100f;

    public static GameObject Build(Transform? parent)
    {
        var row = ShopRowParts.Row("ThemeShop", parent, out var background);
        var element = row.Add<ThemeShopElement>();
        element._background = background;
        element._previewImage = ShopRowParts.Preview(row);
        element._title = ShopRowParts.Title(row);

        ShopRowParts.PriceAndSelection(row, element, element.TryPurchase, element.SwitchSelection);

        // The lock and which theme comes first, under the name where the description of a character goes.
        var locked = UIFactory.Create("LockedContainer", row).Stretch(ShopRowParts.TextLeft, LockedInset, 36f, LockedInset);
        var padlock = UIFactory.CreateImage("Lock", locked, Runtime.Current.Sprites.Get(ShopLook.LockSprite));
        padlock.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-90f, 0f), new Vector2(110f, 110f), new Vector2(0.5f, 0.5f));
        padlock.RaycastTarget = false;
        var info = UIFactory.CreateLabel("LockedInfo", locked, "", 38f, TextAnchor.UpperLeft);
        info.Color = ShopLook.Description;
        // Where a character's description goes, under the name.
        info.RectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, -(ShopRowParts.DescriptionTop - LockedInset)), new Vector2(InfoWidth, InfoHeight), new Vector2(0f, 1f));
        ShopRowParts.Grow(row).Add(info, ShopRowParts.DescriptionTop, InfoHeight);
        element._lockedContainer = locked.GameObject;
        element._lockedInfo = info;
        return row.GameObject;
    }
}
