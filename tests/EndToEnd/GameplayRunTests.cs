/*
 * Lets the autoplay bot play in a real window, then judges the run by what it leaves in the
 * scratch folder: the log, the screenshots and the saved player state. Each test gives the game
 * its screenshot times and a quit time, and reads nothing until the process has ended. The log
 * tells when things happened; pixel checks tell whether they were drawn. Their coordinates hold
 * only for the window size the test asks for.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace BounceFlip.EndToEnd;

[Collection(DisplayCollection.Name)]
public sealed partial class GameplayRunTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly TestDisplay _display;
    private readonly GameRunFolder _run = new();

    public GameplayRunTests(TestDisplay display) => _display = display;

    public void Dispose() => _run.Dispose();

    [WindowFact]
    public void An_autoplayed_game_is_drawn_mid_flip_and_ends_asking_for_the_result_screen()
    {
        // These are 21 times from 1.5 s to 6.5 s, close enough together that some should fall
        // inside a flip. The two-decimal format has to match the screenshot names read below, such
        // as screenshot-1.75s.png.
        var times = Enumerable.Range(0, 21).Select(i => 1.5 + i * 0.25).ToArray();
        var result = GameProcess.Run(
            ["--data-dir", _run.Data, "--size", "540x960", "--scene", "gameplay", "--autoplay", "3",
             "--screenshot-dir", _run.Shots, "--screenshot-at", string.Join(",", times.Select(t => t.ToString("0.00", CultureInfo.InvariantCulture))),
             "--quit-after", "12"],
            _run.WindowEnvironment(_display.Require()), Timeout);

        Assert.True(result.ExitCode == 0, result.ToString());
        var log = _run.ReadLog();
        Assert.Contains("Scene 'gameplay' loaded.", log);

        // The bot's holds that were meant to flip, as (press, release) in the engine's real time.
        var holds = new List<(double From, double To)>();
        // The start of a flip hold that is still open. A hold without "flip" in its text sets it
        // to null, so the "let go" after it adds nothing. A flip held at 2.10 and let go at 2.60
        // gives (2.10, 2.60).
        double? pressed = null;
        foreach (Match m in AutoplayLine().Matches(log))
        {
            var at = double.Parse(m.Groups["at"].Value, CultureInfo.InvariantCulture);
            if (m.Groups["what"].Value.StartsWith("holding", StringComparison.Ordinal))
                pressed = m.Groups["what"].Value.Contains("flip", StringComparison.Ordinal) ? at : null;
            else if (pressed is { } from)
            {
                holds.Add((from, at));
                pressed = null;
            }
        }
        Assert.True(holds.Count >= 2, log);

        // A screenshot taken while the character spins shows the gameplay scene: the classic sky, the play below it.
        var midFlip = times.Where(t => holds.Any(h => t > h.From + 0.1 && t < h.To)).ToList();
        // With a hold of (2.10, 2.60), the pictures at 2.25 and 2.50 count. An empty list has to
        // fail here, or the loop below would pass without looking at a picture.
        Assert.NotEmpty(midFlip);
        foreach (var time in midFlip)
        {
            var picture = Picture.Load(Path.Combine(_run.Shots, string.Create(CultureInfo.InvariantCulture, $"screenshot-{time:0.00}s.png")));
            var (r, g, b) = picture[270, 5];
            Assert.True(Math.Abs(r - 0x6F) < 12 && Math.Abs(g - 0xC0) < 12 && Math.Abs(b - 0xEE) < 12, $"sky at {time} s is ({r},{g},{b})");
            Assert.True(picture.ColourCount(0, 300, 540, 660) > 40, $"the play at {time} s looks empty");
        }

        // The fourth landing is failed on purpose: game over, and the result screen once.
        Assert.Contains("through the landing, to fail", log);
        Assert.Single(ResultLoaded().Matches(log));
        Assert.True(File.Exists(Path.Combine(_run.Data, "PlayerState.json")), "the player state was not saved on closing");
    }

    [WindowFact]
    public void A_wide_window_frames_the_game_with_its_scenery_dimmed_beside_it()
    {
        // The game area is 9:16: 600 * 9 / 16 = 337.5, rounded to 338, which leaves (1200 - 338) /
        // 2 = 431 px on each side.
        var picture = PlayedFrameAt("1200x600", "game area 338x600 at (431,0)");

        // Each bar shows the scene reflected outwards, darker: the sky and the ground of the picture, not black.
        const int Left = 431, Right = 431 + 338;
        // Each pair of columns is mirrored across an edge of the area: 350 against 511 on the
        // left, 849 against 688 on the right.
        foreach (var (barX, areaX) in new[] { (Left - 1 - 80, Left + 80), (Right + 80, Right - 1 - 80) })
        {
            var (r, g, b) = picture[barX, 10];
            var (ar, ag, ab) = picture[areaX, 10];
            // The lower bound rules out a black bar. The range after it expects about 34% of the
            // blue inside: for 238 there, 69 to 92 here.
            Assert.True(b > 30 && b < ab * 0.6, $"sky beside the area at x={barX} is ({r},{g},{b}), in it ({ar},{ag},{ab})");
            Assert.InRange(b, ab * 0.34 - 12, ab * 0.34 + 12);
        }
        Assert.True(picture.ColourCount(0, 300, Left - 40, 300) > 20, "the left bar shows no scenery");
        Assert.True(picture.ColourCount(Right + 40, 300, 1200 - Right - 40, 300) > 20, "the right bar shows no scenery");
    }

    [WindowFact]
    public void A_tall_window_fades_the_reflected_sky_and_ground_out_above_and_below()
    {
        // Here the width decides: 500 * 16 / 9 is about 889, and half of the remaining 411 px puts
        // the top at 205.
        var picture = PlayedFrameAt("500x1300", "game area 500x889 at (0,205)");
        const int Top = 205, Bottom = 205 + 889;

        // Next to the area the reflection shows (the sky above, dimmed); far out only the plain background is left.
        var (_, _, nearSky) = picture[60, Top - 4];
        var (_, _, sky) = picture[60, Top + 3];
        Assert.True(nearSky > sky * 0.2 && nearSky < sky * 0.6, $"above the area: {nearSky} beside a sky of {sky}");
        Assert.Equal(picture[60, 10], picture[440, 10]);
        Assert.True(picture.BrightnessDeviation(0, 0, 500, 60) < 1, "the far top is not plain");
        Assert.True(picture.BrightnessDeviation(0, 1300 - 60, 500, 60) < 1, "the far bottom is not plain");
        Assert.True(picture.BrightnessDeviation(0, Bottom + 2, 500, 20) > 2, "no reflected ground below the area");
    }

    // The bot's game two seconds in, in a window of the given size, checked to sit where the log says.
    private Picture PlayedFrameAt(string size, string area)
    {
        var result = GameProcess.Run(
            ["--data-dir", _run.Data, "--size", size, "--scene", "gameplay", "--autoplay",
             "--screenshot-dir", _run.Shots, "--screenshot-at", "2", "--quit-after", "2.5"],
            _run.WindowEnvironment(_display.Require()), Timeout);
        Assert.True(result.ExitCode == 0, result.ToString());
        // The callers' pixel coordinates rest on this layout, so a moved area fails here first and
        // not as a puzzling colour mismatch.
        Assert.Contains($"Window {size}, {area}", _run.ReadLog());
        return Picture.Load(Path.Combine(_run.Shots, "screenshot-2.00s.png"));
    }

    /// <summary>
    /// The group "what" is "let go" or the text from "holding" up to the time, kept within one
    /// line; "at" is the time in seconds.
    /// </summary>
    [GeneratedRegex(@"Autoplay: (?<what>holding[^\n]*?|let go) at (?<at>[0-9.]+) s\.")]
    private static partial Regex AutoplayLine();

    [WindowFact]
    public void After_an_autoplayed_game_the_result_screen_credits_the_earned_coins_to_the_save()
    {
        Directory.CreateDirectory(_run.Data);
        // The save starts with known numbers, so the change can be checked: 30 coins earned would
        // have to give 280, and the games played go from 1 to 2.
        File.WriteAllText(Path.Combine(_run.Data, "PlayerState.json"), """{"Coins":{"Value":250},"PlayedGamesCount":1}""");
        var result = GameProcess.Run(
            ["--data-dir", _run.Data, "--size", "540x960", "--scene", "gameplay", "--autoplay", "3",
             "--screenshot-dir", _run.Shots, "--screenshot-at", "11,13.5", "--quit-after", "14"],
            _run.WindowEnvironment(_display.Require()), Timeout);

        Assert.True(result.ExitCode == 0, result.ToString());
        var log = _run.ReadLog();
        Assert.Single(ResultLoaded().Matches(log));
        var credit = Assert.Single(Credit().Matches(log));
        var earned = int.Parse(credit.Groups["earned"].Value, CultureInfo.InvariantCulture);
        Assert.True(earned > 0, log);

        var saved = File.ReadAllText(Path.Combine(_run.Data, "PlayerState.json"));
        // This compares raw JSON text, so it also depends on the save being written without
        // spaces.
        Assert.Contains($"\"Coins\":{{\"Value\":{250 + earned}}}", saved, StringComparison.Ordinal);
        Assert.Contains("\"PlayedGamesCount\":2", saved, StringComparison.Ordinal);

        // Both moments show the result card: cream, with dark score digits, over the darkened theme.
        foreach (var time in new[] { "11.00", "13.50" })
        {
            var picture = Picture.Load(Path.Combine(_run.Shots, $"screenshot-{time}s.png"));
            // A column down the card's left edge; a coin of the burst may cross a few of its points.
            var cream = Enumerable.Range(0, 21).Count(i => picture[60, 420 + i * 10] is { R: > 230, G: > 220, B: > 190 });
            Assert.True(cream >= 15, $"card at {time} s: {cream} of 21 points along its left edge are cream");
            Assert.True(picture.ColourCount(100, 260, 340, 80) > 4, $"no score on the card at {time} s");
        }
    }

    [GeneratedRegex(@"Scene 'result' loaded\.")]
    private static partial Regex ResultLoaded();

    [GeneratedRegex(@"Result: (?<earned>[0-9]+) coins credited")]
    private static partial Regex Credit();
}
