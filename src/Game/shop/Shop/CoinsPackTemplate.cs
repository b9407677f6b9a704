/*
 * Builds the row's pictures, texts and video button, and hands the parts that change at run time
 * to its CoinsPackShopElement. The list must set that element's Config after Build and before
 * Start runs, or the row hides itself. Start then fills in the preview and amount, while Refresh
 * switches the button and its caption as the daily limit is reached.
 */
using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using UI;

namespace Shop;

/// <summary>The template "Prefabs/Shop/CoinsPack": a coin-pack row, "Free coins +100" and its video control.</summary>
public static class CoinsPackTemplate
{
    public static GameObject Build(Transform? parent)
    {
        var sprites = Runtime.Current.Sprites;
        var row = ShopRowParts.Row("CoinsPack", parent, out _);
        var element = row.Add<CoinsPackShopElement>();
        element._previewImage = ShopRowParts.Preview(row);
        var title = ShopRowParts.Title(row);
        title.GameObject.AddComponent<TranslatedText>()._key = "IDS_FREE_COINS";

        var coin = UIFactory.CreateImage("Coin", row, sprites.Get(ShopLook.CoinSprite));
        coin.RectTransform.Place(new Vector2(0f, 1f), new Vector2(ShopRowParts.TextLeft, -130f), new Vector2(72f, 72f));
        coin.RaycastTarget = false;
        // Stays empty until the element's Start writes the configured reward; its 88 offset is the
        // coin's 72 plus a gap of 16.
        var amount = UIFactory.CreateLabel("Amount", row, "", 52f, TextAnchor.MiddleLeft);
        amount.Bold = true;
        amount.Color = ShopLook.AffordablePrice;
        amount.RectTransform.Place(new Vector2(0f, 1f), new Vector2(ShopRowParts.TextLeft + 88f, -130f), new Vector2(260f, 72f));
        element._amount = amount;

        var block = ShopRowParts.RightBlock("VideoContainer", row);
        // Where the name needs the row's width, the video button goes under the amount, as wide as the text.
        ShopRowParts.Fit(row)._controlBelow = true;
        var watch = UiKit.TextButton("WatchVideo", block, CoinsPackShopElement.WatchKey, ShopLook.VideoButton, 42f);
        watch.RectTransform.Stretch();
        watch.OnClick.AddListener(element.Purchase);
        var icon = UIFactory.CreateImage("Icon", watch.RectTransform, sprites.Get(ShopLook.VideoIcon));
        icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(22f, 4f), new Vector2(72f, 72f));
        // The icon lies over the button, so it must not catch presses meant for it.
        icon.RaycastTarget = false;
        var caption = watch.GetComponentInChildren<Label>(includeInactive: true)!;
        element._watch = watch;
        // Refresh changes the key on this component as well as the label's text, so the two agree.
        element._watchCaption = caption.GetComponent<TranslatedText>();
        caption.MinFontSize = 24f;
        caption.WordWrap = true;
        // The left inset of 96 clears the icon, which ends at 22 + 72 = 94.
        caption.RectTransform.Stretch(left: 96f, right: 16f, bottom: 8f);
        ShopRowParts.Fit(row)._caption = caption;
        return row.GameObject;
    }
}
