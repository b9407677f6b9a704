namespace BounceFlip.Engine;

/// <summary>Whole-file writes that never leave a half-written file behind.</summary>
public static class AtomicFile
{
    /// <summary>
    /// Writes to a temporary file beside <paramref name="path"/>, flushes it to disk, keeps the previous file as
    /// <paramref name="backupPath"/> when given, then renames the new file over the old one.
    /// Throws the I/O error when any step fails; the previous file is then untouched.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, string? backupPath = null)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(directory);
        var temp = Path.Combine(directory, "." + Path.GetFileName(path) + ".tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (backupPath is not null && File.Exists(path)) File.Copy(path, backupPath, overwrite: true);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Moves an unreadable file aside as "name.corrupt-&lt;UTC time&gt;" and returns the new path, or null if it could not.</summary>
    public static string? MoveAside(string path, DateTimeOffset utcNow)
    {
        try
        {
            var target = $"{path}.corrupt-{utcNow.UtcDateTime:yyyyMMdd'T'HHmmss'Z'}";
            for (var n = 1; File.Exists(target); n++) target = $"{path}.corrupt-{utcNow.UtcDateTime:yyyyMMdd'T'HHmmss'Z'}-{n}";
            File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The temporary file is harmless; the next write replaces it.
        }
    }
}
