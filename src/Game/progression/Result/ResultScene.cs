/*
 * Creates the result screen's widgets, places them and connects the components that give them
 * behaviour. Build lays the backdrop first, then the balance, title, card and buttons, with
 * helpers for the repeated or larger groups. The theme is read from PlayerState during the build,
 * but the score, statistics and earnings are filled in from ScoreManager when the attached
 * components start, so it must hold the finished game by then. The back key, retry and menu leave
 * through ResultController.Leave, which credits the coins first; the shop button gets its own
 * listener for that credit.
 */
using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using DataHolders;
using Managers;
using Models;
using UI;

namespace Result;

/// <summary>
/// Builds the "result" scene over the player's theme: the balance with its "+" companion at the top, a card with the
/// score, the four statistics and the coins earned, and the retry, menu and shop buttons below. Canvas units of the
/// 1080×1920 reference; every number of the layout is here.
/// </summary>
public static class ResultScene
{
    public const string Name = "result";
    public const int BuildIndex = 4;

    /// <summary>
    /// Anchors are fractions of the parent with y rising, so (0.5, 1) is the middle of the top edge
    /// and offsets down from it are negative.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Color Ink = new(0.13f, 0.15f, 0.3f);
    private static readonly Color SoftInk = new(0.33f, 0.36f, 0.52f);
    private static readonly Color Gold = new(1f, 0.83f, 0.2f);
    private static readonly Color Shade = new(0.04f, 0.06f, 0.16f, 0.6f);
    private static readonly Color Pill = new(0.07f, 0.09f, 0.2f, 0.75f);

    // Top edges, measured down from the top of the screen or of the card.
    private const float CardTop = 400f;
    /// <summary>
    /// Measured from the card's top, so on screen the row starts at 400 + 770 = 1170. The coin
    /// icon, the amount, the double marker and the burst's origin derive from it and move together.
    /// </summary>
    private const float EarnedRowTop = 770f;
    private const float EarnedIconX = -150f;

    // Wide enough for the longest statistic on one line at the smallest readable size.
    private static readonly Vector2 CardSize = new(1000f, 900f);
    /// <summary>
    /// Leaves 30 units free on each side of the 1000-unit card.
    /// </summary>
    private const float CardTextWidth = 940f;
    private const float DoubleMarkerWidth = 360f;
    private const float DoubleMarkerHeight = 92f;

    public static void Register(SceneSystem scenes) => scenes.Register(Name, BuildIndex, Build);

