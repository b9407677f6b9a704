using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;

namespace Shop;

/// <summary>The template "Prefabs/Shop/ThemeShop": a theme row with a thumbnail of the theme's picture.</summary>
public static class ThemeShopTemplate
{
    public static GameObject Build(Transform? parent)
    {
        var row = ShopRowParts.Row("ThemeShop", parent, out var background);
        var element = row.Add<ThemeShopElement>();
        element._background = background;
        element._previewImage = ShopRowParts.Preview(row);
        element._title = ShopRowParts.Title(row);

        ShopRowParts.PriceAndSelection(row, element, element.TryPurchase, element.SwitchSelection);

        // The lock and which theme comes first, under the name where the description of a character goes.
        var locked = UIFactory.Create("LockedContainer", row).Place(new Vector2(1f, 0.5f), new Vector2(-36f, 0f), new Vector2(620f, 200f));
        var padlock = UIFactory.CreateImage("Lock", locked, Runtime.Current.Sprites.Get(ShopLook.LockSprite));
        padlock.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-90f, 0f), new Vector2(110f, 110f), new Vector2(0.5f, 0.5f));
        padlock.RaycastTarget = false;
        var info = UIFactory.CreateLabel("LockedInfo", locked, "", 38f, TextAnchor.MiddleLeft);
        info.Color = ShopLook.Description;
        info.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, -30f), new Vector2(440f, 120f));
        element._lockedContainer = locked.GameObject;
        element._lockedInfo = info;
        return row.GameObject;
    }
}
