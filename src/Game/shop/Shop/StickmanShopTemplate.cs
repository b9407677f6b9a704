/*
 * Assembles a character row from the shared row parts and connects its buy and select buttons to
 * the row's own element.
 */
using BounceFlip.Engine;
using BounceFlip.Engine.UI;

namespace Shop;

/// <summary>The template "Prefabs/Shop/StickmanShop": a character row.</summary>
public static class StickmanShopTemplate
{
    /// <summary>
    /// Leaves Config unset; the caller must assign it before the element starts, or the row hides
    /// itself.
    /// </summary>
    public static GameObject Build(Transform? parent)
    {
        var row = ShopRowParts.Row("StickmanShop", parent, out var background);
        var element = row.Add<StickmanShopElement>();
        element._background = background;
        element._previewImage = ShopRowParts.Preview(row);
        element._title = ShopRowParts.Title(row);
        element._description = ShopRowParts.Description(row);

        ShopRowParts.PriceAndSelection(row, element, element.TryPurchase, element.SwitchSelection);
        return row.GameObject;
    }
}
