/*
 * Composes the menu screen from code: Build makes the canvas, its helpers add the stage, title,
 * top bar and links, and Build itself adds Play, the bottom row and the dev tools button. Later
 * siblings draw over earlier ones, so the stage comes first and the title's shadow before the
 * title. The class holds only layout constants; behaviour lives in the components attached here,
 * which receive the objects they work on (the mat, the reward label) during the build. The bottom
 * row and the link column lay out their own buttons, so there the order of calls is the order on
 * screen.
 */
using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using DevTools;
using Shop;
using UI;
using UI.CommonButtons;
using UI.SpinWheel;

namespace Menu;

/// <summary>
/// Builds the "menu" scene: the selected theme with the selected character bouncing on the trampoline, the title, the
/// coin balance and the sound switch at the top, the Play button, and the row of round buttons along the bottom.
/// Positions are canvas units of the 1080×1920 reference, measured from the bottom edge unless named otherwise.
/// </summary>
public static class MenuScene
{
    private const float MatTop = 527f;          // 340 px of ground plus the trampoline's 187 px legs
    /// <summary>
    /// Must stay 127 above MatTop (527 + 127 = 654); move the two together or the feet leave the
    /// mat.
    /// </summary>
    private const float CharacterRest = 654f;   // the upright pose's soles (127 px below its centre) on the mat
    private const float TitleCentre = 1560f;
    private const float PlayCentre = 1330f;
    private const float TopBarInset = 40f;
    private const float SlotsBottom = 96f;
    // In the top bar, between the settings button and the coin balance.
    private static readonly Vector2 VersionTop = new(-32f, -75f);
    /// <summary>
    /// At the reference height this is 1920 - 720 = 1200 from the bottom, 130 below PlayCentre.
    /// </summary>
    private const float LinksTop = 720f;        // from the top edge, under the Play button
    /// <summary>
    /// Step from one left icon's top to the next, giving 720, 890 and 1060 from the top edge.
    /// LinkSpacing, in contrast, is the empty space between two buttons of the right column, whose
    /// heights can differ.
    /// </summary>
    private const float LinkGap = 170f;
    private const float LinkSpacing = 26f;
    private static readonly Vector2 LinkTextButton = new(330f, 110f);
    private static readonly Vector2 CoinPill = new(400f, 130f);

    public static void Build(Scene scene)
    {
        var canvas = UIFactory.CreateCanvas("Menu", UiStyle.ScreenLayer);
        // Back only asks: QuitPrompt quits from the callback of its Yes button.
        canvas.Add<BackKey>()._onBack = QuitPrompt.Ask;

        BuildStage(canvas);
        var title = BuildTitle(canvas);
        BuildTopBar(canvas);
        BuildLinks(canvas);

        var play = UiKit.TextButton("Play", canvas, "IDS_PLAY");
        play.RectTransform.Place(UIAnchor.Bottom, new Vector2(0f, PlayCentre), UiStyle.WideButton, UIAnchor.Center);
        play.GameObject.AddComponent<PlayButton>();
        play.GameObject.AddComponent<InitialFocus>();

        // The row refits all its buttons on each addition: they keep full size until the row's
        // width runs out, then shrink equally, so one more screen here can make every button
        // smaller.
        var slots = MenuSlots.Create(canvas, SlotsBottom);
        // Screens reached from the menu add their round button (slots.AddButton) or button and panel
        // (slots.AddPanel) here, in this order: shop, themes, wheel, quests, leaderboards.
        slots.AddButton("Shop", "button_shop", "IDS_SHOP").GameObject.AddComponent<ShopButton>();
        // AddPanel makes the round button, the panel and the click that toggles it; only the
        // panel's content is left to fill.
        var themes = slots.AddPanel("Themes", "button_themes", "IDS_THEMES", "IDS_THEMES", ThemeBrowserView.PanelSize);
        ThemeBrowserView.Build(themes.Content);
        WheelPanelContent.AddToMenu(slots);
        QuestPanelContent.AddToMenu(slots);
        slots.AddButton("Leaderboards", "button_leaderboards", "IDS_LEADERBOARDS").GameObject.AddComponent<LeaderboardsButton>();

        // The title's shadow is a separate object, so both are handed over; with the title alone,
        // its shadow would stay behind the tools.
        DevToolsButton.Create(canvas, VersionTop).ShowToolsInPlaceOf(UIAnchor.Bottom, new Vector2(0f, TitleCentre), title);
    }

