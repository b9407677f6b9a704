/*
 * Fills an already placed banner rectangle with a clickable plate, a picture, a name and a price.
 * PromotionBannerView.Draw places the strip through PromotionBanners and then calls Build, passing
 * its own Click as the handler. The layout is computed once from the strip's size, in a box or a
 * corner form. Only the corner form gets a BannerStripFit, which later adjusts the two text lines.
 */
using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.Rendering;
using BounceFlip.Engine.UI;
using DataHolders;
using Managers;

namespace Promotions;

/// <summary>Draws a banner's look: a dark rounded plate with the promoted character or theme, its name and price.</summary>
public static class BannerStrip
{
    private static readonly Color Plate = new(0.1f, 0.12f, 0.22f, 0.92f);
    private static readonly Color Name = Color.White;
    private static readonly Color Price = Color.FromBytes(0xFF, 0xE0, 0x6A);

    public static void Build(RectTransform strip, PromotionContent content, bool box, Action onClick)
    {
        var sprites = Runtime.Current.Sprites;
        var plate = strip.Add<Image>();
        plate.Sprite = sprites.Get("rounded_white");
        plate.Type = ImageType.Sliced;
        plate.Color = Plate;
        var button = strip.Add<Button>();
        button.OnClick.AddListener(onClick);
        UI.UiKit.Feel(button);

        // The size must already be set, as every measure below derives from it: a 320 x 50 banner
        // at scale 1.6 arrives as 512 x 80, giving a 64 x 64 picture and text starting at 88.
        var size = strip.SizeDelta;
        var pictureSize = box ? new Vector2(size.X - 48f, size.Y * 0.62f) : new Vector2(size.Y - 16f, size.Y - 16f);
        var picture = UIFactory.CreateImage("Picture", strip, Picture(content));
        picture.RaycastTarget = false;
        picture.PreserveAspect = !box;
        if (box) picture.RectTransform.Place(UIAnchor.Top, new Vector2(0f, -24f), pictureSize, UIAnchor.Top);
        else picture.RectTransform.Place(UIAnchor.Left, new Vector2(8f, 0f), pictureSize, UIAnchor.Left);
        // Without a sprite the picture is hidden, but the text keeps the offset computed for it.
        if (picture.Sprite is null) picture.GameObject.SetActive(false);

        var textLeft = box ? 24f : pictureSize.X + 24f;
        var textHeight = box ? size.Y * 0.38f - 24f : size.Y;
        var name = UIFactory.CreateLabel("Name", strip, PromotionScreen.TitleOf(content), box ? 52f : 40f, box ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft);
        name.Color = Name;
        name.Bold = true;
        name.BestFit = true;
        // Capping at the starting size lets best fit only shrink the name, down to 20.
        name.MaxFontSize = name.FontSize;
        name.MinFontSize = 20f;
        name.WordWrap = false;
        // A price of 0 marks content promoting the game itself, so the label stays empty.
        var priceText = content.Price > 0 ? TranslationManager.GetTranslation(PromotionScreen.PriceKey, content.Price) : "";
        var price = UIFactory.CreateLabel("Price", strip, priceText, box ? 44f : 28f, box ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft);
        price.Color = Price;
        if (box)
        {
            name.RectTransform.Place(UIAnchor.Bottom, new Vector2(0f, 24f + textHeight * 0.5f), new Vector2(size.X - 48f, textHeight * 0.5f), UIAnchor.Bottom);
            price.RectTransform.Place(UIAnchor.Bottom, new Vector2(0f, 24f), new Vector2(size.X - 48f, textHeight * 0.5f), UIAnchor.Bottom);
        }
        else
        {
            // Name over price, the two boxes sharing the strip's height between its margins.
            var lines = size.Y - 12f;
            name.RectTransform.Place(UIAnchor.TopLeft, new Vector2(textLeft, -6f), new Vector2(size.X - textLeft - 16f, lines * 0.55f), UIAnchor.TopLeft);
            price.RectTransform.Place(UIAnchor.BottomLeft, new Vector2(textLeft, 6f), new Vector2(size.X - textLeft - 16f, lines * 0.45f), UIAnchor.BottomLeft);
            // Added after both labels are placed, because its Start records the name's position
            // and size as the two-line layout. It also takes the name's -6 offset as the margin:
            // 80 - 2 * 6 leaves 68 of room, the same as lines here.
            var fit = strip.Add<BannerStripFit>();
            fit._name = name;
            fit._price = price;
        }
    }

    private static Sprite? Picture(PromotionContent content)
    {
        var repository = EngineObject.FindObjectOfType<TexturesRepository>();
        if (content.Theme is { } theme) return repository?.GetThemeSprite(theme);
        // Content with neither theme nor character falls back to the regular stickman.
        var character = content.Character ?? Enums.StickType.Regular;
        return repository?.GetStickmanNormalSprite(character);
    }
}
