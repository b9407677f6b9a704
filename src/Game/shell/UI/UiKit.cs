using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;

namespace UI;

/// <summary>
/// The shared pieces the screens are made of, in the look of <see cref="UiStyle"/>: buttons with their label, click
/// sound, hover and pressed look and focus ring; labels with a soft shadow; the dimming cover behind a panel or dialog.
/// </summary>
public static class UiKit
{
    /// <summary>
    /// A button with a translated label (<paramref name="key"/> is a translation key; pass <paramref name="text"/>
    /// instead for a text already translated). Place it after, or give it a <see cref="LayoutElement"/>.
    /// </summary>
    public static Button TextButton(string name, Transform parent, string? key, string sprite = UiStyle.PrimaryButton,
        float fontSize = UiStyle.ButtonTextSize, string? text = null)
    {
        var button = BareButton(name, parent, sprite, UiStyle.RoundButtonBody);
        var label = UIFactory.CreateLabel("Label", button.Transform, text ?? Translated(key), fontSize);
        label.Bold = true;
        label.Color = UiStyle.Text;
        label.BestFit = true;
        label.MaxFontSize = fontSize;
        label.MinFontSize = fontSize * 0.5f;
        label.WordWrap = false;
        label.RectTransform.Stretch(24f, 18f, 24f, 12f);
        if (text is null && key is not null) label.GameObject.AddComponent<TranslatedText>()._key = key;
        return button;
    }

    /// <summary>A picture button (a round menu button or an icon on a coloured plate), with an optional translated caption under it.</summary>
    public static Button IconButton(string name, Transform parent, string sprite, string? captionKey = null, string? plate = null)
    {
        Button button;
        if (plate is null)
        {
            button = BareButton(name, parent, sprite, UiStyle.RoundButtonBody);
        }
        else
        {
            button = BareButton(name, parent, plate);
            var icon = UIFactory.CreateImage("Icon", button.Transform, Runtime.Current.Sprites.Get(sprite));
            icon.RaycastTarget = false;
            icon.PreserveAspect = true;
            icon.RectTransform.Stretch(28f, 28f, 28f, 28f);
        }
        if (captionKey is not null)
        {
            var caption = UIFactory.CreateLabel("Caption", button.Transform, Translated(captionKey), UiStyle.CaptionSize);
            caption.Bold = true;
            caption.BestFit = true;
            caption.MaxFontSize = UiStyle.CaptionSize;
            caption.MinFontSize = UiStyle.CaptionSize * 0.6f;
            caption.WordWrap = false;
            caption.RectTransform.Place(UIAnchor.Bottom, new Vector2(0f, -8f), new Vector2(260f, UiStyle.ButtonLabelHeight), UIAnchor.Top);
            caption.GameObject.AddComponent<TranslatedText>()._key = captionKey;
        }
        return button;
    }

    /// <summary>A label; with <paramref name="key"/> set, its text is that translation.</summary>
    public static Label Text(string name, Transform parent, string? key, float size, Color? colour = null, bool bold = false, string text = "")
    {
        var label = UIFactory.CreateLabel(name, parent, key is null ? text : Translated(key), size);
        label.Color = colour ?? UiStyle.Text;
        label.Bold = bold;
        if (key is not null) label.GameObject.AddComponent<TranslatedText>()._key = key;
        return label;
    }

    // Translated as it is made, not only at its Start: a panel or dialog that opens mid-frame is drawn once before
    // its labels start, and that frame would show the keys.
    private static string Translated(string? key) => key is null ? "" : Managers.TranslationManager.GetTranslation(key);

    /// <summary>
    /// The sound switch: two icon buttons in one place, the one showing the current state visible; a click turns sound
    /// off or on and hands the focus to the other button. Place the returned element.
    /// </summary>
    public static RectTransform SoundSwitch(Transform parent)
    {
        var holder = UIFactory.Create("Sound", parent);
        var on = IconButton("SoundOn", holder, "sound_on", plate: UiStyle.SecondaryButton);
        on.RectTransform.Stretch();
        var off = IconButton("SoundOff", holder, "sound_off", plate: UiStyle.DisabledButton);
        off.RectTransform.Stretch();
        var sound = holder.Add<SoundOnOff>();
        sound.soundon = on.GameObject;
        sound.soundoff = off.GameObject;
        on.OnClick.AddListener(() => Toggle(on, off, sound.SoundOff));
        off.OnClick.AddListener(() => Toggle(off, on, sound.SoundOn));
        return holder;
    }

    private static void Toggle(Button from, Button to, Action apply)
    {
        var hadFocus = from.IsFocused;
        apply();
        if (hadFocus) Runtime.Current.UI.Focus(to);
    }

