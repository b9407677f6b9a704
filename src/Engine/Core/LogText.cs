namespace BounceFlip.Engine;

/// <summary>Small helpers for log lines built around messages of the system's own (which may or may not end in a full stop).</summary>
public static class LogText
{
    /// <summary>The text on one line, ending in exactly one full stop (or its own '!' or '?').</summary>
    public static string Sentence(string? text)
    {
        var line = OneLine(text);
        return line[^1] is '.' or '!' or '?' ? line : line + ".";
    }

    /// <summary>The text on one line without its closing full stops, to go inside a sentence of our own.</summary>
    public static string Clause(string? text)
    {
        var line = OneLine(text).TrimEnd('.');
        return line.Length == 0 ? "unknown error" : line;
    }

    private static string OneLine(string? text)
    {
        var line = string.Join(' ', (text ?? "").Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)).TrimEnd();
        return line.Length == 0 ? "unknown error." : line;
    }
}