    public static void Build(Scene scene)
    {
        var sprites = Runtime.Current.Sprites;
        var canvas = UIFactory.CreateCanvas("ResultUI", UiStyle.ScreenLayer);
        // Takes the same path as the menu button, so the coins are credited before the fade
        // begins.
        canvas.Add<BackKey>()._onBack = () => ResultController.Leave(GameScenes.Menu);
        // A promotion banner while the screen shows, top left: the one corner clear of the balance and the buttons.
        canvas.Add<NewBannerHandler>().bannerTopLeft = true;
        Backdrop(canvas);

        var coinIcon = BalancePill(canvas, out var counter);
        var title = UIFactory.CreateLabel("Title", canvas, "", 104f);
        title.Bold = true;
        title.RectTransform.Place(Top, new Vector2(0f, -245f), new Vector2(960f, 140f));
        title.GameObject.AddComponent<TranslatedText>()._key = "IDS_GAME_OVER";

        var card = UIFactory.CreateImage("Card", canvas, sprites.Get("panel"));
        card.Type = ImageType.Sliced;
        card.RectTransform.Place(Top, new Vector2(0f, -CardTop), CardSize);
        var cardRt = card.RectTransform;

        Caption(cardRt, "ScoreCaption", "IDS_SCORE", new Vector2(0f, -50f), 56f);
        var score = CardLabel(cardRt, "ScoreValue", new Vector2(0f, -120f), 150f, Ink);
        score.Bold = true;
        // ScoreLabel looks for a Label on its own object, so it has to sit on this label and not
        // on the card.
        score.GameObject.AddComponent<ScoreLabel>();

        // Sits on the card and is handed its labels. They must be set before its Start, which
        // fills them; a label left null is skipped silently.
        var board = cardRt.Add<DetailedScoreboard>();
        // The four rows are 75 units apart, and CardLabel makes a row of size 52 about 70 high (52
        // × 1.35), so a larger size needs a larger step.
        board._frontflipsLabel = CardLabel(cardRt, "Frontflips", new Vector2(0f, -330f), 52f, SoftInk);
        board._backflipsLabel = CardLabel(cardRt, "Backflips", new Vector2(0f, -405f), 52f, SoftInk);
        board._comboLabel = CardLabel(cardRt, "Combo", new Vector2(0f, -480f), 52f, SoftInk);
        board._maxHeighLabel = CardLabel(cardRt, "MaxHeight", new Vector2(0f, -555f), 52f, SoftInk);

        // Ink's red, green and blue at 12% opacity, written out again, so a change to Ink does not
        // reach the divider.
        var divider = UIFactory.CreateImage("Divider", cardRt, sprites.Get("white"), new Color(0.13f, 0.15f, 0.3f, 0.12f));
        divider.RectTransform.Place(Top, new Vector2(0f, -650f), new Vector2(720f, 6f));

        Caption(cardRt, "EarnedCaption", "IDS_EARNED_COINS", new Vector2(0f, -680f), 52f);
        var earnedIcon = UIFactory.CreateImage("EarnedCoin", cardRt, sprites.Get("coin"));
        earnedIcon.RectTransform.Place(Top, new Vector2(EarnedIconX, -EarnedRowTop), new Vector2(100f, 100f));
        var earned = UIFactory.CreateLabel("Earned", cardRt, "0", 96f, TextAnchor.MiddleLeft);
        earned.Bold = true;
        earned.Color = Ink;
        // Pinned by its left edge at -150 + 70 = -80, which is 20 past the icon's right edge at
        // -100. Its box is 20 taller than the icon, so it starts 10 higher to share the same
        // centre line.
        earned.RectTransform.Place(Top, new Vector2(EarnedIconX + 70f, -EarnedRowTop + 10f), new Vector2(360f, 120f), pivot: new Vector2(0f, 1f));
        var earnings = earned.GameObject.AddComponent<EarningsLabel>();
        // EarningsLabel switches the marker on or off in its Start, according to whether the game
        // doubled its coins.
        earnings._doubleEarnings = DoubleMarker(cardRt);

        // A child of the canvas, not of the card, so CardTop is added: 400 + 770 + 50 = 1220 down,
        // where 50 is half the coin icon's height. The burst therefore starts from the middle of
        // the earned coin.
        var blast = UIFactory.Create("CoinBlast", canvas).Place(Top, new Vector2(EarnedIconX, -(CardTop + EarnedRowTop + 50f)), new Vector2(10f, 10f), pivot: Middle);
        var coinBlast = blast.Add<CoinBlast>();
        coinBlast._target = coinIcon.RectTransform;
        var bump = coinIcon.GameObject.AddComponent<CoinIconBump>();
        // CoinArrived is raised for each coin that lands, so one blast can bump the icon up to 40
        // times.
        coinBlast.CoinArrived += bump.Bump;

        var controller = new GameObject("ResultController").AddComponent<ResultController>();
        // Without this reference the coins would still be credited, only without the burst.
        controller._coinBlast = coinBlast;

        Buttons(canvas);
    }

    /// <summary>
    /// Both images cover the whole canvas, so neither is a raycast target: they must not take
    /// clicks meant for the buttons.
    /// </summary>
    private static void Backdrop(RectTransform canvas)
    {
        var theme = TexturesRepository.Instance.GetThemeSprite(PlayerState.Instance.SelectedTheme.Value);
        var picture = UIFactory.CreateImage("Theme", canvas, theme);
        picture.RaycastTarget = false;
        picture.RectTransform.Stretch();
        var shade = UIFactory.CreateImage("Shade", canvas, Runtime.Current.Sprites.Get("white"), Shade);
        shade.RaycastTarget = false;
        shade.RectTransform.Stretch();
    }