    private static void BuildStage(RectTransform canvas)
    {
        var sprites = Runtime.Current.Sprites;
        var picture = UIFactory.CreateImage("Theme", canvas);
        picture.RectTransform.Stretch();
        picture.RaycastTarget = false;
        picture.GameObject.AddComponent<ThemeLoader>();

        var frame = UIFactory.CreateImage("TrampolineFrame", canvas, sprites.Get("trampoline_frame"));
        frame.RaycastTarget = false;
        // The pivot is the mat's height within the picture: 0.7833 × 240 is about 188 units, so
        // with the pivot at MatTop the legs reach down to about 339, the top of the ground.
        frame.RectTransform.Place(UIAnchor.Bottom, new Vector2(0f, MatTop), new Vector2(480f, 240f), new Vector2(0.5f, 0.7833f));
        var bed = UIFactory.CreateImage("TrampolineBed", canvas, sprites.Get("trampoline_bed"));
        bed.RaycastTarget = false;
        // The pivot lies 38 units above the bottom edge (0.8636 × 44) and 6 below the top.
        // IdleBounce scales the height up to 1.8 at a touch, so the mat stretches mostly downward,
        // to about 68 units, while its surface stays near MatTop.
        bed.RectTransform.Place(UIAnchor.Bottom, new Vector2(0f, MatTop), new Vector2(300f, 44f), new Vector2(0.5f, 0.8636f));

        var character = UIFactory.CreateImage("Character", canvas);
        character.RaycastTarget = false;
        // IdleBounce takes this position in Start as the lowest point and adds up to 430 units, so
        // the centre travels between 654 and 1084. Placing the character elsewhere moves the whole
        // bounce.
        character.RectTransform.Place(UIAnchor.Bottom, new Vector2(0f, CharacterRest), new Vector2(320f, 320f), UIAnchor.Center);
        character.GameObject.AddComponent<IdleBounce>()._bed = bed.RectTransform;
    }

    private static GameObject[] BuildTitle(RectTransform canvas)
    {
        // Wide enough for the name on one line; the shadow uses the same box, so the two texts
        // break and align alike.
        var extent = new Vector2(1000f, 220f);
        var shadow = UiKit.Text("TitleShadow", canvas, null, UiStyle.TitleSize, UiStyle.TextShadow, bold: true, text: GameTitle.Text);
        shadow.RectTransform.Place(UIAnchor.Bottom, new Vector2(8f, TitleCentre - 10f), extent, UIAnchor.Center);
        var title = UiKit.Text("Title", canvas, null, UiStyle.TitleSize, UiStyle.Text, bold: true, text: GameTitle.Text);
        title.RectTransform.Place(UIAnchor.Bottom, new Vector2(0f, TitleCentre), extent, UIAnchor.Center);
        return [shadow.GameObject, title.GameObject];
    }

