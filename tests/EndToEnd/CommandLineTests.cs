namespace BounceFlip.EndToEnd;

public sealed class CommandLineTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);
    private readonly GameRunFolder _run = new();

    public void Dispose() => _run.Dispose();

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
        string[] args = value.Length == 0 ? [option] : [option, value];

        var result = GameProcess.Run(args, NoDisplay, Timeout);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains(message, result.Stderr);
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
    public void Without_a_display_it_says_so_in_one_line_and_exits_1()
    {
        var result = GameProcess.Run(["--data-dir", _run.Data], NoDisplay, Timeout);

        Assert.Equal(1, result.ExitCode);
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
        Assert.Contains("no scene is registered as 'nowhere'", result.Stderr);
    }
}
