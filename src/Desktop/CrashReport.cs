using System.Runtime.InteropServices;
using BounceFlip.Engine;

namespace BounceFlip.Desktop;

/// <summary>Writes what killed the game (message, stack, version) to the log file in the data directory.</summary>
internal static class CrashReport
{
    public static void Write(Runtime? engine, string dataDirectory, Exception? e, TextWriter stderr)
    {
        var report = $"Crash: Bounce Flip {DesktopApp.Version} on {RuntimeInformation.OSDescription}, {RuntimeInformation.FrameworkDescription}, at {TimeProvider.System.GetUtcNow():yyyy-MM-dd HH:mm:ss} UTC{Environment.NewLine}{e?.ToString() ?? "unknown error"}";
        var path = Path.Combine(dataDirectory, Runtime.LogFileName);
        string? failure = null;
        try
        {
            if (engine is not null && engine.Log.FilePath is not null)
            {
                path = engine.Log.FilePath;
                if (!engine.Log.Write(LogLevel.Error, report)) failure = "the log file cannot be written";
            }
            else
            {
                Directory.CreateDirectory(dataDirectory);
                File.AppendAllText(path, $"[Error] {report}{Environment.NewLine}");
            }
        }
        catch (Exception writeFailure) when (writeFailure is IOException or UnauthorizedAccessException)
        {
            failure = LogText.Clause(writeFailure.Message);
        }
        if (failure is null)
        {
            stderr.WriteLine($"{Headline(e)} The report is in {path}.");
            return;
        }
        // Nowhere else holds it: the whole report goes to the terminal.
        stderr.WriteLine($"{Headline(e)} The report could not be saved to {path} ({failure}); here it is in full:");
        stderr.WriteLine(report);
    }

    // One line on the console: a fatal fault (a broken shipped file) is named as what it is, not as a crash.
    internal static string Headline(Exception? e)
    {
        var message = OneLine(e?.Message ?? "unknown error");
        return e is FatalGameException ? $"Bounce Flip cannot run: {message}" : $"Bounce Flip crashed: {message}";
    }

    private static string OneLine(string message)
    {
        message = string.Join(' ', message.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        return message.Length == 0 ? "unknown error." : message.EndsWith('.') ? message : message + ".";
    }
}
