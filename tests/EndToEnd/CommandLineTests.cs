/*
 * Runs the game with command-line arguments and checks its exit code and printed text: 0 for help
 * and version, 2 for a usage error, 1 when it needs a display and has none. All but the
 * start-scene test take the display variables out of the environment, so the answer has to come
 * without a window. xUnit makes a new instance for each test case, so each one gets its own
 * scratch folder and no script or data carries over.
 */
namespace BounceFlip.EndToEnd;

public sealed class CommandLineTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);
    private readonly GameRunFolder _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// A null value tells GameProcess.Run to remove the variable from the child's environment.
    /// Leaving the key out would let the child inherit the value from the machine that runs the
    /// tests.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new()
    {
        ["DISPLAY"] = null,
        ["WAYLAND_DISPLAY"] = null,
        ["SDL_VIDEODRIVER"] = null,
    };

    [Fact]
    public void Help_and_version_answer_without_a_window()
    {
        var help = GameProcess.Run(["--help"], NoDisplay, Timeout);
        Assert.Equal(0, help.ExitCode);
        foreach (var option in new[] { "--data-dir", "--language", "--scene", "--fullscreen", "--size", "--script", "--screenshot-dir", "--screenshot-at", "--quit-after", "--version" })
            Assert.Contains(option, help.Stdout);

        var version = GameProcess.Run(["--version"], NoDisplay, Timeout);
        Assert.Equal(0, version.ExitCode);
        Assert.Matches(@"^\d+\.\d+\.\d+", version.Stdout);
    }

    [Theory]
    [InlineData("--bogus", "", "--bogus")]
    [InlineData("--size", "540", "--size")]
    [InlineData("--language", "Klingon", "Klingon")]
    [InlineData("--screenshot-at", "1,x", "--screenshot-at")]
    [InlineData("--quit-after", "-1", "--quit-after")]
    [InlineData("--script", "/nonexistent/input.script", "cannot read")]
    public void Bad_options_are_usage_errors_with_exit_code_2(string option, string value, string message)
    {
        // An empty value means the option is passed alone; handing the empty string on would give
        // the game a second, empty argument.
        string[] args = value.Length == 0 ? [option] : [option, value];

        var result = GameProcess.Run(args, NoDisplay, Timeout);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains(message, result.Stderr);
    }

    /// <summary>
    /// Whole messages are compared here, so a change to the window limits or to the list of
    /// languages has to be repeated in these rows and in the help test below.
    /// </summary>
    [Theory]
    [InlineData("--size", "50x50", "--size: 50x50 is too small for the game's text to be read (smallest 204x361, largest 16384x16384).")]
    [InlineData("--size", "20000x900", "--size: 20000x900 is larger than a window can be (smallest 204x361, largest 16384x16384).")]
    [InlineData("--size", "wide", "--size: 'wide' is not a window size; write it as WIDTHxHEIGHT, for example 540x960 (smallest 204x361, largest 16384x16384).")]
    [InlineData("--language", "Klingon", "--language: 'Klingon' is not a language; the game speaks English, French, German, Italian, Polish, Portuguese, Russian, Spanish, Turkish.")]
    [InlineData("--language", "Greek", "--language: the game has no Greek texts; it speaks English, French, German, Italian, Polish, Portuguese, Russian, Spanish, Turkish.")]
    public void Usage_errors_name_the_real_limits_and_choices(string option, string value, string message)
    {
        var result = GameProcess.Run([option, value], NoDisplay, Timeout);

        Assert.Equal(2, result.ExitCode);
        // Trimming removes the carriage return of Windows line ends, and comparing the whole list
        // also fails on an extra line in stderr.
        Assert.Equal([message, "Run BounceFlip --help to see the options."], result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    [Fact]
    public void Help_shows_the_optional_count_of_autoplay_and_the_window_limits()
    {
        var help = GameProcess.Run(["--help"], NoDisplay, Timeout);

        Assert.Contains("--autoplay [LANDINGS]", help.Stdout);
        Assert.Contains("smallest 204x361, largest 16384x16384", help.Stdout);
        Assert.Contains("English, French, German, Italian, Polish, Portuguese, Russian, Spanish, Turkish", help.Stdout);
        // Finds exactly two dots at the end of a word, as in "seconds.. ". An ellipsis passes,
        // because the character before its last two dots is itself a dot.
        Assert.DoesNotMatch(@"[^.]\.\.(\s|$)", help.Stdout);
    }

    [Fact]
    public void A_bad_script_line_is_named()
    {
        File.WriteAllLines(_run.Script, ["0.5 press 0.5 0.5", "1.0 jump"]);

        var result = GameProcess.Run(["--script", _run.Script], NoDisplay, Timeout);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("line 2: unknown command 'jump'", result.Stderr);
    }

    [Fact]
    public void A_replay_is_not_played_over_by_the_bot()
    {
        File.WriteAllLines(_run.Script, ["0 scene gameplay", "0.5 press 0.5 0.5 @0.5"]);

        var result = GameProcess.Run(["--replay", _run.Script, "--autoplay"], NoDisplay, Timeout);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--replay and --autoplay both play the game", result.Stderr);
    }

    [Fact]
    public void Without_a_display_it_says_so_in_one_line_and_exits_1()
    {
        var result = GameProcess.Run(["--data-dir", _run.Data], NoDisplay, Timeout);

        Assert.Equal(1, result.ExitCode);
        // Assert.Single fails on a second line, such as a stack trace, and returns the only one
        // for the check below.
        var line = Assert.Single(result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Contains("no display is available", line);
    }

    [Fact]
    public void An_unknown_start_scene_is_a_usage_error()
    {
        // The scene is checked before any window opens, so no real display is needed.
        var env = _run.WindowEnvironment(":0");
        var result = GameProcess.Run(["--data-dir", _run.Data, "--scene", "nowhere"], env, Timeout);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--scene: no scene is registered as 'nowhere', so the game does not start; the scenes are ", result.Stderr);
        Assert.Contains("gameplay", result.Stderr);
    }
}
