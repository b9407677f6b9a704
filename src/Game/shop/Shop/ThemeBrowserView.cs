using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using UI;

namespace Shop;

/// <summary>
/// Builds the theme browser into a container (a panel's content area): the arrow to the previous theme, the picture
/// window with the pager, the arrow to the next theme, and the owned, buyable and locked panels under them. The
/// pictures keep their own size of 57.6 × 102.4 units inside a scaler, so the pager slides in picture units.
/// Layout numbers are canvas units from the container's top.
/// </summary>
public static class ThemeBrowserView
{
    public const float PictureHeight = 1000f;
    public const float ArrowHeight = 124f;
    public const float Gap = 16f;
    public const float PanelHeight = 200f;

    /// <summary>The card of a panel that holds the browser (its content is the card less the title).</summary>
    public static readonly Vector2 PanelSize = new(1000f, 1800f);

    private static readonly Vector2 PictureUnits = new(57.6f, ThemesSwitcher.PictureSpacing);
    private static readonly Color OwnedColour = new(0.3f, 0.78f, 0.36f, 0f);
    private static readonly Color BuyableColour = new(1f, 0.8f, 0.22f, 0f);
    private static readonly Color LockedColour = new(0.45f, 0.48f, 0.56f, 0f);
    private static readonly Color Ribbon = new(0.05f, 0.08f, 0.18f, 0.55f);

    /// <summary>Fills <paramref name="container"/> and returns the pager.</summary>
    public static ThemesSwitcher Build(RectTransform container)
    {
        var width = PictureHeight * PictureUnits.X / PictureUnits.Y;
        var previous = Arrow(container, "PreviousTheme", -1, "arrow_up", 0f);
        var frame = UIFactory.CreateImage("Frame", container, color: new Color(0.05f, 0.08f, 0.18f));
        frame.RectTransform.Place(UIAnchor.Top, new Vector2(0f, -(ArrowHeight + Gap) + 8f), new Vector2(width + 16f, PictureHeight + 16f));
        frame.RaycastTarget = false;
        var window = UIFactory.Create("Window", container).Place(UIAnchor.Top, new Vector2(0f, -(ArrowHeight + Gap)), new Vector2(width, PictureHeight));
        window.Add<Mask>();
        var scaler = UIFactory.Create("Scaler", window).Place(UIAnchor.Center, Vector2.Zero, PictureUnits, UIAnchor.Center);
        var scale = PictureHeight / PictureUnits.Y;
        scaler.LocalScale = new Vector3(scale, scale, 1f);
        var pager = UIFactory.Create("Pager", scaler).Place(UIAnchor.Center, Vector2.Zero, PictureUnits, UIAnchor.Center);
        var picture = UIFactory.CreateImage("Picture", pager);
        picture.RectTransform.Place(UIAnchor.Center, Vector2.Zero, PictureUnits, UIAnchor.Center);
        picture.RaycastTarget = false;
        var switcher = pager.Add<ThemesSwitcher>();
        switcher._mainRenderer = picture;

        var ribbon = UIFactory.CreateImage("NameRibbon", window, color: Ribbon);
        ribbon.RectTransform.StretchTop(110f);
        ribbon.RaycastTarget = false;
        var name = UIFactory.CreateLabel("ThemeName", ribbon.RectTransform, "", 64f);
        name.Bold = true;
        // A long name ("Sala gimnastyczna") shrinks to stay on one line; where it cannot (a small window's readable
        // size), it wraps and the ribbon grows down over the picture for the second line.
        name.BestFit = true;
        name.MaxFontSize = 64f;
        name.MinFontSize = 40f;
        name.RectTransform.Stretch(24f, 0f, 24f, 0f);
        ribbon.RectTransform.Add<UI.StackFitsText>().Add(name.RectTransform, 110f, label: name);
        name.GameObject.AddComponent<ThemeNameLabel>()._themesSwitcher = switcher;

        var next = Arrow(container, "NextTheme", 1, "arrow_down", ArrowHeight + Gap + PictureHeight + Gap);
        Bind(previous, switcher);
        Bind(next, switcher);
        previous.GetComponent<Button>()!.OnClick.AddListener(switcher.TopArrowScroll);
        next.GetComponent<Button>()!.OnClick.AddListener(() => switcher.ScrollTheme(1));

        BuildPanels(container, switcher, (ArrowHeight + Gap) * 2f + PictureHeight + Gap);
        var keys = container.GameObject.AddComponent<ThemeBrowserKeys>();
        keys._themesSwitcher = switcher;
        keys._previousArrow = previous.GetComponent<Button>();
        keys._nextArrow = next.GetComponent<Button>();
        return switcher;
    }

    /// <summary>Hides the view (the panel) the browser around <paramref name="part"/> is shown in.</summary>
    public static void CloseAround(Component part) => part.GetComponentInParent<MenuPanel>()?.Hide();

