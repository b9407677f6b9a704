using System.Globalization;
using BounceFlip.Engine;

namespace BounceFlip.Desktop;

/// <summary>The executable's options. Exit codes: 0 done, 1 no display, 2 bad command line, 3 crashed.</summary>
internal static class CommandLineInterface
{
    public const int UsageError = 2;

    /// <summary>Largest window side the graphics drivers take.</summary>
    public const int MaxWindowSide = 16384;

    /// <summary>An option of the command line: its name, its value's name in the help (null for a switch), what it does.</summary>
    private sealed record CommandLineOption(string Name, string? Value, string Description, bool ValueOptional = false, bool Hidden = false);

    private const string HelpHint = "Run BounceFlip --help to see the options.";
    private const string Summary = "Bounce Flip: bounce on the trampoline, hold the left or right half of the screen to flip.";
    private static readonly string[] HelpNames = ["--help", "-h", "-?", "/h", "/?"];

    // The options in the order the help lists them; a null value name makes a switch.
    private static CommandLineOption[] Options() =>
    [
        new("--data-dir", "DIR", "Folder for the saved game, preferences and log (default: the XDG data folder, BounceFlip)."),
        // Its description lists the translation tables on disk: read only when the help is shown.
        new("--language", "NAME", ""),
        new("--scene", "NAME", "Start straight in this scene instead of the start-up screen (for development): menu, gameplay, tutorial, result or shop; engine-demo is the host's own test scene."),
        new("--fullscreen", null, "Start in fullscreen (F11 or Alt+Enter toggles it)."),
        new("--size", "WxH", $"Window size in pixels (default {HostOptions.DefaultWindowWidth}x{HostOptions.DefaultWindowHeight}; {SizeRange()})."),
        new("--script", "FILE", "Play a file of timed input events (see the README for the format)."),
        new("--record", "FILE", "Write what you do to FILE as an input script, each press at the moment it counted from."),
        new("--replay", "FILE", "Play back a recording made with --record exactly, at any frame rate, and print the final score."),
        new("--fps", "N", "Draw this many frames per second instead of the display's rate (the game always simulates 60 steps a second)."),
        new("--screenshot-dir", "DIR", "Folder for screenshots taken with --screenshot-at."),
        new("--screenshot-at", "SECONDS[,SECONDS...]", "Seconds after the first frame at which to save screenshots, comma-separated."),
        new("--quit-after", "SECONDS", "Close the game after this many seconds (as the close button would)."),
        new("--autoplay", "LANDINGS", "Let the bot play through the game's input; with a number it fails on purpose after that many landings.", ValueOptional: true),
        new("--notify", "PAYLOAD", "Show a notification handed over by the game earlier (the user timer runs this) and exit.", Hidden: true),
        new("--version", null, "Show version information and exit."),
    ];

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.Any(a => HelpNames.Contains(a, StringComparer.Ordinal)))
        {
            stdout.Write(HelpText());
            return 0;
        }
        if (!TryParse(args, out var given, out var error))
        {
            stderr.WriteLine(error);
            stderr.WriteLine(HelpHint);
            return UsageError;
        }
        if (given.ContainsKey("--version"))
        {
            if (given.Count > 1) return Usage(stderr, "--version shows the version alone: give it without other options.");
            stdout.WriteLine(DesktopApp.Version);
            return 0;
        }

        if (given.GetValueOrDefault("--notify") is { } payload) return Platform.NotifyCommand.Run(payload, stderr);

        var (options, problem) = Build(given);
        if (options is { } built) (options, problem) = Playback(built, given);
        if (options is not null && given.TryGetValue("--autoplay", out var count))
        {
            int? landings = count is null ? null : int.Parse(count, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
            if (landings < 0)
            {
                options = null;
                problem = "--autoplay: give the number of landings after which the bot fails, 0 or more (or no number to play on).";
            }
            else if (options.Replay is not null)
            {
                // The bot would play over the recording: what it replayed would be neither game.
                options = null;
                problem = "--replay and --autoplay both play the game: give one of them.";
            }
            else
            {
                options = options with { Autoplay = true, AutoplayFailAfter = landings ?? -1 };
            }
        }
        if (options is null) return Usage(stderr, problem);
        return DesktopApp.Run(options, stdout, stderr);
    }

    private static int Usage(TextWriter stderr, string problem)
    {
        stderr.WriteLine(problem);
        stderr.WriteLine(HelpHint);
        return UsageError;
    }

    /// <summary>
    /// Splits the arguments into the options given and their values ("--size 540x960" or "--size=540x960"; a switch
    /// has no value, nor --autoplay without a number). Checks the form only: what a value means is checked where it
    /// is used, which names the limits.
    /// </summary>
    internal static bool TryParse(IReadOnlyList<string> args, out Dictionary<string, string?> given, out string error)
    {
        var options = Options();
        given = new Dictionary<string, string?>(StringComparer.Ordinal);
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var token = args[i];
            var equals = token.StartsWith("--", StringComparison.Ordinal) ? token.IndexOf('=', StringComparison.Ordinal) : -1;
            var name = equals < 0 ? token : token[..equals];
            var option = Array.Find(options, o => o.Name == name);
            if (option is null)
            {
                error = $"Unrecognized command or argument '{token}'.";
                return false;
            }
            if (given.ContainsKey(name))
            {
                error = $"{name} is given more than once.";
                return false;
            }
            string? value = null;
            if (equals >= 0)
            {
                value = token[(equals + 1)..];
                if (option.Value is null)
                {
                    error = $"{name} takes no value.";
                    return false;
                }
            }
            else if (option.Value is not null && i + 1 < args.Count && TakesAsValue(option, args[i + 1], options))
            {
                value = args[++i];
            }
            if (option.Value is not null && value is null && !option.ValueOptional)
            {
                error = $"Required argument missing for option: '{name}'.";
                return false;
            }
            if (option.ValueOptional && value is not null && !int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
            {
                error = $"{name}: '{value}' is not a whole number.";
                return false;
            }
            given[name] = value;
        }
        return true;
    }

    // The next argument is this option's value unless it names an option itself; an optional count must be a number.
    private static bool TakesAsValue(CommandLineOption option, string next, CommandLineOption[] options)
    {
        if (option.ValueOptional) return int.TryParse(next, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);
        var name = next.StartsWith("--", StringComparison.Ordinal) && next.IndexOf('=', StringComparison.Ordinal) is var e and >= 0 ? next[..e] : next;
        return !Array.Exists(options, o => o.Name == name) && !HelpNames.Contains(next, StringComparer.Ordinal);
    }

    private static string HelpText()
    {
        var options = Options();
        var rows = new List<(string Left, string Text)>();
        foreach (var option in options)
        {
            if (option.Hidden) continue;
            var left = option.Value is null ? option.Name : option.ValueOptional ? $"{option.Name} [{option.Value}]" : $"{option.Name} <{option.Value}>";
            var text = option.Name == "--language" ? $"Language to use instead of the system's: {string.Join(", ", LanguagesWithTables())}." : option.Description;
            rows.Add((left, text));
        }
        rows.Add(("-?, -h, --help", "Show help and usage information."));
        var width = rows.Max(r => r.Left.Length) + 2;
        var help = new System.Text.StringBuilder();
        help.Append("Description:\n  ").Append(Summary).Append("\n\nUsage:\n  BounceFlip [options]\n\nOptions:\n");
        foreach (var (left, text) in rows) help.Append("  ").Append(left.PadRight(width)).Append(text).Append('\n');
        return help.ToString();
    }

    private static (HostOptions? Options, string Problem) Build(Dictionary<string, string?> given)
    {
        var options = new HostOptions
        {
            DataDirectory = given.GetValueOrDefault("--data-dir") is { Length: > 0 } dir ? Path.GetFullPath(dir) : null,
            Scene = given.GetValueOrDefault("--scene"),
            Fullscreen = given.ContainsKey("--fullscreen"),
            ScreenshotDirectory = given.GetValueOrDefault("--screenshot-dir") is { Length: > 0 } sd ? Path.GetFullPath(sd) : null,
        };

        if (given.GetValueOrDefault("--language") is { } name)
        {
            var tables = LanguagesWithTables();
            if (!Enum.TryParse<SystemLanguage>(name, ignoreCase: true, out var lang) || !Enum.IsDefined(lang) || name.Length == 0 || !char.IsLetter(name[0]))
                return (null, $"--language: '{name}' is not a language; the game speaks {string.Join(", ", tables)}.");
            if (tables.Count > 0 && !tables.Contains(lang.ToString()))
                return (null, $"--language: the game has no {lang} texts; it speaks {string.Join(", ", tables)}.");
            options = options with { Language = lang };
        }

        if (given.GetValueOrDefault("--size") is { } wxh)
        {
            if (!TryParseSize(wxh, out var w, out var h))
                return (null, $"--size: '{wxh}' is not a window size; write it as WIDTHxHEIGHT, for example 540x960 ({SizeRange()}).");
            var (minW, minH) = WindowLimits.Minimum;
            if (w < minW || h < minH)
                return (null, $"--size: {w}x{h} is too small for the game's text to be read ({SizeRange()}).");
            if (w > MaxWindowSide || h > MaxWindowSide)
                return (null, $"--size: {w}x{h} is larger than a window can be ({SizeRange()}).");
            options = options with { WindowWidth = w, WindowHeight = h };
        }

        if (given.GetValueOrDefault("--script") is { } scriptFile)
        {
            try
            {
                options = options with { Script = InputScript.Load(scriptFile) };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return (null, $"--script: cannot read {scriptFile}: {e.Message}");
            }
            catch (FormatException e)
            {
                return (null, $"--script: {scriptFile}: {e.Message}");
            }
        }

        if (given.GetValueOrDefault("--screenshot-at") is { } times)
        {
            if (!TryParseTimes(times, out var list))
                return (null, $"--screenshot-at: '{times}' is not a list of seconds; write it as 1.5 or 0.5,2,4.25.");
            if (options.ScreenshotDirectory is null) return (null, "--screenshot-at needs --screenshot-dir DIR to say where the pictures go.");
            options = options with { ScreenshotTimes = list };
        }

        if (given.GetValueOrDefault("--quit-after") is { } quitText)
        {
            if (!double.TryParse(quitText, NumberStyles.Float, CultureInfo.InvariantCulture, out var quit) || !double.IsFinite(quit) || quit <= 0)
                return (null, "--quit-after: give a positive number of seconds.");
            options = options with { QuitAfter = quit };
        }
        return (options, "");
    }

    /// <summary>The one statement of the window's limits that every --size text uses.</summary>
    internal static string SizeRange()
    {
        var (minW, minH) = WindowLimits.Minimum;
        return $"smallest {minW}x{minH}, largest {MaxWindowSide}x{MaxWindowSide}";
    }

    /// <summary>Two whole numbers written WIDTHxHEIGHT; the range is checked by the caller, which names it.</summary>
    private static (HostOptions? Options, string Problem) Playback(HostOptions options, Dictionary<string, string?> given)
    {
        if (given.GetValueOrDefault("--record") is { Length: > 0 } recordFile) options = options with { RecordPath = Path.GetFullPath(recordFile) };

        if (given.GetValueOrDefault("--replay") is { } replayFile)
        {
            if (options.Script is not null) return (null, "--replay and --script both feed the input: give one of them.");
            if (options.RecordPath == Path.GetFullPath(replayFile)) return (null, "--record would overwrite the recording --replay plays: give another file.");
            try
            {
                options = options with { Replay = InputScript.Load(replayFile) };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return (null, $"--replay: cannot read {replayFile}: {e.Message}");
            }
            catch (FormatException e)
            {
                return (null, $"--replay: {replayFile}: {e.Message}");
            }
        }

        if (given.TryGetValue("--fps", out var fpsText))
        {
            if (!int.TryParse(fpsText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) || n < MinimumFps || n > MaximumFps)
                return (null, $"--fps: give a number of frames per second from {MinimumFps} to {MaximumFps}.");
            options = options with { FramesPerSecond = n };
        }
        return (options, "");
    }

    public const int MinimumFps = 10;
    public const int MaximumFps = 1000;

    internal static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Trim().Split('x', 'X', '×');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height);
    }

    /// <summary>The languages the game has a translation table for, by name, in alphabetical order.</summary>
    internal static IReadOnlyList<string> LanguagesWithTables(string? resourcesRoot = null)
    {
        var folder = Path.Combine(resourcesRoot ?? Path.Combine(AppContext.BaseDirectory, "Resources"), "Translations");
        var names = new List<string>();
        if (!Directory.Exists(folder)) return names;
        foreach (var file in Directory.GetFiles(folder, "*.xml"))
        {
            var stem = Path.GetFileNameWithoutExtension(file);
            foreach (var language in Enum.GetValues<SystemLanguage>())
                if (string.Equals(language.ToString(), stem, StringComparison.OrdinalIgnoreCase)) names.Add(language.ToString());
        }
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    internal static bool TryParseTimes(string text, out List<double> times)
    {
        times = new List<double>();
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            if (!double.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out var t) || !double.IsFinite(t) || t < 0) return false;
            times.Add(t);
        }
        times.Sort();
        return times.Count > 0;
    }
}
