using System.Numerics;
using BounceFlip.Desktop.Rendering;
using BounceFlip.Engine;
using BounceFlip.Engine.Rendering;
using BounceFlip.Engine.UI;
using BounceFlip.Testing;
using Enums;
using Managers;
using Menu;
using Shop;
using UI;

namespace BounceFlip.Desktop.Tests;

/// <summary>
/// Every screen in the smallest window the host allows, laid out with the font the game draws with and the readable
/// floor the host sets: each text drawn is at least 12 px, inside the window, inside its own box (drawn with its own
/// face, bold or regular), and clear of the other texts of its canvas; every button is inside the window. Then the
/// same in each of the nine languages at the usual window sizes, where no text may show a translation key either.
/// </summary>
public sealed class SmallestWindowTextTests
{
    // In English, the sizes the language rows below leave out: a landscape laptop's and a tall portrait one.
    private static readonly (int Width, int Height)[] OtherWindows = [(1280, 720), (1080, 1920)];

    public static TheoryData<string, int, int> Screens()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var (width, height) in OtherWindows)
            foreach (var screen in Reach.Keys)
                data.Add(screen, width, height);
        return data;
    }

    private static readonly SystemLanguage[] Languages =
    [
        SystemLanguage.English, SystemLanguage.Polish, SystemLanguage.German, SystemLanguage.French, SystemLanguage.Spanish,
        SystemLanguage.Portuguese, SystemLanguage.Italian, SystemLanguage.Russian, SystemLanguage.Turkish,
    ];

    // The default window, the smallest, a small one and a landscape monitor (the game keeps its portrait shape inside it).
    private static readonly (int Width, int Height)[] Windows = [(540, 960), WindowLimits.Minimum, (360, 640), (1920, 1080)];

    public static TheoryData<string, SystemLanguage, int, int> ScreensInEveryLanguage()
    {
        var data = new TheoryData<string, SystemLanguage, int, int>();
        foreach (var language in Languages)
            foreach (var (width, height) in Windows)
                foreach (var screen in Reach.Keys)
                    data.Add(screen, language, width, height);
        return data;
    }

    private const string BankedSpins = "menu: lucky wheel, spins banked";

    // How to reach each screen from a fresh start; the host then lets fades and count-ups settle.
    private static readonly Dictionary<string, Action<Walk>> Reach = new()
    {
        ["start-up: notifications question"] = w => w.Startup(),
        ["start-up: promotions question"] = w =>
        {
            w.Startup();
            WindowsManager.TopWindow!.PressClosingButton();
        },
        ["menu"] = w => w.Menu(),
        ["menu: round button focused"] = w =>
        {
            w.Menu();
            w.Focus("Leaderboards");
        },
        ["menu: settings"] = w => w.Menu().Click("Settings"),
        ["menu: themes"] = w => w.Menu().Click("Themes"),
        ["menu: themes, a locked one"] = w => w.Menu().Click("Themes").Settle().Click("NextTheme").Settle().Click("NextTheme"),
        ["menu: lucky wheel"] = w => w.Menu().Click("Wheel"),
        ["menu: lucky wheel, the free spin used"] = w =>
        {
            w.Menu();
            Models.PlayerState.Instance.LastSpinTime = Utilities.RewardClock.Now;
            w.Click("Wheel");
        },
        // Two digits: the badge on the spin control at its widest usual count.
        [BankedSpins] = w =>
        {
            w.Menu();
            Models.PlayerState.Instance.Spins = 12;
            w.Click("Wheel");
        },
        ["menu: quests"] = w => w.Menu().Click("Quests"),
        ["menu: leaderboards"] = w => w.Menu().Click("Leaderboards"),
        ["menu: quit question"] = w =>
        {
            w.Menu();
            QuitPrompt.Ask();
        },
        ["tutorial"] = w => w.Scene(GameScenes.Tutorial),
        ["tutorial: ready"] = w => w.Scene(GameScenes.Tutorial).Show("Ready"),
        ["gameplay"] = w => w.Scene(GameScenes.Gameplay),
        ["gameplay: paused"] = w => w.Scene(GameScenes.Gameplay).Key(Key.Escape),
        ["gameplay: resuming"] = w => w.Scene(GameScenes.Gameplay).Key(Key.Escape).Key(Key.Escape).Hold(),
        ["result"] = w => w.Result(),
        ["result: a double-coins game"] = w => w.Result(doubleCoins: true),
        ["result: the gift"] = w => w.Result(playedBefore: 4),
        ["result: the gift's second message"] = w =>
        {
            w.Result(playedBefore: 4);
            w.Settle();
            WindowsManager.TopWindow!.PressClosingButton();
        },
        ["result: the review offer"] = w => w.Result(playedBefore: 10),
        ["shop: characters"] = w => w.Shop(ShopCategory.Characters),
        ["shop: themes"] = w => w.Shop(ShopCategory.Themes),
        ["shop: coins"] = w => w.Shop(ShopCategory.Coins),
        ["shop: not enough coins"] = w => w.Shop(ShopCategory.Characters).Click("Buy"),
        // Shown only for a moment: a failed landing's explanation, a promotion.
        ["tutorial: a landing made holding, explained"] = w => w.Scene(GameScenes.Tutorial).FailALanding(),
        ["gameplay: game over and why"] = w => w.Scene(GameScenes.Gameplay).FailALanding(),
        ["shop: a rewarded clip playing"] = w => w.Shop(ShopCategory.Coins).Settle().Click("WatchVideo").WhileAPromotionShows(1f),
        ["menu: a promotion between screens"] = w =>
        {
            w.Menu();
            Promotions.PromotionScreen.Open(Promotions.PromotionKind.Interstitial, new Promotions.PromotionContent(StickType.Super, null, 2000), default);
        },
        ["shop: a rewarded clip watched"] = w => w.Shop(ShopCategory.Coins).Settle().Click("WatchVideo").WhileAPromotionShows(Promotions.PromotionScreen.RewardedClipSeconds + 0.3f),
        // The developer tools, unlocked by pressing the version label.
        ["menu: developer tools"] = w => w.Menu().DeveloperTools(),
        ["menu: gameplay settings editor"] = w => w.Menu().DeveloperTools().Click("CoreConfig"),
        ["menu: character settings editor"] = w => w.Menu().DeveloperTools().Click("StickmanConfig"),
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_is_readable_and_in_place_in_the_smallest_window_and_other_shapes(string screen, int windowWidth, int windowHeight)
    {
        using var walk = new Walk(windowWidth, windowHeight, SystemLanguage.English);
        Reach[screen](walk);
        walk.Settle();

        var faults = walk.Check();

        Assert.True(faults.Count == 0, $"{screen} in a {windowWidth}x{windowHeight} window (game area {walk.Width}x{walk.Height}):\n" + string.Join("\n", faults));
        if (screen == BankedSpins) BadgeWasChecked();
    }

    [Theory]
    [MemberData(nameof(ScreensInEveryLanguage))]
    public void Every_text_is_translated_and_in_place_in_every_language(string screen, SystemLanguage language, int windowWidth, int windowHeight)
    {
        using var walk = new Walk(windowWidth, windowHeight, language);
        Reach[screen](walk);
        walk.Settle();

        var faults = walk.Check();

        Assert.True(faults.Count == 0, $"{screen} in {language} at {windowWidth}x{windowHeight}:\n" + string.Join("\n", faults));
        if (screen == BankedSpins) BadgeWasChecked();
        // The default window has room for every round button's caption: a name too long for its slot hides them all.
        if (screen == "menu" && (windowWidth, windowHeight) == Windows[0])
            Assert.False(EngineObject.FindObjectOfType<SlotCaptions>()!.Compact, $"the round buttons' captions do not fit in {language}");
        // In the smallest window the coin pack's video button goes under the amount, its caption on one line beside the icon.
        if (screen == "shop: coins" && (windowWidth, windowHeight) == WindowLimits.Minimum)
            Assert.Equal(1, EngineObject.FindObjectOfType<CoinsPackShopElement>()!._watchCaption!.GetComponent<Label>()!.LineCount);
    }

    // The row is there for the badge's number: it must have been among the texts drawn.
    private static void BadgeWasChecked()
    {
        var badge = EngineObject.FindObjectOfType<UI.SpinWheel.BankedSpinsBadge>()!;
        Assert.True(badge._count is { IsActiveAndEnabled: true, Text: "12" }, "the banked spins' badge is not showing");
    }

    /// <summary>The game on a headless engine sized as the smallest window's game area.</summary>
    public sealed class Walk : IDisposable
    {
        private readonly FontLibrary _regular;
        private readonly FontLibrary _bold;
        private bool _held;

        /// <summary>The game area of a <paramref name="windowWidth"/> x <paramref name="windowHeight"/> window, in <paramref name="language"/>.</summary>
        public Walk(int windowWidth, int windowHeight, SystemLanguage language)
        {
            var area = Letterbox.Fit(windowWidth, windowHeight, HostOptions.ReferenceWidth, HostOptions.ReferenceHeight);
            Width = area.Width;
            Height = area.Height;
            Host = new TestHost(new TestHostOptions { ScreenWidth = Width, ScreenHeight = Height, Language = language });
            var engine = Host.Engine;
            _regular = new FontLibrary(engine.Resources, engine.Log);
            _bold = new FontLibrary(engine.Resources, engine.Log, "Fonts/Comfortaa-Bold.ttf");
            Assert.True(_regular.HasFont && _bold.HasFont);
            // Measured at the size drawn, as the host does.
            engine.UI.TextMeasurer = new FontTextMeasurer(_regular, _bold) { PixelsPerUnit = (float)Width / HostOptions.ReferenceWidth };
            engine.UI.MinimumTextPixels = WindowLimits.MinimumTextPixels;
            GameScenes.Register(engine);
        }

        public TestHost Host { get; }

        public int Width { get; }

        public int Height { get; }

        public Walk Startup()
        {
            Host.Load(GameScenes.Startup);
            Host.Step(2);
            Assert.NotNull(WindowsManager.TopWindow);
            return this;
        }

        public Walk Menu()
        {
            Startup();
            for (var i = 0; i < 2 && WindowsManager.TopWindow is { } question; i++)
            {
                question.PressClosingButton();
                Host.Step();
            }
            Assert.True(Host.StepUntil(() => SceneManager.GetActiveScene().Name == GameScenes.Menu, 10f));
            Host.Step(2);
            return this;
        }

        public Walk Scene(string name)
        {
            Menu();
            Host.Load(name);
            Host.Step(2);
            return this;
        }

        /// <summary>The result screen of a game; <paramref name="playedBefore"/> games before it (4: the gift, 10: the review offer).</summary>
        public Walk Result(int playedBefore = 0, bool doubleCoins = false)
        {
            Menu();
            Models.PlayerState.Instance.PlayedGamesCount = playedBefore;
            ScoreManager.Instance.Score.Value = 12345;
            ScoreManager.Instance.EarnedCoins = 123;
            ScoreManager.Instance.DoubleCoinsRun = doubleCoins;
            ScoreManager.Instance.PerformedBackflips = 17;
            ScoreManager.Instance.PerformedFrontflips = 9;
            ScoreManager.Instance.MaxComboJumps = 12;
            ScoreManager.Instance.MaxHeight = 48.5f;
            Host.Load(GameScenes.Result);
            Host.StepSeconds(2f);
            Assert.True(AdsService.instance?.bannerAdTopLeft?.IsShown, "the result screen's banner is checked too");
            return this;
        }

        public Walk Shop(ShopCategory category)
        {
            Menu();
            Host.Load(GameScenes.Shop);
            Host.Step(2);
            foreach (var tab in EngineObject.FindObjectsOfType<ShopCategoryButton>())
                if (tab._category == category) tab.OnClick();
            Host.Step(2);
            return this;
        }

        public Walk DeveloperTools()
        {
            for (var i = 0; i < DevTools.DevToolsButton.ClicksToUnlock; i++) Click("Version");
            Settle();
            Assert.True(Active<Button>("CoreConfig").GameObject.ActiveInHierarchy);
            return this;
        }

        public Walk Click(string name)
        {
            Canvas.ForceUpdateCanvases();
            var button = Active<Button>(name);
            Host.Tap(button.RectTransform.ScreenBounds.Center);
            Host.Step();
            return this;
        }

        public Walk Focus(string name)
        {
            Host.Engine.UI.Focus(Active<Button>(name));
            return this;
        }

        public Walk Show(string panel)
        {
            foreach (var root in SceneManager.GetActiveScene().RootObjects)
                if (root.Name == panel) root.GetComponent<MenuPanel>()!.Show();
            Host.Step();
            return this;
        }

        public Walk Key(Key key)
        {
            Host.Engine.Input.SetKey(key, true);
            Host.Step();
            Host.Engine.Input.SetKey(key, false);
            Host.Step();
            return this;
        }

        public Walk Settle()
        {
            if (!_held) Host.StepSeconds(3f);
            return this;
        }

        /// <summary>A screen gone in a moment (the 3-2-1 of a resume), checked as it is half a second on.</summary>
        public Walk Hold()
        {
            _held = true;
            Host.StepSeconds(0.5f);
            return this;
        }

        /// <summary>Steps <paramref name="seconds"/> into the promotion just opened; the screen is checked as it is then.</summary>
        public Walk WhileAPromotionShows(float seconds)
        {
            Host.StepSeconds(seconds);
            Assert.True(Promotions.PromotionScreen.IsOpen, "no promotion is showing");
            _held = true;
            return this;
        }

        /// <summary>The bot holds through a landing; the screen is checked as the failure shows, before it moves on.</summary>
        public Walk FailALanding()
        {
            var bot = CoreGameplay.AutoPlayer.Create(seed: 1, failAfterLandings: 0);
            Assert.True(Host.StepUntil(() => CoreGameplay.Stickman.Instance is { LastFailReason: not FailReason.None }, 60f), "no landing failed");
            EngineObject.Destroy(bot.GameObject);
            Host.StepSeconds(0.3f);
            _held = true;
            return this;
        }

        private static T Active<T>(string name) where T : Component
        {
            foreach (var c in EngineObject.FindObjectsOfType<T>())
                if (c.GameObject.Name == name && c.GameObject.ActiveInHierarchy) return c;
            throw new InvalidOperationException($"No active {typeof(T).Name} named '{name}'.");
        }

        /// <summary>What is wrong with the drawn texts and buttons, one line each.</summary>
        public List<string> Check()
        {
            Canvas.ForceUpdateCanvases();
            var list = Host.Engine.UI.BuildDrawList();
            var screen = new Rect(0f, 0f, Width, Height);
            var faults = new List<string>();
            var drawn = new List<(Label Label, string Text, Rect Box, RectTransform Root)>();
            var broken = new HashSet<Label>();
            foreach (ref readonly var c in list.Commands)
            {
                if (c.Kind != DrawCommandKind.Text || c.Color.A < 0.05f || c.Source is not Label label || c.Text.IsEmpty) continue;
                var text = c.Text.ToString();
                var fonts = c.Bold ? _bold : _regular;
                // Drawn from glyphs made at the glyph size, scaled to the font size.
                var width = fonts.MeasureWidth(text, c.GlyphSize) * c.FontSize / c.GlyphSize;
                var height = fonts.LineHeight(c.FontSize);
                var box = Bounds(c.Position, width, height, c.Rotation);
                if (c.Clipped)
                {
                    if (!box.Overlaps(c.Clip)) continue;
                    box = box.Intersect(c.Clip);
                }
                var what = $"'{text}' ({Path(label)})";
                if (c.FontSize < WindowLimits.MinimumTextPixels - 0.01f) faults.Add($"{what} is {c.FontSize:0.0} px");
                // A text box shows the value being edited as it is (a setting may hold a translation key).
                if (text.Contains("IDS_", StringComparison.Ordinal) && !Edited(label)) faults.Add($"{what} shows a translation key");
                if (!Inside(box, screen)) faults.Add($"{what} leaves the window: {box}");
                var own = label.RectTransform.ScreenBounds;
                // A line may stand a little above or below its box (line height over the box), never beside it. A
                // focused button's text is drawn grown, at another whole pixel size than it was measured at.
                var slack = height * 0.25f;
                var grown = MathF.Abs(c.FontSize - label.UsedFontSize * (float)Width / HostOptions.ReferenceWidth) > 0.05f;
                var side = 1f + width * (grown ? 0.04f : 0.01f);
                if (box.XMin < own.XMin - side || box.XMax > own.XMax + side || box.YMin < own.YMin - slack || box.YMax > own.YMax + slack)
                    faults.Add($"{what} overflows its box: text {box}, box {own}");
                drawn.Add((label, text, box, Root(label.RectTransform)));
                if (label.LineCount > 1 && broken.Add(label) && Words(string.Join(" ", label.Lines)) != Words(label.Text))
                    faults.Add($"'{label.Text}' ({Path(label)}) breaks a word: {string.Join(" | ", label.Lines)}");
            }
            for (var i = 0; i < drawn.Count; i++)
                for (var j = i + 1; j < drawn.Count; j++)
                {
                    var (a, b) = (drawn[i], drawn[j]);
                    // The same text twice is a shadow or an outline; a text under a dimming cover is behind a panel or dialog.
                    if (a.Text == b.Text || a.Label == b.Label || Covered(a.Root, screen) || Covered(b.Root, screen)) continue;
                    var overlap = a.Box.Intersect(b.Box);
                    if (overlap.Width > 1f && overlap.Height > 1f) faults.Add($"'{a.Text}' ({Path(a.Label)}) and '{b.Text}' ({Path(b.Label)}) overlap");
                }
            foreach (var button in EngineObject.FindObjectsOfType<Button>())
            {
                if (!button.GameObject.ActiveInHierarchy || !Drawn(button.RectTransform)) continue;
                if (!Inside(button.RectTransform.ScreenBounds, screen)) faults.Add($"button {Path(button)} leaves the window: {button.RectTransform.ScreenBounds}");
            }
            PromotionCloseFaults(faults);
            return faults;
        }

        // A promotion's close button stands on its card and covers none of the card's parts (nor, so, the screen below).
        private static void PromotionCloseFaults(List<string> faults)
        {
            if (Promotions.PromotionScreen.Current is not { CanClose: true } promotion) return;
            var card = promotion.Transform.Find("Card")!;
            Button? close = null;
            foreach (var button in promotion.GameObject.GetComponentsInChildren<Button>())
                if (button.GameObject.Name == "Close") close = button;
            if (close is null)
            {
                faults.Add("the promotion offers closing without a close button");
                return;
            }
            var bounds = close.RectTransform.ScreenBounds;
            var cardBounds = ((RectTransform)card).ScreenBounds;
            if (bounds.XMin < cardBounds.XMin || bounds.XMax > cardBounds.XMax || bounds.YMin < cardBounds.YMin || bounds.YMax > cardBounds.YMax)
                faults.Add($"the promotion's close button leaves its card: {bounds}, card {cardBounds}");
            foreach (var graphic in card.GameObject.GetComponentsInChildren<Graphic>())
            {
                if (graphic.Transform == card || graphic.Transform.IsChildOf(close.Transform) || !graphic.GameObject.ActiveInHierarchy) continue;
                var overlap = bounds.Intersect(graphic.RectTransform.ScreenBounds);
                if (overlap.Width > 0.5f && overlap.Height > 0.5f) faults.Add($"the promotion's close button covers {Path(graphic)}");
            }
        }

        // The words of a text, one space apart: a line broken inside a word has one word more (a no-break space is
        // where a name parts when it has to).
        private static string Words(string text) => string.Join(" ", text.Split([' ', '\n', '\u00A0'], StringSplitOptions.RemoveEmptyEntries));

        private static bool Edited(Label label)
        {
            for (var t = label.Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<TextBox>() is { } box) return box.TextComponent == label;
            return false;
        }

        // The line's rectangle from its top-left corner, turned about that corner, as a box on the screen's axes.
        private static Rect Bounds(Vector2 topLeft, float width, float height, float rotation)
        {
            var along = new Vector2(MathF.Cos(rotation), MathF.Sin(rotation)) * width;
            var down = new Vector2(MathF.Sin(rotation), -MathF.Cos(rotation)) * height;
            var min = Vector2.Min(Vector2.Min(topLeft, topLeft + along), Vector2.Min(topLeft + down, topLeft + along + down));
            var max = Vector2.Max(Vector2.Max(topLeft, topLeft + along), Vector2.Max(topLeft + down, topLeft + along + down));
            return Rect.MinMax(min.X, min.Y, max.X, max.Y);
        }

        private static bool Inside(Rect r, Rect screen) => r.XMin >= screen.XMin - 0.5f && r.XMax <= screen.XMax + 0.5f && r.YMin >= screen.YMin - 0.5f && r.YMax <= screen.YMax + 0.5f;

        // Under an active canvas, not faded out, not scrolled out of a masked viewport.
        private static bool Drawn(RectTransform rt)
        {
            for (Transform? t = rt; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, Alpha: < 0.05f }) return false;
                if (t != rt && t.GameObject.GetComponent<Mask>() is { IsActiveAndEnabled: true } && t is RectTransform view && !view.ScreenBounds.Overlaps(rt.ScreenBounds)) return false;
                if (t.Parent is null && t.GameObject.GetComponent<Canvas>() is not { IsActiveAndEnabled: true }) return false;
            }
            return true;
        }

        // A canvas drawn under another that lays a full-screen cover over it (a panel's or dialog's dim).
        private static bool Covered(RectTransform root, Rect screen)
        {
            var order = root.GameObject.GetComponent<Canvas>()?.SortingOrder ?? 0;
            foreach (var canvas in Runtime.Current.UI.Canvases)
            {
                if (canvas.SortingOrder <= order || !canvas.IsActiveAndEnabled || !Drawn(canvas.RectTransform)) continue;
                foreach (var image in canvas.GameObject.GetComponentsInChildren<Image>())
                    if (image.RaycastTarget && image.Color.A > 0.05f && Drawn(image.RectTransform) && Inside(screen, image.RectTransform.ScreenBounds)) return true;
            }
            return false;
        }

        private static RectTransform Root(RectTransform rt)
        {
            Transform t = rt;
            while (t.Parent is { } p) t = p;
            return (RectTransform)t;
        }

        private static string Path(Component c)
        {
            var names = new List<string>();
            for (var t = c.Transform; t is not null; t = t.Parent) names.Add(t.GameObject.Name);
            names.Reverse();
            return string.Join("/", names);
        }

        public void Dispose()
        {
            Host.Dispose();
            _regular.Dispose();
            _bold.Dispose();
        }
    }
}