    private static AreaScrollButton Arrow(RectTransform container, string name, int dir, string icon, float fromTop)
    {
        var button = UiKit.TextButton(name, container, key: null, ShopLook.SelectButton, 48f, text: "");
        button.RectTransform.Place(UIAnchor.Top, new Vector2(0f, -fromTop), new Vector2(620f, ArrowHeight));
        button.GameObject.AddComponent<CanvasGroup>();
        var arrow = UIFactory.CreateImage("Icon", button.RectTransform, Runtime.Current.Sprites.Get(icon));
        arrow.RectTransform.Place(UIAnchor.Left, new Vector2(24f, 0f), new Vector2(88f, 88f));
        arrow.RaycastTarget = false;
        var label = button.GetComponentInChildren<Label>(includeInactive: true)!;
        label.MinFontSize = 28f;
        label.RectTransform.Stretch(left: 124f, right: 40f, bottom: 6f);
        var scroll = button.GameObject.AddComponent<AreaScrollButton>();
        scroll._dir = dir;
        scroll._themeName = label;
        return scroll;
    }

    private static void Bind(AreaScrollButton arrow, ThemesSwitcher switcher) => arrow._themesSwitcher = switcher;

    private static void BuildPanels(RectTransform container, ThemesSwitcher switcher, float fromTop)
    {
        var area = UIFactory.Create("Panels", container).StretchTop(PanelHeight, fromTop);
        var controller = area.Add<ThemeContentController>();
        controller._themesSwitcher = switcher;
        var sprites = Runtime.Current.Sprites;

        var unlocked = Panel("Unlocked", area, OwnedColour);
        var check = UIFactory.CreateImage("Checkmark", unlocked, sprites.Get(ShopLook.CheckmarkSprite));
        check.RectTransform.Place(UIAnchor.Center, new Vector2(-230f, 0f), new Vector2(120f, 120f));
        Caption(unlocked, "IDS_UNLOCKED", new Vector2(70f, 0f), new Vector2(480f, 120f));
        controller._unlockedContent = unlocked.GameObject;

        var purchase = Panel("Purchase", area, BuyableColour);
        Caption(purchase, "IDS_UNLOCK", new Vector2(-230f, 0f), new Vector2(360f, 120f));
        var buy = UiKit.TextButton("UnlockButton", purchase, key: null, ShopLook.PriceTagSprite, 60f, text: "");
        buy.RectTransform.Place(UIAnchor.Center, new Vector2(180f, 0f), new Vector2(420f, 150f), UIAnchor.Center);
        var price = buy.GetComponentInChildren<Label>(includeInactive: true)!;
        price.Color = ShopLook.AffordablePrice;
        price.RectTransform.Stretch(left: 120f, right: 24f, bottom: 6f);
        var coin = UIFactory.CreateImage("Coin", buy.RectTransform, sprites.Get(ShopLook.CoinSprite));
        coin.RectTransform.Place(UIAnchor.Left, new Vector2(28f, 0f), new Vector2(88f, 88f));
        coin.RaycastTarget = false;
        var unlock = buy.GameObject.AddComponent<ThemeUnlockButton>();
        unlock._themesSwitcher = switcher;
        buy.OnClick.AddListener(unlock.OnClick);
        controller._purchaseContent = purchase.GameObject;

        var locked = Panel("Locked", area, LockedColour);
        var padlock = UIFactory.CreateImage("Lock", locked, sprites.Get(ShopLook.LockSprite));
        padlock.RectTransform.Place(UIAnchor.Center, new Vector2(-330f, 0f), new Vector2(120f, 120f));
        var info = UIFactory.CreateLabel("LockedInfo", locked, "", 50f, TextAnchor.MiddleLeft);
        info.Bold = true;
        info.Color = ShopLook.Title;
        info.BestFit = true;
        info.MinFontSize = 30f;
        info.MaxFontSize = 50f;
        // From beside the padlock to the panel's edge: two lines at the readable size hold the longest name.
        info.RectTransform.Place(UIAnchor.Center, new Vector2(95f, 0f), new Vector2(690f, 150f));
        controller._lockedContent = locked.GameObject;
        controller._lockedInfo = info;
    }

    /// <summary>A panel with its own graphic (faded to 0.3 while shown), inactive until chosen.</summary>
    private static RectTransform Panel(string name, RectTransform area, Color colour)
    {
        var panel = UIFactory.CreateImage(name, area, Runtime.Current.Sprites.Get("rounded_white"), colour);
        panel.Type = ImageType.Sliced;
        panel.RaycastTarget = false;
        panel.RectTransform.Stretch();
        panel.GameObject.SetActive(false);
        return panel.RectTransform;
    }

    private static void Caption(RectTransform panel, string key, Vector2 at, Vector2 size)
    {
        var label = UIFactory.CreateLabel("Caption", panel, "", 60f);
        label.Bold = true;
        label.BestFit = true;
        label.MinFontSize = 32f;
        label.MaxFontSize = 60f;
        label.WordWrap = false;
        label.Color = ShopLook.Title;
        label.RectTransform.Place(UIAnchor.Center, at, size);
        label.GameObject.AddComponent<TranslatedText>()._key = key;
    }
}
