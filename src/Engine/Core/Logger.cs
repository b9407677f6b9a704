namespace BounceFlip.Engine;

/// <summary>
/// The engine log: console, a file in the data directory, and an in-memory tail that tests and the debug overlay read.
/// A line that cannot be written to the file (a full disk) is not the end of the file: the next line tries again,
/// and once writes succeed the file says how many lines it missed.
/// </summary>
public sealed class Logger : IDisposable
{
    private const int TailCapacity = 2000;
    private readonly List<LogLine> _tail = new();
    private readonly TextWriter? _console;
    private StreamWriter? _file;
    private int _missedLines;

    internal Logger(TextWriter? console) => _console = console;

    /// <summary>Raised for every line; hosts may mirror lines elsewhere.</summary>
    public event Action<LogLine>? LineWritten;

    public IReadOnlyList<LogLine> Lines => _tail;

    /// <summary>The log file lines go to (null when there is none); a line may still fail to reach it, see <see cref="Write"/>.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Appends to a log file from now on; failure to open it is reported on the console, and retried at the next line.</summary>
    public void OpenFile(string path)
    {
        CloseFile();
        FilePath = path;
        _missedLines = 0;
        if (!TryOpen(out var problem))
            _console?.WriteLine($"[Warning] Cannot open log file {path}: {LogText.Clause(problem)}; logging to the console only until it can be written.");
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Debug(string message) => Write(LogLevel.Debug, message);

    /// <summary>Writes one line; true when it reached the log file.</summary>
    public bool Write(LogLevel level, string message)
    {
        var line = new LogLine(level, message);
        if (_tail.Count >= TailCapacity) _tail.RemoveRange(0, TailCapacity / 4);
        _tail.Add(line);
        var text = $"[{level}] {message}";
        if (level != LogLevel.Debug) _console?.WriteLine(text);
        var written = WriteToFile(text);
        LineWritten?.Invoke(line);
        return written;
    }

    public void Dispose()
    {
        CloseFile();
        FilePath = null;
    }

    private bool WriteToFile(string text)
    {
        if (FilePath is null) return false;
        string? problem = null;
        if (_file is not null || TryOpen(out problem))
        {
            try
            {
                if (_missedLines > 0)
                {
                    _file!.WriteLine($"[Warning] {_missedLines} line(s) could not be written to this file and are missing here.");
                    _console?.WriteLine($"[Info] The log file {FilePath} is written again.");
                    _missedLines = 0;
                }
                _file!.WriteLine(text);
                return true;
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                problem = e.Message;
                CloseFile();
            }
        }
        if (_missedLines++ == 0)
            _console?.WriteLine($"[Warning] Log file write failed ({LogText.Clause(problem)}); logging to the console only, the file is tried again at each line.");
        return false;
    }

    private bool TryOpen(out string problem)
    {
        problem = "";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            _file = new StreamWriter(new FileStream(FilePath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            _file = null;
            return false;
        }
    }

    // The writer may still hold the line that failed; letting go of it must not throw again.
    private void CloseFile()
    {
        try
        {
            _file?.Dispose();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // The unwritten rest is counted as missed.
        }
        _file = null;
    }
}