    // The tutorial, and the ways out of the game: the social page (with its reward), sharing and rating down the left,
    // more games and the privacy policy down the right.
    private static void BuildLinks(RectTransform canvas)
    {
        var like = UiKit.IconButton("Like", canvas, "icon_like", plate: UiStyle.SecondaryButton);
        like.RectTransform.Place(UIAnchor.TopLeft, new Vector2(TopBarInset, -LinksTop), UiStyle.IconButton);
        var pill = UiKit.Card("RewardPill", like.Transform, UiStyle.DarkPanelSprite);
        pill.RaycastTarget = false;
        pill.PixelsPerUnitMultiplier = 2f;
        // Anchored to the button's right edge by its own left edge: the pill starts 12 units
        // outside the button and moves with it.
        pill.RectTransform.Place(UIAnchor.Right, new Vector2(12f, 0f), new Vector2(170f, 76f), UIAnchor.Left);
        var badge = UiKit.Text("Reward", pill.Transform, null, UiStyle.CaptionSize, UiStyle.CoinText, bold: true);
        badge.RectTransform.Stretch();
        like.GameObject.AddComponent<LikeButton>().amountLabel = badge;

        var share = UiKit.IconButton("Share", canvas, "icon_share", plate: UiStyle.SecondaryButton);
        share.RectTransform.Place(UIAnchor.TopLeft, new Vector2(TopBarInset, -LinksTop - LinkGap), UiStyle.IconButton);
        share.GameObject.AddComponent<ShareButton>();

        var rate = UiKit.IconButton("Rate", canvas, "icon_star", plate: UiStyle.SecondaryButton);
        rate.RectTransform.Place(UIAnchor.TopLeft, new Vector2(TopBarInset, -LinksTop - 2f * LinkGap), UiStyle.IconButton);
        rate.GameObject.AddComponent<RateButton>();

        // The height is zero because LinkColumn places each button down from the top edge and
        // never reads the column's own height.
        var column = UIFactory.Create("Links", canvas).Place(UIAnchor.TopRight, new Vector2(-TopBarInset, -LinksTop - 20f), new Vector2(LinkTextButton.X, 0f), UIAnchor.TopRight);
        var links = column.Add<LinkColumn>();
        var tutorial = UiKit.TextButton("Tutorial", column, "IDS_TUTORIAL", UiStyle.PrimaryButton, UiStyle.CaptionSize);
        tutorial.GameObject.AddComponent<TutorialButton>();
        // LinkColumn keeps only the last size and spacing it was given and applies them to all its
        // buttons, so the three calls pass the same values. It also looks up the button's label,
        // which must exist by now.
        links.Add(tutorial, LinkTextButton, LinkSpacing);

        var more = UiKit.TextButton("MoreGames", column, "IDS_MORE_GAMES", UiStyle.SecondaryButton, UiStyle.CaptionSize);
        more.GameObject.AddComponent<MoreAppsButton>();
        links.Add(more, LinkTextButton, LinkSpacing);

        var privacy = UiKit.TextButton("Privacy", column, "IDS_PRIVACY_POLICY", UiStyle.SecondaryButton, UiStyle.CaptionSize);
        privacy.GameObject.AddComponent<PrivacyButton>();
        links.Add(privacy, LinkTextButton, LinkSpacing);
    }

    private static void BuildTopBar(RectTransform canvas)
    {
        var sound = UiKit.SoundSwitch(canvas);
        sound.Place(UIAnchor.TopLeft, new Vector2(TopBarInset, -TopBarInset), UiStyle.IconButton);
        var settings = UiKit.IconButton("Settings", canvas, "icon_settings", plate: UiStyle.SecondaryButton);
        // Derived from the sound switch's inset and width, so a new icon size keeps the gap
        // between the two.
        settings.RectTransform.Place(UIAnchor.TopLeft, new Vector2(TopBarInset + UiStyle.IconButton.X + UiStyle.Spacing, -TopBarInset), UiStyle.IconButton);
        // The panel is built now, once, and the listener keeps that instance; building it on click
        // would add another panel each time.
        settings.OnClick.AddListener(SettingsPanel.Build().Toggle);

        var pill = UiKit.Card("Coins", canvas, UiStyle.DarkPanelSprite);
        pill.RaycastTarget = false;
        pill.RectTransform.Place(UIAnchor.TopRight, new Vector2(-TopBarInset, -TopBarInset - 10f), CoinPill);
        var icon = UIFactory.CreateImage("Icon", pill.Transform, Runtime.Current.Sprites.Get(UiStyle.CoinIcon));
        icon.RaycastTarget = false;
        icon.RectTransform.Place(UIAnchor.Left, new Vector2(24f, 0f), new Vector2(96f, 96f));
        var amount = UiKit.Text("Amount", pill.Transform, null, UiStyle.BodySize, UiStyle.CoinText, bold: true);
        amount.Alignment = TextAnchor.MiddleRight;
        // The left inset clears the coin: 24 offset + 96 width leaves 10 units before the text,
        // and 400 - 130 - 36 = 234 units for the number.
        amount.RectTransform.Stretch(130f, 0f, 36f, 0f);
        amount.GameObject.AddComponent<CoinsCounter>()._animateValue = true;
    }
}
