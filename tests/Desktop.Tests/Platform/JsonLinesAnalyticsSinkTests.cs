/*
 * Tests the analytics log, which holds one JSON object per line, through the files it leaves on
 * disk. Events are written to a sink in the host's data folder and flushed before the files are
 * read. Normal writing, rotation at a size cap and a file that cannot be opened are covered.
 */
using System.Text.Json;
using BounceFlip.Desktop.Platform;
using BounceFlip.Engine;
using BounceFlip.Testing;

namespace BounceFlip.Desktop.Tests.Platform;

public sealed class JsonLinesAnalyticsSinkTests : IDisposable
{
    private readonly TestHost _host = new();

    private JsonLinesAnalyticsSink Sink(long maxBytes = JsonLinesAnalyticsSink.DefaultMaxBytes)
        => new(_host.DataDirectory, _host.Engine.Platform.MainThread, _host.Engine.Log, maxBytes);

    /// <summary>
    /// The fixed time has an offset of one hour, to show that the offset is kept. The quote
    /// parameter contains quotation marks and a line break, which would split the line if they were
    /// not escaped.
    /// </summary>
    private static AnalyticsEvent Event(string name, int score)
        => new(new DateTimeOffset(2026, 12, 24, 13, 5, 0, TimeSpan.FromHours(1)), name, new Dictionary<string, string> { ["score"] = score.ToString(System.Globalization.CultureInfo.InvariantCulture), ["quote"] = "say \"hi\"\n" });

    [Fact]
    public void Events_are_written_one_JSON_object_per_line_and_are_on_disk_after_a_flush()
    {
        using var sink = Sink();
        sink.Write(Event("game_over", 1200));
        sink.Write(Event("wheel_spin", 1));
        sink.Flush();

        var lines = File.ReadAllLines(sink.FilePath);
        // Two lines for two events, although both carry a line break in a parameter.
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("2026-12-24T13:05:00+01:00", first.RootElement.GetProperty("time").GetString());
        Assert.Equal("game_over", first.RootElement.GetProperty("name").GetString());
        Assert.Equal("1200", first.RootElement.GetProperty("parameters").GetProperty("score").GetString());
        Assert.Equal("say \"hi\"\n", first.RootElement.GetProperty("parameters").GetProperty("quote").GetString());
    }

    [Fact]
    public void A_full_log_rotates_once_and_keeps_both_files_under_the_cap()
    {
        using var sink = Sink(maxBytes: 2048);
        // At about 100 bytes or more a line, 100 events overflow the 2048 byte cap several times,
        // so older events have to be dropped.
        for (var i = 0; i < 100; i++) sink.Write(Event("game_over", i));
        sink.Flush();

        Assert.True(new FileInfo(sink.FilePath).Length <= 2048);
        Assert.True(new FileInfo(sink.RotatedPath).Length <= 2048);
        // Further rotations must reuse the rotated file instead of adding a third.
        Assert.Equal(2, Directory.GetFiles(_host.DataDirectory, "analytics*").Length);
        var last = File.ReadAllLines(sink.FilePath)[^1];
        // The newest event is in the current file, not in the rotated one.
        Assert.Contains("\"score\":\"99\"", last, StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_that_cannot_be_written_is_told_once_and_the_game_goes_on()
    {
        // A directory under the log's name makes opening the file fail.
        Directory.CreateDirectory(Path.Combine(_host.DataDirectory, JsonLinesAnalyticsSink.FileName));
        using var sink = Sink();
        sink.Write(Event("game_over", 1));
        sink.Write(Event("game_over", 2));
        sink.Flush();
        // The step runs work queued for the main thread before the log is read; two lost events
        // may give only one message.
        _host.Step();

        Assert.Single(_host.Log, l => l.Message.Contains("was not written", StringComparison.Ordinal));
    }

    public void Dispose() => _host.Dispose();
}
