/*
 * Turns the process's arguments into a HostOptions for DesktopApp.Run, or into a message on stderr
 * and an exit code. Run has System.CommandLine parse the arguments, then settles parse errors,
 * help, the library's other actions and --notify, in that order, before it looks at the game's own
 * options. Build checks the general options and Playback the recording, replay and frame rate;
 * each returns either options or null with the problem's text, which Run prints in one place.
 * Playback has to follow Build, because it tests the script that Build loaded. The parsing helpers
 * keep no state and leave the wording of errors to their callers.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.Globalization;
using BounceFlip.Engine;

namespace BounceFlip.Desktop;

/// <summary>The executable's options. Exit codes: 0 done, 1 no display, 2 bad command line, 3 crashed.</summary>
internal static class CommandLineInterface
{
    /// <summary>
    /// Returned for arguments the library cannot parse as well as for values refused here; in both
    /// cases before DesktopApp.Run is called.
    /// </summary>
    public const int UsageError = 2;

    /// <summary>Largest window side the graphics drivers take.</summary>
    public const int MaxWindowSide = 16384;

    /// <summary>
    /// Every early return below leaves before DesktopApp.Run, so the game is started only with
    /// options that passed all the checks.
    /// </summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        var dataDir = new Option<string>("--data-dir") { Description = "Folder for the saved game, preferences and log (default: the XDG data folder, BounceFlip).", HelpName = "DIR" };
        // Its description lists the translation tables on disk: read only when the help is shown.
        var language = new Option<string>("--language") { HelpName = "NAME" };
        var scene = new Option<string>("--scene") { Description = "Start straight in this scene instead of the start-up screen (for development): menu, gameplay, tutorial, result or shop; engine-demo is the host's own test scene.", HelpName = "NAME" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen (F11 or Alt+Enter toggles it)." };
        var size = new Option<string>("--size") { Description = $"Window size in pixels (default {HostOptions.DefaultWindowWidth}x{HostOptions.DefaultWindowHeight}; {SizeRange()}).", HelpName = "WxH" };
        var script = new Option<string>("--script") { Description = "Play a file of timed input events (see the README for the format).", HelpName = "FILE" };
        var shotDir = new Option<string>("--screenshot-dir") { Description = "Folder for screenshots taken with --screenshot-at.", HelpName = "DIR" };
        var shotAt = new Option<string>("--screenshot-at") { Description = "Seconds after the first frame at which to save screenshots, comma-separated.", HelpName = "SECONDS[,SECONDS...]" };
        // The nullable type makes a missing option null, so no number has to be reserved to mean
        // "not given".
        var quitAfter = new Option<double?>("--quit-after") { Description = "Close the game after this many seconds (as the close button would).", HelpName = "SECONDS" };
        // Hidden keeps this out of the help: it is for the timer's call, not for a player.
        var notify = new Option<string>("--notify") { Description = "Show a notification handed over by the game earlier (the user timer runs this) and exit.", HelpName = "PAYLOAD", Hidden = true };
        var record = new Option<string>("--record") { Description = "Write what you do to FILE as an input script, each press at the moment it counted from.", HelpName = "FILE" };
        var replay = new Option<string>("--replay") { Description = "Play back a recording made with --record exactly, at any frame rate, and print the final score.", HelpName = "FILE" };
        var fps = new Option<int?>("--fps") { Description = "Draw this many frames per second instead of the display's rate (the game always simulates 60 steps a second).", HelpName = "N" };
        // ZeroOrOne lets the option stand alone. Bare --autoplay then has a result but a null
        // value, and the code below tells it from an absent option by asking for the result.
        var autoplay = new Option<int?>("--autoplay") { Description = "Let the bot play through the game's input; with a number it fails on purpose after that many landings.", HelpName = "LANDINGS", Arity = ArgumentArity.ZeroOrOne };

        // An option created above is recognised only when it is listed here too.
        var root = new RootCommand("Bounce Flip: bounce on the trampoline, hold the left or right half of the screen to flip.")
        {
            dataDir, language, scene, fullscreen, size, script, record, replay, fps, shotDir, shotAt, quitAfter, autoplay, notify,
        };

        // Parsing does not throw on bad input: it collects errors, which are examined next.
        var parsed = root.Parse(args);
        // Help wins over errors, so --help next to a mistyped option still shows the help.
        if (parsed.Errors.Count > 0 && parsed.Action is not HelpAction)
        {
            foreach (var error in parsed.Errors) stderr.WriteLine(error.Message);
            stderr.WriteLine("Run BounceFlip --help to see the options.");
            return UsageError;
        }
        if (parsed.Action is HelpAction)
        {
            // Must be set before Invoke, which writes the description out.
            language.Description = $"Language to use instead of the system's: {string.Join(", ", LanguagesWithTables())}.";
            // The library writes every option's value as required; --autoplay's count is optional.
            var help = new StringWriter();
            var code = parsed.Invoke(new InvocationConfiguration { Output = help, Error = stderr });
            // The replacement matches the exact text made from the option's name and its HelpName;
            // if either changes, this has to change with it, or the help goes out unaltered.
            stdout.Write(help.ToString().Replace("--autoplay <LANDINGS>", "--autoplay [LANDINGS]", StringComparison.Ordinal));
            return code;
        }
        // Catches actions the library brings itself, such as --version; the root command has none
        // of its own, so an ordinary start passes on.
        if (parsed.Action is not null && parsed.Action != root.Action)
            return parsed.Invoke(new InvocationConfiguration { Output = stdout, Error = stderr });

        // Handled before Build, so the other options' values are not checked and no game is
        // started.
        if (parsed.GetValue(notify) is { } payload) return Platform.NotifyCommand.Run(payload, stderr);

        var (options, problem) = Build(parsed, dataDir, language, scene, fullscreen, size, script, shotDir, shotAt, quitAfter);
        // Skipped when Build failed, which keeps Build's problem text for the message below.
        if (options is { } built) (options, problem) = Playback(built, parsed, record, replay, fps);
        if (options is not null && parsed.GetResult(autoplay) is not null)
        {
            var landings = parsed.GetValue(autoplay);
            // A missing number is null, and null < 0 is false, so bare --autoplay passes this
            // test.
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
                // The number and its absence share one int: --autoplay 5 gives 5, --autoplay 0
                // gives 0 and bare --autoplay gives -1. That is unambiguous because negative input
                // was refused above.
                options = options with { Autoplay = true, AutoplayFailAfter = landings ?? -1 };
            }
        }
        if (options is null)
        {
            stderr.WriteLine(problem);
            stderr.WriteLine("Run BounceFlip --help to see the options.");
            return UsageError;
        }
        return DesktopApp.Run(options, stdout, stderr);
    }

    /// <summary>
    /// Stops at the first bad value. On success the problem is an empty string, and the caller
    /// decides by whether the options are null.
    /// </summary>
    private static (HostOptions? Options, string Problem) Build(ParseResult parsed, Option<string> dataDir, Option<string> language,
        Option<string> scene, Option<bool> fullscreen, Option<string> size, Option<string> script, Option<string> shotDir,
        Option<string> shotAt, Option<double?> quitAfter)
    {
        // Empty folder names count as not given, and relative ones are resolved now against the
        // current directory.
        var options = new HostOptions
        {
            DataDirectory = parsed.GetValue(dataDir) is { Length: > 0 } dir ? Path.GetFullPath(dir) : null,
            Scene = parsed.GetValue(scene),
            Fullscreen = parsed.GetValue(fullscreen),
            ScreenshotDirectory = parsed.GetValue(shotDir) is { Length: > 0 } sd ? Path.GetFullPath(sd) : null,
        };

        if (parsed.GetValue(language) is { } name)
        {
            var tables = LanguagesWithTables();
            // Enum.TryParse also accepts numbers, so "3" could pass as a language; the test for a
            // leading letter refuses it. The length is tested first so that name[0] is not read
            // from an empty name.
            if (!Enum.TryParse<SystemLanguage>(name, ignoreCase: true, out var lang) || !Enum.IsDefined(lang) || name.Length == 0 || !char.IsLetter(name[0]))
                return (null, $"--language: '{name}' is not a language; the game speaks {string.Join(", ", tables)}.");
            // With no tables found there is nothing to compare with, and any defined language is
            // let through. The comparison uses the enum's own spelling, so the case the user typed
            // does not matter.
            if (tables.Count > 0 && !tables.Contains(lang.ToString()))
                return (null, $"--language: the game has no {lang} texts; it speaks {string.Join(", ", tables)}.");
            options = options with { Language = lang };
        }

        if (parsed.GetValue(size) is { } wxh)
        {
            if (!TryParseSize(wxh, out var w, out var h))
                return (null, $"--size: '{wxh}' is not a window size; write it as WIDTHxHEIGHT, for example 540x960 ({SizeRange()}).");
            // TryParseSize accepts any two whole numbers, 0x0 included; the range is enforced only
            // here.
            var (minW, minH) = WindowLimits.Minimum;
            if (w < minW || h < minH)
                return (null, $"--size: {w}x{h} is too small for the game's text to be read ({SizeRange()}).");
            if (w > MaxWindowSide || h > MaxWindowSide)
                return (null, $"--size: {w}x{h} is larger than a window can be ({SizeRange()}).");
            options = options with { WindowWidth = w, WindowHeight = h };
        }

        if (parsed.GetValue(script) is { } scriptFile)
        {
            try
            {
                // Loaded now rather than in the game, so an unreadable or malformed file ends as a
                // usage error with its name.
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

        if (parsed.GetValue(shotAt) is { } times)
        {
            if (!TryParseTimes(times, out var list))
                return (null, $"--screenshot-at: '{times}' is not a list of seconds; write it as 1.5 or 0.5,2,4.25.");
            // Only this direction is an error: a folder without times is accepted, and
            // BounceFlipGame then makes no ScreenshotTaker.
            if (options.ScreenshotDirectory is null) return (null, "--screenshot-at needs --screenshot-dir DIR to say where the pictures go.");
            options = options with { ScreenshotTimes = list };
        }

        if (parsed.GetValue(quitAfter) is { } quit)
        {
            // IsFinite is needed because NaN <= 0 is false, so NaN would pass the second test
            // alone.
            if (!double.IsFinite(quit) || quit <= 0) return (null, "--quit-after: give a positive number of seconds.");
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
    private static (HostOptions? Options, string Problem) Playback(HostOptions options, ParseResult parsed, Option<string> record,
        Option<string> replay, Option<int?> fps)
    {
        // Stored as a full path so that the comparison with the replay file works on resolved
        // names: --record a.txt and --replay ./a.txt are found to be the same file.
        if (parsed.GetValue(record) is { Length: > 0 } recordFile) options = options with { RecordPath = Path.GetFullPath(recordFile) };

        if (parsed.GetValue(replay) is { } replayFile)
        {
            if (options.Script is not null) return (null, "--replay and --script both feed the input: give one of them.");
            // Without --record the path is null and equals no file name.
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

        // Leaving FramesPerSecond null when the option is absent is what makes BounceFlipGame
        // follow the display's rate.
        if (parsed.GetResult(fps) is not null)
        {
            if (parsed.GetValue(fps) is not { } n || n < MinimumFps || n > MaximumFps)
                return (null, $"--fps: give a number of frames per second from {MinimumFps} to {MaximumFps}.");
            options = options with { FramesPerSecond = n };
        }
        return (options, "");
    }

    /// <summary>
    /// BounceFlipGame.SetFrameRate clamps to the same 10 to 1000 with its own numbers. Widening the
    /// range only here would accept a rate that is then silently clamped.
    /// </summary>
    public const int MinimumFps = 10;
    public const int MaximumFps = 1000;

    /// <summary>
    /// NumberStyles.None allows digits only, so signs and inner spaces fail: " 540x960 " is trimmed
    /// and gives 540 and 960, but "540 x 960" is refused. So are "540x960x2", with three parts, and
    /// numbers too large for an int. After a failure the width may already be set, so use the
    /// results only when this returns true.
    /// </summary>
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
        // Callers name no root and get the Resources folder beside the executable.
        var folder = Path.Combine(resourcesRoot ?? Path.Combine(AppContext.BaseDirectory, "Resources"), "Translations");
        var names = new List<string>();
        // A missing folder gives an empty list, not an exception, so help still works without the
        // resources.
        if (!Directory.Exists(folder)) return names;
        foreach (var file in Directory.GetFiles(folder, "*.xml"))
        {
            var stem = Path.GetFileNameWithoutExtension(file);
            // Files whose name matches no SystemLanguage are left out, and the enum's spelling is
            // listed instead of the file's.
            foreach (var language in Enum.GetValues<SystemLanguage>())
                if (string.Equals(language.ToString(), stem, StringComparison.OrdinalIgnoreCase)) names.Add(language.ToString());
        }
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    /// <summary>
    /// Returns the times in ascending order whatever order they were typed in: "4, 0.5" gives 0.5
    /// and 4. Zero is allowed, unlike for --quit-after.
    /// </summary>
    internal static bool TryParseTimes(string text, out List<double> times)
    {
        times = new List<double>();
        // Empty entries are kept, so "1,,2" and an empty text fail at the parse below instead of
        // being passed over.
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            // On failure the list may hold the entries before the bad one; the caller must drop
            // it.
            if (!double.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out var t) || !double.IsFinite(t) || t < 0) return false;
            times.Add(t);
        }
        times.Sort();
        return times.Count > 0;
    }
}
