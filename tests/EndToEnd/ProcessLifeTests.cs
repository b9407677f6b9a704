/*
 * Checks the game from outside as a process: termination signals, a second instance, console
 * output and the window's size on the display. Tests that must act while the game is running start
 * a RunningGame and wait for its first frame before signalling, starting another copy or
 * measuring; the others use the blocking GameProcess.Run. Each run also gets --quit-after, so a
 * game that misses its cue still ends by itself. The verdict comes from exit codes, captured
 * output, the log, saved files and a screenshot.
 */
namespace BounceFlip.EndToEnd;

/// <summary>What the operating system does to the game's process: signals, a second copy on the same data folder.</summary>
[Collection(DisplayCollection.Name)]
public sealed class ProcessLifeTests : IDisposable
{
    /// <summary>
    /// Applies to each wait or run separately, not to a test as a whole.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    private readonly TestDisplay _display;
    private readonly GameRunFolder _run = new();

    public ProcessLifeTests(TestDisplay display) => _display = display;

    public void Dispose() => _run.Dispose();

    [WindowTheory]
    [InlineData("TERM", "SIGTERM")]
    [InlineData("INT", "SIGINT")]
    public void A_termination_signal_closes_the_game_as_its_close_button_does(string signal, string reason)
    {
        using var game = new RunningGame(["--data-dir", _run.Data, "--quit-after", "50"], _run.WindowEnvironment(_display.Require()));
        game.WaitFor("First frame presented", Timeout);

        game.Signal(signal);
        var result = game.WaitForExit(Timeout);

        Assert.True(result.ExitCode == 0, result.ToString());
        var log = _run.ReadLog();
        // The exit code alone proves little: --quit-after 50 ends the game within the 60 s wait
        // too. The reason in the log shows that the signal closed it.
        Assert.Contains($"Closing ({reason}): pausing the game first.", log);
        Assert.Contains("Bounce Flip closed.", log);
        // The pause saved the state.
        Assert.Contains("\"SessionsCount\"", File.ReadAllText(Path.Combine(_run.Data, "PlayerState.json")));
    }

    [WindowFact]
    public void A_second_game_on_the_same_data_folder_says_so_in_one_line_and_exits()
    {
        using var first = new RunningGame(["--data-dir", _run.Data, "--quit-after", "50"], _run.WindowEnvironment(_display.Require()));
        first.WaitFor("First frame presented", Timeout);

        var second = GameProcess.Run(["--data-dir", _run.Data, "--quit-after", "3"], _run.WindowEnvironment(_display.Require()), Timeout);
        // Runs while the first game is still open, which shows that only a shared data folder
        // turns a second copy away, not a second copy as such.
        var elsewhere = GameProcess.Run(["--data-dir", Path.Combine(_run.Root, "other"), "--quit-after", "1"], _run.WindowEnvironment(_display.Require()), Timeout);

        Assert.Equal(4, second.ExitCode);
        // Dropping empty pieces removes the one after the final newline, so Single fails on any
        // extra line of text.
        var line = Assert.Single(second.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"Bounce Flip is already running with the data folder {_run.Data}; switch to that window, or start this one with --data-dir DIR.", line.TrimEnd());
        Assert.Equal("", second.Stdout);
        Assert.True(elsewhere.ExitCode == 0, elsewhere.ToString());
        // Ending the first game with exit code 0 shows that the refused copy did not disturb it.
        first.Signal("TERM");
        Assert.Equal(0, first.WaitForExit(Timeout).ExitCode);
    }

