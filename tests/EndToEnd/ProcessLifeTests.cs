namespace BounceFlip.EndToEnd;

/// <summary>What the operating system does to the game's process: signals, a second copy on the same data folder.</summary>
[Collection(DisplayCollection.Name)]
public sealed class ProcessLifeTests : IDisposable
{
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
        var elsewhere = GameProcess.Run(["--data-dir", Path.Combine(_run.Root, "other"), "--quit-after", "1"], _run.WindowEnvironment(_display.Require()), Timeout);

        Assert.Equal(4, second.ExitCode);
        var line = Assert.Single(second.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"Bounce Flip is already running with the data folder {_run.Data}; switch to that window, or start this one with --data-dir DIR.", line.TrimEnd());
        Assert.Equal("", second.Stdout);
        Assert.True(elsewhere.ExitCode == 0, elsewhere.ToString());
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
        Assert.Equal("", result.Stderr);
        foreach (var line in result.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            Assert.Matches(@"^\[(Info|Warning|Error)\] ", line);
        foreach (var line in File.ReadAllLines(_run.LogFile))
            Assert.Matches(@"^\[(Info|Warning|Error|Debug)\] ", line);
    }
}
