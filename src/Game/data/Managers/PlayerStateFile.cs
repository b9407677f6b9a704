using System.Text.Json;
using BounceFlip.Engine;
using Models;
using Utilities;

namespace Managers;

/// <summary>
/// "PlayerState.json" on disk. Saves are atomic and keep the previous file as "PlayerState.json.bak".
/// A file that cannot be read is moved aside (never overwritten) and the backup is tried; only when that
/// fails too does the player start fresh.
/// </summary>
public sealed class PlayerStateFile
{
    /// <summary>A full state is a few kilobytes; a file this big is not one, and is refused before it is parsed.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private readonly Logger _log;
    private readonly TimeProvider _clock;
    private bool _unreadableLeftInPlace;

    public PlayerStateFile(string path, Logger log, TimeProvider clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = path;
        BackupPath = path + ".bak";
        _log = log;
        _clock = clock;
    }

    public string Path { get; }

    public string BackupPath { get; }

    /// <summary>The compact UTF-8 document (no byte-order mark), keys in field order.</summary>
    public static byte[] Serialize(PlayerState state) => JsonSerializer.SerializeToUtf8Bytes(state, ModelJson.TypeInfo<PlayerState>());

    /// <summary>Reads a document into a constructor-default state; throws <see cref="JsonException"/> when it is not one.</summary>
    public static PlayerState Parse(ReadOnlySpan<byte> utf8) => Parse(utf8, null);

    /// <summary>
    /// Reads a document into a constructor-default state. A field whose value cannot be read takes its default and is
    /// named in <paramref name="defaulted"/> with the reason (or, without a list, refuses the document); the rest is
    /// kept. Throws <see cref="JsonException"/> when the text is not a JSON object at all.
    /// </summary>
    public static PlayerState Parse(ReadOnlySpan<byte> utf8, List<string>? defaulted)
    {
        var document = ModelJson.ReadObject<PlayerState>(utf8);
        while (true)
        {
            try
            {
                var state = ModelJson.Deserialize<PlayerState>(document) ?? throw new JsonException("The document is null.");
                ModelJson.RefuseNullEntries(state.ActiveQuests, "$.ActiveQuests");
                return state;
            }
            catch (JsonException e) when (defaulted is not null && ModelJson.TopLevelKey(e.Path) is { } key && document.Remove(key))
            {
                defaulted.Add($"{key} ({LogText.Clause(ReaderMessage(e))})");
            }
        }
    }

    /// <summary>A constructor-default state that has passed through the same reader as a stored one.</summary>
    public static PlayerState Fresh() => Parse(Serialize(new PlayerState()));

    /// <summary>The stored state, else the backup, else a fresh state. Never throws for a bad or missing file.</summary>
    public PlayerState Load()
    {
        if (File.Exists(Path))
        {
            if (TryRead(Path, out var state, out var reason))
            {
                KeepUnreadableBackupAside();
                return state;
            }
            SetAside(Path, reason);
        }
        if (File.Exists(BackupPath))
        {
            if (TryRead(BackupPath, out var backup, out var reason))
            {
                _log.Warning($"Player state restored from the backup {BackupPath}; the next save writes {Path} again.");
                return backup;
            }
            SetAside(BackupPath, reason);
        }
        return Fresh();
    }

    /// <summary>Writes the whole state; a failure is logged and leaves the previous file as it was.</summary>
    public bool Save(PlayerState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var bytes = Serialize(state);
        try
        {
            var keepBackup = true;
            if (_unreadableLeftInPlace)
            {
                // The unreadable file could not be moved earlier: it must not become the backup, nor be overwritten
                // before a copy of it is kept.
                _unreadableLeftInPlace = File.Exists(Path) && AtomicFile.MoveAside(Path, _clock.GetUtcNow()) is null;
                if (_unreadableLeftInPlace && AtomicFile.CopyAside(Path, _clock.GetUtcNow()) is null)
                {
                    _log.Error($"The player state was not saved: the unreadable {Path} can be neither moved nor copied aside, and a save would replace it. The next save tries again.");
                    return false;
                }
                keepBackup = !_unreadableLeftInPlace;
            }
            AtomicFile.Write(Path, bytes, keepBackup ? BackupPath : null);
            _unreadableLeftInPlace = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not save the player state to {Path}: {LogText.Sentence(e.Message)} The progress stays in memory; the next save writes all of it again.");
            return false;
        }
    }

    // The next save turns the main file into the backup; a backup that could not serve is moved aside first, so that
    // it is kept rather than replaced.
    private void KeepUnreadableBackupAside()
    {
        if (!File.Exists(BackupPath)) return;
        string reason;
        try
        {
            var bytes = ReadAtMost(BackupPath, MaxFileBytes, out reason);
            if (bytes is not null)
            {
                var defaulted = new List<string>();
                Parse(bytes, defaulted);
                if (defaulted.Count == 0) return;
                reason = "unreadable values: " + string.Join("; ", defaulted);
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException or InvalidOperationException)
        {
            reason = LogText.Clause(ReaderMessage(e));
        }
        SetAside(BackupPath, reason);
    }

    private bool TryRead(string path, out PlayerState state, out string reason)
    {
        state = null!;
        try
        {
            var bytes = ReadAtMost(path, MaxFileBytes, out reason);
            if (bytes is null) return false;
            var defaulted = new List<string>();
            state = Parse(bytes, defaulted);
            if (defaulted.Count > 0) KeepCopy(path, defaulted);
            PlayerStateRepair.Repair(state, _log);
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException or InvalidOperationException)
        {
            reason = LogText.Clause(ReaderMessage(e));
            return false;
        }
    }

    // A bigger file is refused before a byte of it is parsed.
    private static byte[]? ReadAtMost(string path, long maxBytes, out string reason)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > maxBytes)
        {
            reason = $"it is {stream.Length} bytes, more than the {maxBytes} a player state may have";
            return null;
        }
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        reason = "";
        return bytes;
    }

    // The original of a file that loaded with some fields at their defaults stays on disk, for the record.
    private void KeepCopy(string path, List<string> defaulted)
    {
        var copy = AtomicFile.CopyAside(path, _clock.GetUtcNow());
        _log.Error($"Player state file {path}: unreadable values set to their defaults, the rest kept: {string.Join("; ", defaulted)}. "
            + (copy is null ? "The original could not be copied aside." : $"The original was kept as {copy}."));
    }

    // The serializer appends its own position and path to its messages; the log line names the field already.
    private static string ReaderMessage(Exception e) => ModelJson.WithoutPosition(e.Message);

    private void SetAside(string path, string reason)
    {
        var aside = AtomicFile.MoveAside(path, _clock.GetUtcNow());
        if (aside is null && path == Path) _unreadableLeftInPlace = true;
        _log.Error($"Player state file {path} cannot be loaded ({reason}). "
            + (aside is null ? "It could not be moved aside and is left in place." : $"It was kept as {aside}."));
    }
}