    /// <summary>The balance at the top right: coin icon, the counting label and under it the "+" coins still to come.</summary>
    private static Image BalancePill(RectTransform canvas, out CoinsCounter counter)
    {
        var sprites = Runtime.Current.Sprites;
        var pill = UIFactory.CreateImage("Balance", canvas, sprites.Get("rounded_white"), Pill);
        pill.Type = ImageType.Sliced;
        pill.RaycastTarget = false;
        pill.RectTransform.Place(TopRight, new Vector2(-40f, -40f), new Vector2(420f, 120f), pivot: TopRight);
        var icon = UIFactory.CreateImage("CoinIcon", pill.RectTransform, sprites.Get("coin"));
        icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(96f, 96f));
        var label = UIFactory.CreateLabel("Coins", pill.RectTransform, "0", 64f, TextAnchor.MiddleRight);
        label.Bold = true;
        label.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(280f, 100f), pivot: new Vector2(1f, 0.5f));
        var plus = UIFactory.CreateLabel("Earning", canvas, "", 56f, TextAnchor.MiddleRight);
        plus.Bold = true;
        plus.Color = Gold;
        // Hangs on the canvas, so it repeats the pill's offsets: the right edge at -70 is the
        // pill's -40 plus the number's -30, and 165 down is 5 below the pill's bottom edge at 160.
        // Move the two together.
        plus.RectTransform.Place(TopRight, new Vector2(-70f, -165f), new Vector2(360f, 72f), pivot: TopRight);

        counter = label.GameObject.AddComponent<CoinsCounter>();
        counter._animateValue = true;
        counter._connectedTextToSubstract = plus;
        return icon;
    }

    private static GameObject DoubleMarker(RectTransform card)
    {
        var sprites = Runtime.Current.Sprites;
        var badge = UIFactory.CreateImage("DoubleCoins", card, sprites.Get("button_orange"));
        badge.Type = ImageType.Sliced;
        badge.RaycastTarget = false;
        // Wide enough for the longest word at the readable size; hung from its top, so where the floor wraps the
        // phrase onto a second line the badge grows down, away from the caption above it.
        badge.RectTransform.Place(Top, new Vector2(270f, -EarnedRowTop + 5f), new Vector2(DoubleMarkerWidth, DoubleMarkerHeight), pivot: Top);
        badge.RectTransform.LocalEulerAngles = new Vector3(0f, 0f, -8f);
        var text = UIFactory.CreateLabel("Label", badge.RectTransform, "", 40f);
        text.Bold = true;
        text.BestFit = true;
        text.MinFontSize = 24f;
        text.MaxFontSize = 40f;
        // The font's lines stand far apart; a wrapped phrase reads as one sign when they are closer.
        text.LineSpacing = 0.85f;
        text.RectTransform.Stretch(24f, 10f, 24f, 10f);
        text.GameObject.AddComponent<TranslatedText>()._key = "IDS_DOUBLE_COINS";
        var grow = badge.GameObject.AddComponent<GrowToText>();
        grow._label = text;
        grow._height = DoubleMarkerHeight;
        // Three times the starting height, 276 units.
        grow._maximum = 3f * DoubleMarkerHeight;
        return badge.GameObject;
    }

    private static void Buttons(RectTransform canvas)
    {
        var retry = UiKit.TextButton("Retry", canvas, "IDS_RETRY");
        retry.RectTransform.Place(Bottom, new Vector2(0f, 370f), UiStyle.WideButton);
        // RetryButton adds its own click listener in its Start, so none is added here; a second
        // one would call Leave twice.
        retry.GameObject.AddComponent<RetryButton>();
        retry.GameObject.AddComponent<InitialFocus>();

        RoundButton(canvas, "Menu", "button_home", "IDS_MENU", new Vector2(-250f, 150f), GameScenes.Menu);
        var shop = UiKit.IconButton("Shop", canvas, "button_shop", "IDS_SHOP");
        shop.RectTransform.Place(Bottom, new Vector2(250f, 150f), UiStyle.RoundButton);
        // This button does not go through RoundButton and its Leave call, so the credit is
        // attached separately. Crediting is guarded to happen once per visit, so a repeated press
        // adds nothing.
        shop.OnClick.AddListener(ResultController.CreditNow);
        shop.GameObject.AddComponent<ShopButton>();
    }

    private static void RoundButton(RectTransform canvas, string name, string sprite, string captionKey, Vector2 position, string scene)
    {
        var button = UiKit.IconButton(name, canvas, sprite, captionKey);
        button.RectTransform.Place(Bottom, position, UiStyle.RoundButton);
        button.OnClick.AddListener(() => ResultController.Leave(scene));
    }

    private static void Caption(RectTransform card, string name, string key, Vector2 position, float size)
    {
        var label = CardLabel(card, name, position, size, SoftInk);
        label.GameObject.AddComponent<TranslatedText>()._key = key;
    }

    /// <summary>
    /// Makes a centred card line whose size is an upper limit: best fit may shrink the text to 55%
    /// of it. For size 52 that means 28.6 to 52, in a box 940 wide and about 70 high.
    /// </summary>
    private static Label CardLabel(RectTransform card, string name, Vector2 position, float size, Color colour)
    {
        var label = UIFactory.CreateLabel(name, card, "", size);
        label.Color = colour;
        label.BestFit = true;
        label.MinFontSize = size * 0.55f;
        label.MaxFontSize = size;
        label.RectTransform.Place(Top, position, new Vector2(CardTextWidth, size * 1.35f));
        return label;
    }
}
