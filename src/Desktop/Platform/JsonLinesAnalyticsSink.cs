using System.Text.Json;
using BounceFlip.Engine;

namespace BounceFlip.Desktop.Platform;

/// <summary>
/// The local analytics log: one JSON object per line ({"time", "name", "parameters"}) in "analytics.jsonl" in the data
/// directory, written by a worker thread so the frame never waits on the disk. When the file would pass its size cap
/// it becomes "analytics.1.jsonl" (replacing the previous one) and a new file starts. Nothing leaves the machine.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink, IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const string RotatedFileName = "analytics.1.jsonl";
    public const long DefaultMaxBytes = 1024 * 1024;

    private static readonly TimeSpan FlushWait = TimeSpan.FromSeconds(2);

    private readonly MainThreadQueue _mainThread;
    private readonly Logger _log;
    private readonly long _maxBytes;
    private readonly BackgroundWorker _worker;
    private readonly MemoryStream _line = new();
    private FileStream? _file;
    private bool _warned;

    public JsonLinesAnalyticsSink(string dataDirectory, MainThreadQueue mainThread, Logger log, long maxBytes = DefaultMaxBytes)
    {
        _mainThread = mainThread;
        _log = log;
        _maxBytes = Math.Max(1024, maxBytes);
        FilePath = Path.Combine(dataDirectory, FileName);
        RotatedPath = Path.Combine(dataDirectory, RotatedFileName);
        _worker = new BackgroundWorker("analytics", e => Warn($"The analytics log failed: {e.Message}"));
    }

    public string FilePath { get; }

    public string RotatedPath { get; }

    public void Write(AnalyticsEvent analyticsEvent)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        _worker.Post(() => Append(analyticsEvent));
    }

    /// <summary>Waits (a bounded time) until every event written so far is on the disk.</summary>
    public void Flush()
    {
        if (!_worker.RunAndWait(() => _file?.Flush(flushToDisk: true), FlushWait))
            _log.Warning("The analytics log did not finish writing in time; the newest events may be missing.");
    }

    public void Dispose()
    {
        _worker.Post(() =>
        {
            _file?.Dispose();
            _file = null;
        });
        _worker.Dispose();
    }

    private void Append(AnalyticsEvent e)
    {
        _line.SetLength(0);
        using (var json = new Utf8JsonWriter(_line))
        {
            json.WriteStartObject();
            json.WriteString("time", e.Time);
            json.WriteString("name", e.Name);
            json.WriteStartObject("parameters");
            foreach (var (key, value) in e.Parameters) json.WriteString(key, value);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        _line.WriteByte((byte)'\n');
        try
        {
            var file = Open();
            if (file.Length > 0 && file.Length + _line.Length > _maxBytes) file = Rotate();
            _line.Position = 0;
            _line.CopyTo(file);
            file.Flush();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _file?.Dispose();
            _file = null;
            Warn($"An analytics event was not written to {FilePath}: {ex.Message}");
        }
    }

    private FileStream Open()
    {
        if (_file is not null) return _file;
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        _file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
        return _file;
    }

    private FileStream Rotate()
    {
        _file!.Dispose();
        _file = null;
        File.Move(FilePath, RotatedPath, overwrite: true);
        return Open();
    }

    // One line per run is enough: a full disk would otherwise repeat itself for every event.
    private void Warn(string message)
    {
        if (_warned) return;
        _warned = true;
        _mainThread.Post(() => _log.Warning(message));
    }
}
