/*
 * Registers the shop with the scene system and assembles its whole object tree in code when the
 * scene is built. One ShopList ties the parts together: the list builder creates it, and the
 * category tabs and the theme browser's button are each given a reference to it. Labels start
 * empty or get a translation key, and the components added beside them carry what they need to
 * fill themselves. The builders only wire objects up; buying and selecting happen in the rows and
 * the browser.
 */
using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Enums;
using Managers;
using UI;
using VuDorizir.UI;

namespace Shop;

/// <summary>
/// Builds the "shop" scene: the background tinted after the selected theme, the top bar (back, title, balance), the
/// three category controls and the list in its scroll view. Layout numbers are canvas units of the 1080×1920 reference.
/// </summary>
public static class ShopScene
{
    public const string Name = "shop";
    public const int BuildIndex = 5;

    /// <summary>
    /// The vertical numbers depend on each other: the bar ends at 200, the tabs run from 236 to 236
    /// + 124 = 360, and the list starts at 396, which leaves a gap of 36 both times. Change one and
    /// the ones below it must move too.
    /// </summary>
    private const float TopBarHeight = 200f;
    private const float TabsTop = 236f;
    private const float TabHeight = 124f;
    private const float ListTop = 396f;
    private const float ListSide = 50f;
    private const float ListBottom = 40f;
    private const float RowSpacing = 24f;
    private const float BrowseHeight = 140f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>
    /// Hands over Build as a callback, so the name and index given here are what ties the scene to
    /// its builder.
    /// </summary>
    public static void Register(SceneSystem scenes) => scenes.Register(Name, BuildIndex, Build);

    public static void Build(Scene scene)
    {
        var canvas = UIFactory.CreateCanvas("ShopCanvas", UiStyle.ScreenLayer);
        canvas.Add<BackKey>();
        var background = UIFactory.CreateImage("Background", canvas, Runtime.Current.Sprites.Get("white"));
        background.RectTransform.Stretch();
        background.GameObject.AddComponent<ShopBackground>();

        // The list has to exist before the tabs and the theme browser, because both store the
        // reference returned here.
        var list = BuildList(canvas);
        BuildTopBar(canvas);
        BuildTabs(canvas, list);
        BuildThemeBrowser(canvas, list);
    }

    /// <summary>
    /// Returns the ShopList placed on the scroll view's content, not on the view itself;
    /// BuildThemeBrowser later climbs from it to the ScrollRect, so it must stay inside that view.
    /// </summary>
    private static ShopList BuildList(RectTransform canvas)
    {
        var scroll = UIFactory.CreateScrollView("List", canvas, vertical: true, spacing: RowSpacing);
        scroll.RectTransform.Stretch(left: ListSide, bottom: ListBottom, right: ListSide, top: ListTop);
        // Lets the view's own image take pointer hits, so a drag that starts in the space between
        // rows can still scroll.
        scroll.GameObject.GetComponent<Image>()!.RaycastTarget = true;
        var content = scroll.Content!;
        // Relies on the vertical scroll view coming with this layout group on its content; without
        // it the next line would fail on null.
        var layout = content.GameObject.GetComponent<VerticalLayoutGroup>()!;
        layout.Padding = new Padding(0f, 0f, 8f, 24f);
        return content.Add<ShopList>();
    }

