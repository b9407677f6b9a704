namespace BounceFlip.Engine;

/// <summary>
/// The engine log: console, a file in the data directory, and an in-memory tail that tests and the debug overlay read.
/// </summary>
public sealed class Logger : IDisposable
{
    private const int TailCapacity = 2000;
    private readonly List<LogLine> _tail = new();
    private readonly TextWriter? _console;
    private StreamWriter? _file;

    internal Logger(TextWriter? console) => _console = console;

    /// <summary>Raised for every line; hosts may mirror lines elsewhere.</summary>
    public event Action<LogLine>? LineWritten;

    public IReadOnlyList<LogLine> Lines => _tail;

    public string? FilePath { get; private set; }

    /// <summary>Appends to a log file from now on; failure to open it is reported on the console only.</summary>
    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            _file?.Dispose();
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            FilePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            FilePath = null;
            _console?.WriteLine($"[Warning] Cannot open log file {path}: {e.Message}; logging to the console only.");
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var line = new LogLine(level, message);
        if (_tail.Count >= TailCapacity) _tail.RemoveRange(0, TailCapacity / 4);
        _tail.Add(line);
        var text = $"[{level}] {message}";
        _console?.WriteLine(text);
        try
        {
            _file?.WriteLine(text);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            _file = null;
            _console?.WriteLine($"[Warning] Log file write failed ({e.Message}); logging to the console only.");
        }
        LineWritten?.Invoke(line);
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
