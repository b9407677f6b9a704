using System.Globalization;
using System.Text.RegularExpressions;

namespace BounceFlip.EndToEnd;

/// <summary>
/// The whole game in its real window, played by a script: every screen is photographed, and each picture is checked
/// to be that screen (the scene the log says was running when it was taken, and a look of its own).
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed partial class FullFlowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private readonly TestDisplay _display;
    private readonly GameRunFolder _run = new();

    public FullFlowTests(TestDisplay display) => _display = display;

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// One step of the flow: the script lines that lead to a screen, then a screenshot <see cref="ShotAfter"/> seconds
    /// after the step begins, which must show <see cref="Scene"/> and pass <see cref="Looks"/>. To add a screen, add a
    /// step in its place in <see cref="Flow"/>.
    /// </summary>
    private sealed record Step(string Name, double Length, string[] Script, double ShotAfter, string Scene, Func<Picture, Picture?, string?> Looks);

    // Where things are on the screens, as fractions of the game area from its top-left corner (set before the flow uses them).
    private static readonly (double U, double V) Tutorial = (0.81, 0.414);

    // Times are seconds from the start of each step. Taps are fractions of the game area from its top-left corner.
    // The menu's slot row is centred, so its buttons move when one is added: keep MenuSlots in step with MenuScene.
    private static readonly Step[] Flow =
    [
        new("start-up", 1.3, ["0.30 key Enter   # the first start's questions: no to notifications,", "0.60 key Enter   # and no to promotions chosen from play"],
            0.9, "startup", (p, _) => Sky(p, 270, 30) ? null : "no sky behind the logo"),
        new("menu", 2.2, [], 1.7, "menu", (p, before) => Differs(p, before, "start-up")),
        new("tutorial", 2.5, [Tap(Tutorial, "the menu's Tutorial button")], 2.0, "tutorial", (p, before) => Differs(p, before, "menu")),
        new("menu after the tutorial", 1.8, ["0.10 key Escape"], 1.5, "menu", (p, before) => Differs(p, before, "tutorial")),
        new("shop: characters", 2.0, ["0.10 tap " + Slot(0) + "   # the menu's Shop button"], 1.6, "shop", (p, before) => Differs(p, before, "menu") ?? (Sky(p, 6, 600) ? null : "no classic sky behind the shop")),
        new("character bought", 1.0, ["0.10 tap 0.78 0.44   # Stickgirl's price tag (1000 of the 2500 coins)"], 0.8, "shop", (p, _) => Near(p, 60, 380, SelectedRow) ? null : "the bought character's row is not the selected one"),
        new("shop: themes", 1.0, ["0.10 tap 0.5 0.153"], 0.8, "shop", (p, before) => Differs(p, before, "characters")),
        new("shop: coins", 1.0, ["0.10 tap 0.81 0.153"], 0.8, "shop", (p, before) => Differs(p, before, "themes")),
        new("menu from the shop", 1.8, ["0.10 key Escape"], 1.5, "menu", (p, before) => Differs(p, before, "shop")),
        new("theme browser", 1.2, ["0.10 tap " + Slot(1) + "   # the menu's Themes button"], 1.0, "menu",
            (p, _) => Near(p, 60, 500, PanelCard) && !Near(p, 10, 500, PanelCard) ? null : "no panel card over the dimmed menu"),
        new("theme bought", 2.5, ["0.10 key Right   # to Moonlight", "1.40 tap 0.66 0.885   # its unlock button (600 coins)"], 2.3, "menu",
            (p, _) => Near(p, 200, 300, MoonlightSky) ? null : "the browser does not show Moonlight"),
        new("menu in the new theme", 1.0, ["0.10 key Escape"], 0.8, "menu", (p, _) => Near(p, 270, 5, MoonlightSky) ? null : "the menu is not in Moonlight"),
        new("gameplay", 3.0, ["0.20 tap 0.5 0.305   # Play"], 2.0, "gameplay",
            (p, before) => Differs(p, before, "menu")
                ?? (Near(p, 270, 5, MoonlightSky) ? null : "the game is not played in the bought theme")
                ?? (CountNear(p, 0, 330, 540, 600, StickgirlDress) > 80 ? null : "the game is not played with the bought character")),
        new("pause", 1.0, ["0.10 key Escape"], 0.7, "gameplay", (p, before) => Darker(p, before)),
        new("resume", 3.6, ["0.10 key Escape   # 3-2-1, then play goes on"], -1, "", (_, _) => null),
        new("result", 11.0, [], 10.0, "result", (p, before) => ResultCard(p) ?? Differs(p, before, "gameplay")),
        new("menu after the result", 2.5, ["0.10 tap 0.27 0.885   # the result screen's home button"], 2.0, "menu", (p, before) => Differs(p, before, "result")),
        new("quest panel", 2.0, ["0.10 tap " + Slot(3) + "   # the menu's Quests button"], 1.2, "menu", (p, before) => QuestRows(p) ?? Differs(p, before, "menu")),
        new("wheel mid-turn", 2.5, ["0.10 key Escape", "0.70 tap " + Slot(2) + "   # the menu's Lucky wheel button", "1.40 key Enter   # Spin! has the focus"], 2.4, "menu",
            (p, before) => Differs(p, before, "quest panel")),
        new("wheel reward", 4.0, [], 0.2, "menu", (p, before) => WheelTurned(p, before)),
        new("wheel reward dialog", 1.0, [], 0.5, "menu", (p, before) => Darker(p, before)),
        new("wheel closed", 1.5, ["0.10 key Enter   # the reward dialog's OK", "0.60 key Escape   # closes the wheel"], 1.3, "menu", (p, before) => Differs(p, before, "wheel reward dialog")),
        new("quit dialog", 1.5, ["0.10 key Escape", "0.60 key Right"], 1.2, "menu", (p, before) => Darker(p, before)),
        new("quit", 1.0, ["0.10 key Enter"], -1, "", (_, _) => null),
    ];

    private static string Tap((double U, double V) at, string what) =>
        string.Create(CultureInfo.InvariantCulture, $"0.10 tap {at.U:0.000} {at.V:0.000}   # {what}");

    // Shop, themes, wheel, quests: 200 wide, 36 apart, centred in the 1080-wide menu, 96 + 100 above its bottom.
    private const int MenuSlots = 5;

    /// <summary>The tap position of the menu's slot button number <paramref name="index"/> (0 = the left one).</summary>
    private static string Slot(int index)
        => string.Create(CultureInfo.InvariantCulture, $"{(540.0 + (index - (MenuSlots - 1) / 2.0) * SlotPitch()) / 1080.0:0.000} {1.0 - 196.0 / 1920.0:0.000}");

    // Buttons of 200 with 36 between them while they fit the row (1032 wide); more share its width.
    private static double SlotPitch() => Math.Min(200.0, (1032.0 - 36.0 * (MenuSlots - 1)) / MenuSlots) + 36.0;

    // The top row of the Moonlight picture; the dress of Stickgirl; a shop row lit as the selected one; a panel's card.
    private static readonly (int R, int G, int B) MoonlightSky = (0x0C, 0x11, 0x30);
    private static readonly (int R, int G, int B) StickgirlDress = (142, 91, 214);
    private static readonly (int R, int G, int B) SelectedRow = (198, 233, 163);
    private static readonly (int R, int G, int B) PanelCard = (255, 244, 224);

    [WindowFact]
    public void The_player_goes_through_every_screen_from_the_start_up_to_the_quit_dialog()
    {
        // A saved game with coins to spend: a character and a theme are bought on the way.
        Directory.CreateDirectory(_run.Data);
        File.WriteAllText(Path.Combine(_run.Data, "PlayerState.json"), """{"Coins":{"Value":2500}}""");

        var script = new List<string>();
        var shots = new List<(Step Step, double At)>();
        var start = 0.0;
        foreach (var step in Flow)
        {
            foreach (var line in step.Script)
            {
                var at = double.Parse(line[..line.IndexOf(' ', StringComparison.Ordinal)], CultureInfo.InvariantCulture);
                script.Add(string.Create(CultureInfo.InvariantCulture, $"{start + at:0.00}{line[line.IndexOf(' ', StringComparison.Ordinal)..]}"));
            }
            if (step.ShotAfter >= 0) shots.Add((step, Math.Round(start + step.ShotAfter, 2)));
            start += step.Length;
        }
        File.WriteAllLines(_run.Script, script);

        var result = GameProcess.Run(
            ["--data-dir", _run.Data, "--size", "540x960", "--autoplay", "2", "--script", _run.Script,
             "--screenshot-dir", _run.Shots, "--screenshot-at", string.Join(",", shots.Select(s => s.At.ToString("0.00", CultureInfo.InvariantCulture))),
             "--quit-after", (start + 10).ToString("0.0", CultureInfo.InvariantCulture)],
            _run.WindowEnvironment(_display.Require()), Timeout);

        Assert.True(result.ExitCode == 0, result.ToString());
        var log = _run.ReadLog();
        Assert.Contains("The game asked to quit.", log);
        Assert.Contains("Window icon: Sprites/UI/logo.png at 256x256.", log); // the game's own, not the framework's
        Assert.DoesNotContain("--quit-after", log);
        Assert.DoesNotMatch(ErrorLine(), log);
        Assert.Contains("Panel 'QuestsPanel' shown.", log);
        Assert.Contains("Panel 'WheelPanel' shown.", log);

        // The purchases are in the save: bought, selected, paid for.
        using (var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_run.Data, "PlayerState.json"))))
        {
            var root = saved.RootElement;
            Assert.Contains(1, root.GetProperty("OwnedSticks").EnumerateArray().Select(e => e.GetInt32()));
            Assert.Contains(1, root.GetProperty("OwnedThemes").EnumerateArray().Select(e => e.GetInt32()));
            Assert.Equal(1, root.GetProperty("SelectedStick").GetProperty("Value").GetInt32());
            Assert.Equal(1, root.GetProperty("SelectedTheme").GetProperty("Value").GetInt32());
            Assert.InRange(root.GetProperty("Coins").GetProperty("Value").GetInt32(), 900, 900 + 1000);
        }

        Picture? before = null;
        foreach (var (step, at) in shots)
        {
            var name = string.Create(CultureInfo.InvariantCulture, $"screenshot-{at:0.00}s.png");
            Assert.Equal(step.Scene, SceneWhenTaken(log, name));
            var picture = Picture.Load(Path.Combine(_run.Shots, name));
            Assert.True(step.Looks(picture, before) is not { } wrong, $"{step.Name} ({name}): {step.Looks(picture, before)}");
            before = picture;
        }
    }

    // The scene loaded last before the screenshot's line in the log.
    private static string SceneWhenTaken(string log, string file)
    {
        var shot = log.IndexOf(file, StringComparison.Ordinal);
        Assert.True(shot >= 0, $"no {file} in the log");
        var scene = "";
        foreach (Match m in SceneLoaded().Matches(log[..shot])) scene = m.Groups[1].Value;
        return scene;
    }

    // The result card is cream, with the dark digits of the score on it.
    private static string? ResultCard(Picture p)
    {
        // A column down the card's left edge; a coin of the burst may cross a few of its points.
        var cream = Enumerable.Range(0, 21).Count(i => p[60, 420 + i * 10] is { R: > 230, G: > 220, B: > 190 });
        if (cream < 15) return $"no result card: {cream} of 21 points along its left edge are cream";
        return p.ColourCount(100, 260, 340, 80) > 4 ? null : "no score on the result card";
    }

    // Three cream quest rows, one above the other, inside the panel.
    private static string? QuestRows(Picture p)
    {
        // Just inside each row's left edge, level with its middle: clear of the description's letters.
        foreach (var y in new[] { 305, 450, 595 })
        {
            var (r, g, b) = p[57, y];
            if (r < 220 || g < 210 || b < 180) return $"no quest row at y {y}: ({r},{g},{b})";
        }
        return null;
    }

    // The disc keeps turning: most of its pixels change between two pictures 0.3 s apart.
    private static string? WheelTurned(Picture p, Picture? before)
    {
        if (before is null) return null;
        int changed = 0, seen = 0;
        for (var y = 280; y < 600; y += 6)
            for (var x = 110; x < 430; x += 6)
            {
                seen++;
                if (p[x, y] != before[x, y]) changed++;
            }
        return changed > seen / 3 ? null : $"the wheel did not turn ({changed} of {seen} points changed)";
    }

    private static bool Near(Picture p, int x, int y, (int R, int G, int B) c, int tolerance = 14)
    {
        var (r, g, b) = p[x, y];
        return Math.Abs(r - c.R) < tolerance && Math.Abs(g - c.G) < tolerance && Math.Abs(b - c.B) < tolerance;
    }

    private static int CountNear(Picture p, int x0, int y0, int width, int height, (int R, int G, int B) c)
    {
        var count = 0;
        for (var y = y0; y < y0 + height; y++)
            for (var x = x0; x < x0 + width; x++)
                if (Near(p, x, y, c, 12)) count++;
        return count;
    }

    private static bool Sky(Picture p, int x, int y)
    {
        var (r, g, b) = p[x, y];
        return Math.Abs(r - 0x6F) < 14 && Math.Abs(g - 0xC0) < 14 && Math.Abs(b - 0xEE) < 14;
    }

    private static string? Differs(Picture p, Picture? before, string what)
    {
        if (before is null) return null;
        var changed = 0;
        for (var y = 0; y < p.Height; y += 8)
            for (var x = 0; x < p.Width; x += 8)
                if (p[x, y] != before[x, y]) changed++;
        return changed > p.Width * p.Height / 64 / 5 ? null : $"looks like the {what} screen";
    }

    // The strip along the left edge, outside any dialog or panel card, is dimmed.
    private static string? Darker(Picture p, Picture? before)
    {
        if (before is null) return null;
        double Mean(Picture q)
        {
            double sum = 0;
            for (var y = 0; y < q.Height; y += 4)
                for (var x = 0; x < 30; x += 2)
                {
                    var (r, g, b) = q[x, y];
                    sum += 0.299 * r + 0.587 * g + 0.114 * b;
                }
            return sum;
        }
        return Mean(p) < Mean(before) * 0.8 ? null : "the screen behind the dialog is not dimmed";
    }

    [GeneratedRegex(@"Scene '([a-z-]+)' loaded\.")]
    private static partial Regex SceneLoaded();

    [GeneratedRegex(@"^\[Error\]", RegexOptions.Multiline)]
    private static partial Regex ErrorLine();
}
