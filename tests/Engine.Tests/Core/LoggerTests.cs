/*
 * Checks how Logger splits lines between its console writer and its log file, and how it recovers
 * when the file can't be written. A StringWriter takes the console's place, so both outputs can be
 * read back. Each test opens game.log in a folder unique to its instance, and Dispose removes that
 * folder once the test's own logger is closed.
 */
namespace BounceFlip.Engine.Tests.Core;

public sealed class LoggerTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bf-log-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _console = new();

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void A_failed_file_write_is_retried_at_the_next_line_and_the_gap_is_noted()
    {
        var path = Path.Combine(_dir, "game.log");
        // A folder where the file belongs makes every write fail, even with full permissions.
        Directory.CreateDirectory(path);
        using var log = new Logger(_console);
        log.OpenFile(path);

        Assert.False(log.Write(LogLevel.Info, "first"));
        Assert.False(log.Write(LogLevel.Info, "second"));
        Directory.Delete(path);
        // The retry writes the note before the new line, so the count of 2 stands where "first"
        // and "second" are missing.
        Assert.True(log.Write(LogLevel.Info, "third"));

        Assert.Equal(["[Warning] 2 line(s) could not be written to this file and are missing here.", "[Info] third"], File.ReadAllLines(path));
        // Two writes failed, but the console reports the outage once.
        Assert.Equal(1, _console.ToString().Split('\n').Count(l => l.Contains("Log file write failed")));
        Assert.Contains("is written again", _console.ToString());
        Assert.DoesNotContain("..", _console.ToString());
    }

    [Fact]
    public void Debug_lines_go_to_the_file_only()
    {
        var path = Path.Combine(_dir, "game.log");
        using var log = new Logger(_console);
        log.OpenFile(path);

        log.Debug("ALSA lib pcm.c: unknown PCM default");
        log.Info("Game line");

        Assert.Equal("[Info] Game line" + Environment.NewLine, _console.ToString());
        Assert.Equal(["[Debug] ALSA lib pcm.c: unknown PCM default", "[Info] Game line"], File.ReadAllLines(path));
    }
}
