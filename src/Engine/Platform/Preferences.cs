using System.Text.Json;

namespace BounceFlip.Engine;

/// <summary>
/// Integer key-value preferences kept in "preferences.json" in the data directory. Every change is written at once,
/// atomically. An unreadable file is moved aside and the game starts with no preferences.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "preferences.json";

    /// <summary>A handful of integers take a few hundred bytes; a file over this is not preferences.</summary>
    public const long MaxFileBytes = 256 * 1024;

    private readonly SortedDictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Logger _log;
    private readonly TimeProvider _clock;
    private bool _unsaved;

    internal Preferences(string dataDirectory, Logger log, TimeProvider clock)
    {
        _log = log;
        _clock = clock;
        FilePath = Path.Combine(dataDirectory, FileName);
        Load();
    }

    public string FilePath { get; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value) => TrySetInt(key, value);

    /// <summary>Sets the value and says whether the file now holds it (a failed write is logged; the value stays in memory).</summary>
    public bool TrySetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old == value && !_unsaved) return true;
        _values[key] = value;
        return Save();
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Save();
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            ReadOnlySpan<byte> bytes = ReadAtMost(FilePath, MaxFileBytes);
            // A text editor may have added a byte-order mark.
            if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
            var doc = JsonSerializer.Deserialize(bytes, EngineJsonContext.Default.DictionaryStringInt32)
                ?? throw new JsonException("the document is null");
            foreach (var (k, v) in doc) _values[k] = v;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException or InvalidDataException)
        {
            _values.Clear();
            var aside = AtomicFile.MoveAside(FilePath, _clock.GetUtcNow());
            _log.Error($"Preferences file {FilePath} is unreadable ({LogText.Clause(e.Message)}); starting with defaults. "
                + (aside is null ? "It could not be moved aside and is left as it is." : $"It was kept as {aside}."));
        }
    }

    // A bigger file is refused before it is parsed: reading it whole could take seconds and gigabytes.
    private static byte[] ReadAtMost(string path, long maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > maxBytes) throw new InvalidDataException($"it is {stream.Length} bytes, more than the {maxBytes} preferences may have");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    private bool Save()
    {
        try
        {
            AtomicFile.Write(FilePath, JsonSerializer.SerializeToUtf8Bytes(_values, EngineJsonContext.Default.SortedDictionaryStringInt32));
            _unsaved = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _unsaved = true;
            _log.Error($"Could not write preferences to {FilePath}: {LogText.Sentence(e.Message)} The values stay in memory and the next change writes them again.");
            return false;
        }
    }
}