    private static void BuildTopBar(RectTransform canvas)
    {
        var sprites = Runtime.Current.Sprites;
        var bar = UIFactory.Create("TopBar", canvas).StretchTop(TopBarHeight);
        var title = UIFactory.CreateLabel("Title", bar, "", 96f);
        title.Bold = true;
        title.BestFit = true;
        title.MinFontSize = 48f;
        title.MaxFontSize = 96f;
        title.WordWrap = false;
        // Narrower than the gap between the home button and the coin pill, so a long word keeps clear of both.
        title.RectTransform.Place(Top, new Vector2(0f, -40f), new Vector2(360f, 130f));
        title.GameObject.AddComponent<TranslatedText>()._key = "IDS_SHOP";

        var back = UiKit.IconButton("Back", bar, "button_home");
        back.RectTransform.Place(TopLeft, new Vector2(ListSide, -30f), UiStyle.IconButton);
        back.OnClick.AddListener(BackToMenu);

        var pill = UIFactory.CreateImage("Coins", bar, sprites.Get("rounded_white"), ShopLook.BalancePill);
        pill.Type = ImageType.Sliced;
        pill.RaycastTarget = false;
        // At the reference width of 1080 the pill spans 750 to 1030, which keeps it 30 units clear
        // of the title's right edge at 720.
        var coins = pill.RectTransform.Place(TopRight, new Vector2(-ListSide, -50f), new Vector2(280f, 110f));
        var icon = UIFactory.CreateImage("Icon", coins, sprites.Get(ShopLook.CoinSprite));
        icon.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(96f, 96f));
        icon.RaycastTarget = false;
        var balance = UIFactory.CreateLabel("Balance", coins, "", 64f, TextAnchor.MiddleRight);
        balance.Bold = true;
        balance.Color = ShopLook.CoinText;
        balance.BestFit = true;
        balance.MinFontSize = 36f;
        balance.MaxFontSize = 64f;
        balance.WordWrap = false;
        // The icon takes 8 + 96 = 104 units on the right, so the inset of 116 leaves 12 between it
        // and the digits; the text gets 280 - 24 - 116 = 140 units and shrinks to fit.
        balance.RectTransform.Stretch(left: 24f, right: 116f);
        balance.GameObject.AddComponent<CoinsCounter>()._animateValue = true;
    }

    private static void BackToMenu() => ScreenFader.LoadSceneWithFade(GameScenes.Menu, UiStyle.SceneFade);

    private static void BuildTabs(RectTransform canvas, ShopList list)
    {
        var row = UIFactory.Create("Categories", canvas).StretchTop(TabHeight, TabsTop);
        // Only the horizontal offsets are replaced; the Y parts set by StretchTop hold the row's
        // top and height and must be kept.
        row.OffsetMin = new Vector2(ListSide, row.OffsetMin.Y);
        row.OffsetMax = new Vector2(-ListSide, row.OffsetMax.Y);
        // Shares the width equally: 1080 less two sides of 50 is 980, less two gaps of 24 is 932,
        // so each of the three tabs is about 311 wide.
        var layout = row.Add<HorizontalLayoutGroup>();
        layout.Spacing = 24f;
        layout.ControlChildWidth = true;
        layout.ControlChildHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = true;
        row.Add<TextButtonRow>();
        Tab(row, list, ShopCategory.Characters, "IDS_CHARACTERS");
        Tab(row, list, ShopCategory.Themes, "IDS_THEMES");
        Tab(row, list, ShopCategory.Coins, "IDS_COINS");
    }

    /// <summary>
    /// Gives every tab the unchosen picture, the starting one included; its ShopCategoryButton
    /// receives the image, category and list it works with.
    /// </summary>
    private static void Tab(RectTransform row, ShopList list, ShopCategory category, string key)
    {
        var button = UiKit.TextButton(category.ToString(), row, key, ShopLook.OtherTab, 46f);
        var tab = button.GameObject.AddComponent<ShopCategoryButton>();
        tab._category = category;
        tab._list = list;
        tab._image = button.GetComponent<Image>();
        // Limited to one tab so that a single control in the row asks for the first focus.
        if (category == ShopCategory.Characters) button.GameObject.AddComponent<InitialFocus>();
    }

    /// <summary>The theme browser in a panel over the shop, opened by a button the themes category shows under the list.</summary>
    private static void BuildThemeBrowser(RectTransform canvas, ShopList list)
    {
        var panel = MenuPanel.Create("ThemesPanel", "IDS_THEMES", ThemeBrowserView.PanelSize);
        ThemeBrowserView.Build(panel.Content);
        var browse = UiKit.TextButton("BrowseThemes", canvas, "IDS_BROWSE_THEMES", UiStyle.PrimaryButton, UiStyle.SmallButtonTextSize);
        // Stands on the same bottom margin as the list, covering 40 to 180 units from the screen's
        // bottom, so the two would overlap without the inset below.
        browse.RectTransform.Place(UIAnchor.Bottom, new Vector2(0f, ListBottom), new Vector2(640f, BrowseHeight), UIAnchor.Bottom);
        browse.OnClick.AddListener(panel.Show);
        var slot = browse.GameObject.AddComponent<ShopCategoryPart>();
        slot._list = list;
        slot._category = ShopCategory.Themes;
        slot._listView = list.GetComponentInParent<ScrollRect>()!.RectTransform;
        // 140 + 24 = 164: the button's height plus the usual gap between rows.
        slot._listInset = BrowseHeight + RowSpacing;
    }
}