    [WindowFact]
    public void The_console_shows_only_the_game_s_own_lines_even_without_a_sound_card()
    {
        var env = _run.WindowEnvironment(_display.Require());
        // The sound library's own choice of output, as on a player's machine (CI has no sound card).
        env["ALSOFT_CONF"] = null;
        var result = GameProcess.Run(["--data-dir", _run.Data, "--quit-after", "1"], env, Timeout);

        Assert.True(result.ExitCode == 0, result.ToString());
        // Anything a native library prints to the error stream while opening the sound output
        // fails here.
        Assert.Equal("", result.Stderr);
        foreach (var line in result.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            Assert.Matches(@"^\[(Info|Warning|Error)\] ", line);
        // The file may also hold Debug lines; the console check above does not accept them.
        foreach (var line in File.ReadAllLines(_run.LogFile))
            Assert.Matches(@"^\[(Info|Warning|Error|Debug)\] ", line);
    }

    [WindowFact]
    public void Fullscreen_fills_the_display_with_the_letterboxed_game_without_a_window_manager()
    {
        var display = _display.Require();
        var (screenWidth, screenHeight) = XWindows.ScreenSize(display);
        // F11 leaves fullscreen at 2.0 s and returns to it at 4.0 s. The geometry is read at 1.2,
        // 3.2 and 5.0 s, about a second after each change and before the exit at 5.5 s.
        File.WriteAllLines(_run.Script, ["2.0 key F11", "4.0 key F11"]);
        using var game = new RunningGame(["--data-dir", _run.Data, "--fullscreen", "--script", _run.Script, "--screenshot-dir", _run.Shots,
            "--screenshot-at", "1.0,3.0", "--quit-after", "5.5"], _run.WindowEnvironment(display));
        game.WaitFor("First frame presented", Timeout);
        // Starts when the line is noticed, which polling can delay a little, so the samples below
        // keep well clear of the key presses. All three share this clock, so their waits do not
        // add up.
        var sinceFirstFrame = System.Diagnostics.Stopwatch.StartNew();

        var started = WindowAt(game, display, sinceFirstFrame, 1.2);
        var windowed = WindowAt(game, display, sinceFirstFrame, 3.2);
        var again = WindowAt(game, display, sinceFirstFrame, 5.0);
        var result = game.WaitForExit(Timeout);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal((0, 0, screenWidth, screenHeight), started);
        Assert.Equal((540, 960), (windowed.Width, windowed.Height));
        Assert.Equal((0, 0, screenWidth, screenHeight), again);
        // What fills the screen is the whole game area, letterboxed, not a corner of it.
        var shot = Picture.Load(Path.Combine(_run.Shots, "screenshot-1.00s.png"));
        Assert.Equal((screenWidth, screenHeight), (shot.Width, shot.Height));
        // The 9:16 area takes the full height and is centred. On a 1280x1024 screen it is 576 wide
        // with 352 at its left, so the bar is sampled at x = 176 and the area at x = 528.
        var area = (int)Math.Round(screenHeight * 9.0 / 16);
        var left = (screenWidth - area) / 2;
        // Beside it the bars reflect the scene, dimmed (the start-up screen's plain sky: a darker copy of its colour).
        var (br, bg, bb) = shot[left / 2, screenHeight / 2];
        var (ar, ag, ab) = shot[left + left / 2, screenHeight / 2];
        // Only blue has to be clearly darker, below 60%; red and green just must not be brighter
        // than in the area.
        Assert.True(bb < ab * 0.6 && br <= ar && bg <= ag, $"the bar is ({br},{bg},{bb}) beside ({ar},{ag},{ab}) in the area");
        Assert.True(shot.BrightnessDeviation(left, 0, area, screenHeight) > 8, "the game area is blank");
    }

    // The window's geometry once the game has run for about this long.
    private static (int X, int Y, int Width, int Height) WindowAt(RunningGame game, string display, System.Diagnostics.Stopwatch clock, double seconds)
    {
        while (clock.Elapsed.TotalSeconds < seconds) Thread.Sleep(50);
        // A window that cannot be found fails with the game's output so far, not with a null
        // geometry.
        return XWindows.Find(display, "Bounce Flip") ?? throw new InvalidOperationException("The game's window is not on the display.\n" + game.Stdout);
    }
}
