using System.Globalization;
using Microsoft.Xna.Framework.Input;

namespace BounceFlip.Desktop;

/// <summary>
/// A plain-text list of timed input events, one per line: "SECONDS COMMAND [ARGS]". Blank lines and text after '#'
/// are ignored. Commands: press U V, move U V, release, tap U V, key NAME, keydown NAME, keyup NAME, text TEXT,
/// unfocus, focus, minimise, restore (the window's), scene NAME. U and V are fractions of the game area from its
/// top-left corner; NAME is a keyboard key (Escape, Left, A, F11, …). A recording ends its press, move and release
/// lines with "@SECONDS", the moment on the game's own clock from the start of the scene, and marks each scene's
/// load with a scene line. Events play in time order; equal times keep their file order.
/// </summary>
internal sealed class InputScript
{
    private InputScript(IReadOnlyList<ScriptEvent> events) => Events = events;

    public IReadOnlyList<ScriptEvent> Events { get; }

    public static InputScript Load(string path) => Parse(File.ReadAllLines(path));

    /// <summary>Throws <see cref="FormatException"/> naming the line and what is wrong with it.</summary>
    public static InputScript Parse(IEnumerable<string> lines)
    {
        var events = new List<ScriptEvent>();
        var number = 0;
        foreach (var raw in lines)
        {
            number++;
            var hash = raw.IndexOf('#');
            var line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0) continue;
            try
            {
                events.Add(ParseLine(line, number));
            }
            catch (FormatException e)
            {
                throw new FormatException($"line {number}: {e.Message} (in \"{raw.Trim()}\")");
            }
        }
        // A stable sort: equal times keep their order in the file.
        var ordered = events.Select((e, i) => (e, i)).OrderBy(p => p.e.Time).ThenBy(p => p.i).Select(p => p.e).ToList();
        return new InputScript(ordered);
    }

    private static ScriptEvent ParseLine(string line, int number)
    {
        var parts = line.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2) throw new FormatException("expected a time and a command");
        var time = Number(parts[0], "time");
        if (time < 0) throw new FormatException("the time cannot be negative");
        var rest = parts.Length > 2 ? parts[2] : "";
        var name = parts[1].ToLowerInvariant();
        switch (name)
        {
            case "press" or "move" or "tap":
                var pointAt = name == "tap" ? double.NaN : GameTime(ref rest);
                var (u, v) = Point(rest);
                var command = name switch { "press" => ScriptCommand.Press, "move" => ScriptCommand.Move, _ => ScriptCommand.Tap };
                return new ScriptEvent(time, command, u, v, Line: number, GameTime: pointAt);
            case "release":
                var releaseAt = GameTime(ref rest);
                if (rest.Length > 0) throw new FormatException("release takes no arguments");
                return new ScriptEvent(time, ScriptCommand.Release, Line: number, GameTime: releaseAt);
            case "focus" or "unfocus" or "minimise" or "restore":
                if (rest.Length > 0) throw new FormatException($"{name} takes no arguments");
                var window = name switch { "focus" => ScriptCommand.Focus, "unfocus" => ScriptCommand.Unfocus, "minimise" => ScriptCommand.Minimise, _ => ScriptCommand.Restore };
                return new ScriptEvent(time, window, Line: number);
            case "scene":
                if (rest.Length == 0) throw new FormatException("scene needs the scene's name");
                return new ScriptEvent(time, ScriptCommand.Scene, Text: rest, Line: number);
            case "key" or "keydown" or "keyup":
                var key = KeyByName(rest);
                var keyCommand = name switch { "key" => ScriptCommand.Key, "keydown" => ScriptCommand.KeyDown, _ => ScriptCommand.KeyUp };
                return new ScriptEvent(time, keyCommand, Key: key, Line: number);
            case "crash":
                return new ScriptEvent(time, ScriptCommand.Crash, Line: number);
            case "text":
                if (rest.Length == 0) throw new FormatException("text needs something to type");
                return new ScriptEvent(time, ScriptCommand.Text, Text: rest, Line: number);
            default:
                throw new FormatException($"unknown command '{parts[1]}' (use press, move, release, tap, key, keydown, keyup, text, unfocus, focus, minimise, restore, scene or crash)");
        }
    }

    // A trailing "@SECONDS" (a recording's moment on the game's own clock) is taken off the arguments.
    private static double GameTime(ref string rest)
    {
        var at = rest.LastIndexOf('@');
        if (at < 0) return double.NaN;
        var value = Number(rest[(at + 1)..].Trim(), "game time");
        rest = rest[..at].TrimEnd();
        return value;
    }

    private static (float U, float V) Point(string text)
    {
        var xy = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (xy.Length != 2) throw new FormatException("expected two coordinates, fractions of the game area: U (from the left) and V (from the top)");
        var u = Number(xy[0], "U");
        var v = Number(xy[1], "V");
        if (u is < 0 or > 1 || v is < 0 or > 1) throw new FormatException("coordinates are fractions of the game area, from 0 to 1");
        return ((float)u, (float)v);
    }

    private static double Number(string text, string what)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value))
            throw new FormatException($"{what} '{text}' is not a number");
        return value;
    }

    private static Keys KeyByName(string text)
    {
        var name = text.Trim();
        if (name.Equals("Backspace", StringComparison.OrdinalIgnoreCase)) return Keys.Back;
        if (name.Length > 0 && !char.IsDigit(name[0]) && Enum.TryParse<Keys>(name, ignoreCase: true, out var key) && key != Keys.None) return key;
        throw new FormatException($"'{name}' is not a key name (for example Escape, Enter, Backspace, Left, Right, A, D, F11)");
    }
}
