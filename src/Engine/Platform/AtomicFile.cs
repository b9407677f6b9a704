namespace BounceFlip.Engine;

/// <summary>Whole-file writes that never leave a half-written file behind.</summary>
public static class AtomicFile
{
    /// <summary>
    /// Writes to a temporary file beside <paramref name="path"/> and flushes it to disk; then, when
    /// <paramref name="backupPath"/> is given, the previous file becomes the backup by a rename (the backup is never
    /// rewritten in place, so no failure can leave it half-written); then the new file is renamed over the old one
    /// and the folder is flushed, so the renames survive a power loss.
    /// At every moment the file, or else the backup, holds a whole document. Throws the I/O error when a step
    /// fails; what is on disk is then the previous file, or the previous file as the backup.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, string? backupPath = null)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(directory);
        var temp = Path.Combine(directory, "." + Path.GetFileName(path) + ".tmp");
        var created = false;
        try
        {
            // A leftover of a killed save is removed; created exclusively, so a link planted under the name is
            // refused rather than written through.
            File.Delete(temp);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                created = true;
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (backupPath is not null && File.Exists(path)) File.Move(path, backupPath, overwrite: true);
            File.Move(temp, path, overwrite: true);
            created = false;
        }
        catch
        {
            if (created) TryDelete(temp);
            throw;
        }
        DirectorySync.Flush(directory);
    }

    /// <summary>Moves an unreadable file aside as "name.corrupt-&lt;UTC time&gt;" and returns the new path, or null if it could not.</summary>
    public static string? MoveAside(string path, DateTimeOffset utcNow)
    {
        try
        {
            var target = AsideName(path, utcNow);
            File.Move(path, target);
            DirectorySync.Flush(Path.GetDirectoryName(Path.GetFullPath(path))!);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Copies a file aside as "name.corrupt-&lt;UTC time&gt;", leaving it in place; returns the copy's path, or null if it could not.</summary>
    public static string? CopyAside(string path, DateTimeOffset utcNow)
    {
        string? target = null;
        try
        {
            target = AsideName(path, utcNow);
            File.Copy(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (target is not null) TryDelete(target);
            return null;
        }
    }

    private static string AsideName(string path, DateTimeOffset utcNow)
    {
        var stamp = utcNow.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 1; File.Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
        return target;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The temporary file is harmless; the next write replaces it.
        }
    }
}