    /// <summary>A full-screen cover that dims what is behind and takes every press meant for it.</summary>
    public static Image Dim(Transform parent)
    {
        var dim = UIFactory.CreateImage("Dim", parent, Runtime.Current.Sprites.Get("white"), UiStyle.Dim);
        dim.RaycastTarget = true;
        dim.RectTransform.Stretch();
        return dim;
    }

    /// <summary>
    /// A red count badge: a dot that widens into a pill for a longer number, the number white, bold and shadowed,
    /// centred on it at the readable size. Place the dot (its height is <see cref="UiStyle.BadgeSize"/>); returns the
    /// number's label, a child of the dot.
    /// </summary>
    public static Label CountBadge(string name, Transform parent)
    {
        var dot = UIFactory.CreateImage(name, parent, Runtime.Current.Sprites.Get(UiStyle.BadgeSprite));
        dot.RaycastTarget = false;
        dot.Type = ImageType.Sliced;
        // The sprite's borders are half its height; at the badge's height they make round ends and a plain middle.
        dot.PixelsPerUnitMultiplier = (dot.Sprite?.Rect.Height ?? UiStyle.BadgeSize) / UiStyle.BadgeSize;
        dot.RectTransform.SizeDelta = new Vector2(UiStyle.BadgeSize, UiStyle.BadgeSize);
        var shadow = Text("CountShadow", dot.Transform, null, UiStyle.BadgeTextSize, UiStyle.TextShadow, bold: true);
        shadow.RectTransform.Stretch(3f, -5f, -3f, 5f);
        var count = Text("Count", dot.Transform, null, UiStyle.BadgeTextSize, bold: true);
        count.WordWrap = false;
        count.RectTransform.Stretch();
        count.ReserveText(4);
        shadow.GameObject.AddComponent<CoreGameplay.LabelShadow>().Bind(shadow, count);
        // Round for one digit; longer numbers widen it, with the ends' curve kept clear of the text.
        var widen = dot.GameObject.AddComponent<WidenToText>();
        widen._label = count;
        widen._width = UiStyle.BadgeSize;
        widen._maximum = 3f * UiStyle.BadgeSize;
        widen._insets = 0.6f * UiStyle.BadgeSize;
        return count;
    }

    /// <summary>A card of the light panel sprite.</summary>
    public static Image Card(string name, Transform parent, string sprite = UiStyle.PanelSprite)
    {
        var card = UIFactory.CreateImage(name, parent, Runtime.Current.Sprites.Get(sprite));
        card.Type = ImageType.Sliced;
        card.RaycastTarget = true;
        return card;
    }

    private static Button BareButton(string name, Transform parent, string sprite, Vector4 body = default)
    {
        var button = UIFactory.CreateButton(name, parent, Runtime.Current.Sprites.Get(sprite));
        var image = button.GetComponent<Image>()!;
        if (image.Type != ImageType.Sliced) image.PreserveAspect = true;
        return Feel(button, body);
    }

    /// <summary>
    /// Gives a button made elsewhere the game's feel: click sound, hover and pressed scale, the focus ring. For a
    /// picture whose body does not fill it (a round button), <paramref name="body"/> says where the body lies
    /// (<see cref="UiStyle.RoundButtonBody"/>) and the ring goes round the body, an even gap on every side.
    /// </summary>
    public static Button Feel(Button button, Vector4 body = default)
    {
        var ring = UIFactory.CreateImage("FocusRing", button.Transform, Runtime.Current.Sprites.Get(UiStyle.FocusRingSprite), UiStyle.FocusRing);
        ring.Type = ImageType.Sliced;
        ring.FillCenter = false;
        ring.PixelsPerUnitMultiplier = 3f;
        ring.RaycastTarget = false;
        // Fitted to the body, not to the button's box: a round picture's circle sits above its shelf, and a ring
        // round the box would hug the bottom and stand off at the top and sides.
        var around = body == default ? UiStyle.FocusRingWidth : UiStyle.FocusRingAroundBody;
        var rt = ring.RectTransform;
        rt.AnchorMin = new Vector2(body.X, body.Y);
        rt.AnchorMax = new Vector2(1f - body.Z, 1f - body.W);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.OffsetMin = new Vector2(-around, -around);
        rt.OffsetMax = new Vector2(around, around);
        ring.GameObject.SetActive(false);

        button.GameObject.AddComponent<SoundClick>();
        button.GameObject.AddComponent<ButtonFeel>()._focusRing = ring.GameObject;
        return button;
    }
}
