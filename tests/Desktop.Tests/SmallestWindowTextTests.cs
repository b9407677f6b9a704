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
/// face, bold or regular), and clear of the other texts of its canvas; every button is inside the window.
/// </summary>
public sealed class SmallestWindowTextTests
{
    public static TheoryData<string> Screens => new(Reach.Keys);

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
        ["menu: lucky wheel"] = w => w.Menu().Click("Wheel"),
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
        ["result"] = w => w.Result(),
        ["shop: characters"] = w => w.Shop(ShopCategory.Characters),
        ["shop: themes"] = w => w.Shop(ShopCategory.Themes),
        ["shop: coins"] = w => w.Shop(ShopCategory.Coins),
        ["shop: not enough coins"] = w => w.Shop(ShopCategory.Characters).Click("Buy"),
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_is_readable_and_in_place_in_the_smallest_window(string screen)
    {
        using var walk = new Walk();
        Reach[screen](walk);
        walk.Settle();

        var faults = walk.Check();

        Assert.True(faults.Count == 0, $"{screen} at {walk.Width}x{walk.Height}:\n" + string.Join("\n", faults));
    }

    /// <summary>The game on a headless engine sized as the smallest window's game area.</summary>
    public sealed class Walk : IDisposable
    {
        private readonly FontLibrary _regular;
        private readonly FontLibrary _bold;

        public Walk()
        {
            var (w, h) = WindowLimits.Minimum;
            var area = Letterbox.Fit(w, h, HostOptions.ReferenceWidth, HostOptions.ReferenceHeight);
            Width = area.Width;
            Height = area.Height;
            Host = new TestHost(new TestHostOptions { ScreenWidth = Width, ScreenHeight = Height });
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

        public Walk Result()
        {
            Menu();
            ScoreManager.Instance.Score.Value = 12345;
            ScoreManager.Instance.EarnedCoins = 123;
            ScoreManager.Instance.PerformedBackflips = 17;
            ScoreManager.Instance.PerformedFrontflips = 9;
            ScoreManager.Instance.MaxComboJumps = 12;
            ScoreManager.Instance.MaxHeight = 48.5f;
            Host.Load(GameScenes.Result);
            Host.Step(2);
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

        public void Settle() => Host.StepSeconds(3f);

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
            foreach (ref readonly var c in list.Commands)
            {
                if (c.Kind != DrawCommandKind.Text || c.Color.A < 0.05f || c.Source is not Label label || c.Text is not { } text) continue;
                var fonts = c.Bold ? _bold : _regular;
                var width = fonts.MeasureWidth(text, c.FontSize);
                var height = fonts.LineHeight(c.FontSize);
                var box = Bounds(c.Position, width, height, c.Rotation);
                if (c.Clipped)
                {
                    if (!box.Overlaps(c.Clip)) continue;
                    box = box.Intersect(c.Clip);
                }
                var what = $"'{text}' ({Path(label)})";
                if (c.FontSize < WindowLimits.MinimumTextPixels - 0.01f) faults.Add($"{what} is {c.FontSize:0.0} px");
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
            }
            for (var i = 0; i < drawn.Count; i++)
                for (var j = i + 1; j < drawn.Count; j++)
                {
                    var (a, b) = (drawn[i], drawn[j]);
                    // The same text twice is a shadow or an outline; a text of another canvas is behind a panel or over it.
                    if (a.Root != b.Root || a.Text == b.Text || a.Label == b.Label) continue;
                    var overlap = a.Box.Intersect(b.Box);
                    if (overlap.Width > 1f && overlap.Height > 1f) faults.Add($"'{a.Text}' ({Path(a.Label)}) and '{b.Text}' ({Path(b.Label)}) overlap");
                }
            foreach (var button in EngineObject.FindObjectsOfType<Button>())
            {
                if (!button.GameObject.ActiveInHierarchy || !Drawn(button.RectTransform)) continue;
                if (!Inside(button.RectTransform.ScreenBounds, screen)) faults.Add($"button {Path(button)} leaves the window: {button.RectTransform.ScreenBounds}");
            }
            return faults;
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
