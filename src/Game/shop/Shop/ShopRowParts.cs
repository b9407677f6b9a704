using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.Rendering;
using BounceFlip.Engine.UI;
using UI;

namespace Shop;

/// <summary>The pieces the three row templates share, with the row's layout numbers (canvas units) in one place.</summary>
internal static class ShopRowParts
{
    public const float Height = 280f;
    public const float PreviewSize = 216f;
    public const float TextLeft = 272f;
    public const float DescriptionTop = 116f;
    public const float DescriptionHeight = 130f;
    public static readonly Vector2 ControlSize = new(300f, 132f);
    public const float TitleWidth = 360f;

    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The row: a nine-sliced card as tall as <see cref="Height"/>, as wide as the list makes it.</summary>
    public static RectTransform Row(string name, Transform? parent, out Image background)
    {
        var row = UIFactory.Create(name, parent);
        row.SizeDelta = new Vector2(960f, Height);
        background = row.Add<Image>();
        background.Sprite = Sprites.Get(ShopLook.RowSprite);
        background.Type = ImageType.Sliced;
        background.RaycastTarget = true;
        row.Add<LayoutElement>().PreferredHeight = Height;
        return row;
    }

    public static Image Preview(RectTransform row)
    {
        var image = UIFactory.CreateImage("Preview", row);
        image.RectTransform.Place(Left, new Vector2(36f + PreviewSize / 2f, 0f), new Vector2(PreviewSize, PreviewSize), Centre);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The name, top-left beside the preview, leaving room for the control on the right (or over it, <see cref="ShopRowFit"/>).</summary>
    public static Label Title(RectTransform row)
    {
        var label = UIFactory.CreateLabel("Title", row, "", 56f, TextAnchor.MiddleLeft);
        label.Bold = true;
        label.Color = ShopLook.Title;
        label.BestFit = true;
        label.MinFontSize = 34f;
        label.MaxFontSize = 56f;
        label.WordWrap = false;
        label.RectTransform.Place(TopLeft, new Vector2(TextLeft, -34f), new Vector2(TitleWidth, 72f));
        Fit(row)._title = label;
        return label;
    }

    public static Label Description(RectTransform row, float width = 360f)
    {
        var label = UIFactory.CreateLabel("Description", row, "", 36f, TextAnchor.UpperLeft);
        label.Color = ShopLook.Description;
        label.LineSpacing = 1.1f;
        label.RectTransform.Place(TopLeft, new Vector2(TextLeft, -DescriptionTop), new Vector2(width, DescriptionHeight));
        Grow(row).Add(label, DescriptionTop, DescriptionHeight);
        return label;
    }

    /// <summary>The row's height keeper (made on first use): the row grows where its text needs more lines.</summary>
    public static RowFitsText Grow(RectTransform row)
    {
        if (row.GameObject.GetComponent<RowFitsText>() is { } grow) return grow;
        grow = row.Add<RowFitsText>();
        grow._height = Height;
        return grow;
    }

    /// <summary>The row's name keeper (made on first use): the name takes the control's place when it needs it.</summary>
    public static ShopRowFit Fit(RectTransform row) => row.GameObject.GetComponent<ShopRowFit>() ?? row.Add<ShopRowFit>();

    /// <summary>A container on the row's right holding one control; shown and hidden as a whole.</summary>
    public static RectTransform RightBlock(string name, RectTransform row)
    {
        var block = PlaceRightBlock(UIFactory.Create(name, row));
        Fit(row)._blocks.Add(block);
        return block;
    }

    /// <summary>The control's usual place: on the row's right, halfway down.</summary>
    public static RectTransform PlaceRightBlock(RectTransform block) => block.Place(Right, new Vector2(-36f, 0f), ControlSize);

    /// <summary>The buy control: the coin-coloured price tag with a coin and the price.</summary>
    public static Button BuyControl(RectTransform container, out Image tag, out Label price)
    {
        var button = UiKit.TextButton("Buy", container, key: null, ShopLook.PriceTagSprite, 52f, text: "");
        button.RectTransform.Stretch();
        tag = button.GetComponent<Image>()!;
        var coin = UIFactory.CreateImage("Coin", button.RectTransform, Sprites.Get(ShopLook.CoinSprite));
        coin.RectTransform.Place(Left, new Vector2(26f, 0f), new Vector2(76f, 76f));
        coin.RaycastTarget = false;
        price = button.GetComponentInChildren<Label>(includeInactive: true)!;
        price.MinFontSize = 30f;
        price.RectTransform.Stretch(left: 104f, right: 22f, bottom: 6f);
        return button;
    }

    /// <summary>The selection control: "Select" while owned but not chosen, the checkmark once it is the selected item.</summary>
    public static Button SelectControl(RectTransform container, out Image picture, out Image checkmark, out Label caption)
    {
        var button = UiKit.TextButton("Select", container, "IDS_SELECT", ShopLook.SelectButton, 50f);
        button.RectTransform.Stretch();
        picture = button.GetComponent<Image>()!;
        caption = button.GetComponentInChildren<Label>(includeInactive: true)!;
        checkmark = UIFactory.CreateImage("Checkmark", button.RectTransform, Sprites.Get(ShopLook.CheckmarkSprite));
        checkmark.RectTransform.Place(Centre, Vector2.Zero, new Vector2(132f, 132f), Centre);
        checkmark.RaycastTarget = false;
        return button;
    }

    /// <summary>The price block with its buy control and the toggle block with its select control, wired to <paramref name="element"/>.</summary>
    public static void PriceAndSelection(RectTransform row, ShopElement element, Action purchase, Action select)
    {
        var price = RightBlock("PriceContainer", row);
        BuyControl(price, out element._buyImage, out element._priceTag).OnClick.AddListener(purchase);
        element._priceContainer = price.GameObject;

        var toggle = RightBlock("ToggleContainer", row);
        SelectControl(toggle, out element._selectImage, out element._checkmark, out element._selectLabel).OnClick.AddListener(select);
        element._toggleContainer = toggle.GameObject;
    }

    private static SpriteLibrary Sprites => Runtime.Current.Sprites;
}
