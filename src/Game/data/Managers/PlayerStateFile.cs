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
    public static byte[] Serialize(PlayerState state) => JsonSerializer.SerializeToUtf8Bytes(state, ModelJson.Options);

    /// <summary>Reads a document into a constructor-default state; throws <see cref="JsonException"/> when it is not one.</summary>
    public static PlayerState Parse(ReadOnlySpan<byte> utf8)
    {
        var state = JsonSerializer.Deserialize<PlayerState>(utf8, ModelJson.Options) ?? throw new JsonException("The document is null.");
        ModelJson.RefuseNullEntries(state.ActiveQuests, "$.ActiveQuests");
        return state;
    }

    /// <summary>A constructor-default state that has passed through the same reader as a stored one.</summary>
    public static PlayerState Fresh() => Parse(Serialize(new PlayerState()));

    /// <summary>The stored state, else the backup, else a fresh state. Never throws for a bad or missing file.</summary>
    public PlayerState Load()
    {
        if (File.Exists(Path))
        {
            if (TryRead(Path, out var state, out var reason)) return state;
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
                // The unreadable file could not be moved earlier; it must not become the backup.
                _unreadableLeftInPlace = File.Exists(Path) && AtomicFile.MoveAside(Path, _clock.GetUtcNow()) is null;
                keepBackup = !_unreadableLeftInPlace;
            }
            AtomicFile.Write(Path, bytes, keepBackup ? BackupPath : null);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not save the player state to {Path}: {e.Message}. The progress stays in memory; the next save writes all of it again.");
            return false;
        }
    }

    private bool TryRead(string path, out PlayerState state, out string reason)
    {
        try
        {
            state = Parse(File.ReadAllBytes(path));
            reason = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException or InvalidOperationException)
        {
            state = null!;
            reason = e.Message;
            return false;
        }
    }

    private void SetAside(string path, string reason)
    {
        var aside = AtomicFile.MoveAside(path, _clock.GetUtcNow());
        if (aside is null && path == Path) _unreadableLeftInPlace = true;
        _log.Error($"Player state file {path} cannot be loaded ({reason}). "
            + (aside is null ? "It could not be moved aside and is left in place." : $"It was kept as {aside}."));
    }
}
