using BounceFlip.Engine;
using BounceFlip.Engine.UI;

namespace Shop;

/// <summary>The template "Prefabs/Shop/StickmanShop": a character row.</summary>
public static class StickmanShopTemplate
{
    public static GameObject Build(Transform? parent)
    {
        var row = ShopRowParts.Row("StickmanShop", parent, out var background);
        var element = row.Add<StickmanShopElement>();
        element._background = background;
        element._previewImage = ShopRowParts.Preview(row);
        element._title = ShopRowParts.Title(row);
        element._description = ShopRowParts.Description(row);

        var price = ShopRowParts.RightBlock("PriceContainer", row);
        var buy = ShopRowParts.BuyControl(price, out element._buyImage, out element._priceTag);
        buy.OnClick.AddListener(element.TryPurchase);
        element._priceContainer = price.GameObject;

        var toggle = ShopRowParts.RightBlock("ToggleContainer", row);
        var select = ShopRowParts.SelectControl(toggle, out element._selectImage, out element._checkmark, out element._selectLabel);
        select.OnClick.AddListener(element.SwitchSelection);
        element._toggleContainer = toggle.GameObject;
        return row.GameObject;
    }
}
