using System.Globalization;
using BounceFlip.Engine.Audio;

namespace BounceFlip.EndToEnd;

[Collection(DisplayCollection.Name)]
public sealed class WindowRunTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly TestDisplay _display;
    private readonly GameRunFolder _run = new();

    public WindowRunTests(TestDisplay display) => _display = display;

    public void Dispose() => _run.Dispose();

    [WindowFact]
    public void A_scripted_run_draws_takes_the_presses_plays_the_click_and_exits_cleanly()
    {
        File.WriteAllLines(_run.Script,
        [
            "# a press on the scene, two on the demo's button, and Escape",
            "0.80 press 0.3 0.3",
            "1.00 release",
            "1.60 tap 0.5 0.88",
            "2.40 tap 0.5 0.88",
            "2.70 key Escape",
            "2.90 key Tab     # the keyboard reaches the button too",
            "3.10 key Enter",
            "3.30 keydown Right",
            "3.50 keyup Right",
        ]);

        var result = GameProcess.Run(
            ["--data-dir", _run.Data, "--scene", "engine-demo", "--size", "600x900", "--script", _run.Script,
             "--screenshot-dir", _run.Shots, "--screenshot-at", "1.2,2.5", "--quit-after", "3.8"],
            _run.WindowEnvironment(_display.Require()), Timeout);

        Assert.True(result.ExitCode == 0, result.ToString());
        var log = _run.ReadLog();

        // A 600x900 window letterboxes the 9:16 area to 506x900, 47 px from the left.
        Assert.Contains("Window 600x900, game area 506x900 at (47,0)", log);
        foreach (var time in new[] { 1.2, 2.5 })
        {
            var path = Path.Combine(_run.Shots, string.Create(CultureInfo.InvariantCulture, $"screenshot-{time:0.00}s.png"));
            Assert.True(File.Exists(path), $"no screenshot at {time} s\n{result}");
            var picture = Picture.Load(path);
            Assert.Equal((600, 900), (picture.Width, picture.Height));
            // The bar beside the area carries the scene's background colour, dimmed (120,190,235 at a third).
            var (r, g, b) = picture[10, 450];
            Assert.True(Math.Abs(r - 41) <= 3 && Math.Abs(g - 65) <= 3 && Math.Abs(b - 80) <= 3, $"bar at {time} s is ({r},{g},{b})");
            Assert.True(picture.BrightnessDeviation(47, 0, 506, 900) > 8, $"screenshot at {time} s is blank");
        }

        // The engine saw each press where the script put it (pixels of the area, origin bottom-left); the button took its presses.
        Assert.Contains("Demo: pointer pressed at (152,630) of 506x900.", log);
        Assert.Contains("Demo: pointer released at (152,630) of 506x900.", log);
        Assert.Contains("Demo: pointer pressed at (253,108) of 506x900 (taken by the UI).", log);
        Assert.Contains("Demo: button clicked (2).", log);
        Assert.Contains("Demo: Escape pressed.", log);
        Assert.Contains("Demo: button clicked (3).", log);
        Assert.Matches(@"Demo: pointer pressed at \((379|380),450\) of 506x900\.", log); // Right holds the right half

        // Closing pauses the game first, then the host shuts down.
        var paused = log.IndexOf("Demo: application paused.", StringComparison.Ordinal);
        Assert.True(paused >= 0 && paused < log.IndexOf("Bounce Flip closed.", StringComparison.Ordinal), log);

        Assert.DoesNotContain("[Error]", log);

        // Each click of the button played the click sound into OpenAL's recording, at the script's pace; other presses none.
        var bursts = Recording.Bursts(_run.Recording);
        Assert.True(bursts.Count == 3, $"expected three clicks in the recording, heard {bursts.Count} at [{string.Join(", ", bursts)}]");
        Assert.InRange(bursts[1] - bursts[0], 0.6, 1.0);
        Assert.InRange(bursts[2] - bursts[1], 0.5, 0.9);

        // Each click is the clip itself, sample for sample, as loud as it was made (volume 1, master volume 1).
        var click = AudioClip.FromWav("click", File.ReadAllBytes(Path.Combine(GameProcess.OutputDirectory, "Resources", "Sounds", "Click.wav")));
        Assert.True(click.Channels == 1 && click.SampleRate == 44100, click.ToString());
        var made = click.Samples[Recording.FirstSound(click.Samples)..];
        var heard = AudioClip.FromWav("recording", File.ReadAllBytes(_run.Recording)).Samples;
        foreach (var burst in bursts)
        {
            var start = Recording.FirstSound(heard, (int)(burst * 44100) - 441);
            var length = Math.Min(made.Length, heard.Length - start - 44);
            var (match, gain) = (0.0, 0.0);
            // Where the sound starts depends a little on its volume: allow a millisecond either way.
            for (var shift = -44; shift <= 44; shift++)
            {
                var window = heard.Slice(start + shift, length);
                var similarity = Recording.Similarity(window, made[..length]);
                if (similarity > match) (match, gain) = (similarity, Recording.Gain(window, made[..length]));
            }
            Assert.True(match > 0.98 && gain is > 0.9 and < 1.1, $"the click at {burst:0.00} s is not the clip (similarity {match:0.000}, gain {gain:0.00})");
        }
    }

    [WindowFact]
    public void A_crash_is_reported_in_the_log_file_and_the_exit_code()
    {
        File.WriteAllLines(_run.Script, ["0.30 crash"]);

        var result = GameProcess.Run(["--data-dir", _run.Data, "--script", _run.Script, "--quit-after", "5"],
            _run.WindowEnvironment(_display.Require()), Timeout);

        Assert.Equal(3, result.ExitCode);
        var log = _run.ReadLog();
        Assert.Contains("[Error] Crash: Bounce Flip 0.", log);
        Assert.Contains("InvalidOperationException: Crash requested by the input script (line 1).", log);
        Assert.Contains("at BounceFlip.Desktop.", log);
        Assert.Contains("Bounce Flip crashed", result.Stderr);
    }

    [WindowFact]
    public void A_frame_that_ends_clipped_leaves_the_next_frame_whole()
    {
        // The demo's last drawing is its button caption, through a clip. In a window of the area's own shape nothing
        // is drawn after it (no side bars), which once left every later frame cut to the caption's box: black.
        var result = GameProcess.Run(
            ["--data-dir", _run.Data, "--scene", "engine-demo", "--size", "540x960",
             "--screenshot-dir", _run.Shots, "--screenshot-at", "1.0", "--quit-after", "1.5"],
            _run.WindowEnvironment(_display.Require()), Timeout);

        Assert.True(result.ExitCode == 0, result.ToString());
        var picture = Picture.Load(Path.Combine(_run.Shots, "screenshot-1.00s.png"));
        // Corners far from the caption show the scene's sky (120,190,235).
        foreach (var (x, y) in new[] { (10, 10), (529, 10), (10, 700) })
        {
            var (r, g, b) = picture[x, y];
            Assert.True(Math.Abs(r - 120) <= 8 && Math.Abs(g - 190) <= 8 && Math.Abs(b - 235) <= 8, $"({x},{y}) is ({r},{g},{b})");
        }
    }

    [WindowFact]
    public void Missing_font_sound_and_picture_are_logged_once_and_the_game_runs_on()
    {
        // A copy of the build whose resources lack the font, the click and the coin picture.
        var copy = _run.CopyBuild();
        var resources = Path.Combine(copy, "Resources");
        foreach (var file in new[] { "Fonts/Comfortaa-Regular.ttf", "Fonts/Comfortaa-Bold.ttf", "Sounds/Click.wav", "Sprites/Scene/coin.png" })
            File.Delete(Path.Combine(resources, file));
        File.WriteAllLines(_run.Script, ["0.60 tap 0.5 0.88", "1.20 tap 0.5 0.88"]);

        var result = GameProcess.Run(
            ["--data-dir", _run.Data, "--scene", "engine-demo", "--script", _run.Script, "--screenshot-dir", _run.Shots, "--screenshot-at", "1.5", "--quit-after", "2"],
            _run.WindowEnvironment(_display.Require()), Timeout, copy);

        Assert.True(result.ExitCode == 0, result.ToString());
        var lines = _run.ReadLog().Split('\n');
        Assert.Single(lines, l => l.Contains("Fonts/Comfortaa-Regular.ttf") && l.Contains("not found"));
        Assert.Single(lines, l => l.Contains("Sounds/Click.wav"));
        Assert.Single(lines, l => l.Contains("coin.png"));
        Assert.Contains(lines, l => l.Contains("Demo: button clicked (2)."));
        Assert.DoesNotContain(lines, l => l.StartsWith("[Error]", StringComparison.Ordinal) && !l.Contains("coin.png"));

        var picture = Picture.Load(Path.Combine(_run.Shots, "screenshot-1.50s.png"));
        Assert.True(picture.BrightnessDeviation(0, 0, picture.Width, picture.Height) > 8, "the picture is blank");
        Assert.Empty(Recording.Bursts(_run.Recording)); // no click to play: silence
    }

    [WindowTheory]
    [InlineData("truncated", "malformed at line")]
    [InlineData("deleted", "is missing")]
    public void A_broken_shipped_configuration_stops_the_game_with_one_clear_line_and_the_report(string damage, string says)
    {
        var copy = _run.CopyBuild();
        var config = Path.Combine(copy, "Resources", "GlobalConfig.json");
        if (damage == "deleted") File.Delete(config);
        else File.WriteAllText(config, File.ReadAllText(config)[..200]);

        // A plain start, as a player's: the game's first scene reads the configuration.
        var result = GameProcess.Run(["--data-dir", _run.Data, "--quit-after", "5"],
            _run.WindowEnvironment(_display.Require()), Timeout, copy);

        Assert.True(result.ExitCode == 3, result.ToString());
        var line = Assert.Single(result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.StartsWith("Bounce Flip cannot run: The game configuration", line);
        Assert.Contains(says, line);
        Assert.Contains(config, line); // where it is wrong
        Assert.EndsWith($"The report is in {_run.LogFile}.", line);
        var log = _run.ReadLog();
        Assert.Contains("[Error] Crash: Bounce Flip 0.", log);
        Assert.Contains("GlobalConfigException: The game configuration", log);
        Assert.Contains("at Utilities.GlobalConfigLoader.Load", log);
    }
}
