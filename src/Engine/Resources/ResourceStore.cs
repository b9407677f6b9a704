namespace BounceFlip.Engine;

/// <summary>
/// Files under the resources root, by resource path without extension ("GlobalConfig", "Translations/english").
/// Paths are confined to the root: anything that would climb out of it is refused.
/// </summary>
public sealed class ResourceStore
{
    private static readonly string[] TextExtensions = [".json", ".xml", ".txt", ""];
    private readonly Logger _log;

    internal ResourceStore(string root, Logger log)
    {
        Root = Path.GetFullPath(root);
        _log = log;
    }

    public string Root { get; }

    /// <summary>Full path of a file under the root (with its extension), or null if the path leaves the root.</summary>
    public string? Resolve(string relativeFile)
    {
        if (string.IsNullOrEmpty(relativeFile) || Path.IsPathRooted(relativeFile)) return null;
        var full = Path.GetFullPath(Path.Combine(Root, relativeFile));
        var rootWithSep = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSep, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>The text of a resource by path without extension, or null (logged) when there is none.</summary>
    public string? LoadText(string path) => LoadText(path, long.MaxValue);

    /// <summary>
    /// The text of a resource, or null (logged) when there is none or when the file is larger than
    /// <paramref name="maxBytes"/>: an oversized file is refused before it is read, so it costs no time or memory.
    /// </summary>
    public string? LoadText(string path, long maxBytes)
    {
        foreach (var ext in TextExtensions)
        {
            var full = Resolve(path + ext);
            if (full is null) break;
            if (!File.Exists(full)) continue;
            try
            {
                var size = new FileInfo(full).Length;
                if (size > maxBytes)
                {
                    _log.Error($"Text resource '{path}' at {full} is {size} bytes, more than the {maxBytes} it may have; it is not read.");
                    return null;
                }
                return File.ReadAllText(full);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Error($"Text resource '{path}' at {full} cannot be read: {e.Message}");
                return null;
            }
        }
        _log.Warning($"Text resource '{path}' not found under {Root}.");
        return null;
    }

    /// <summary>The bytes of a file under the root (with its extension), or null (logged).</summary>
    public byte[]? LoadBytes(string relativeFile)
    {
        var full = Resolve(relativeFile);
        if (full is null || !File.Exists(full))
        {
            _log.Warning($"Resource file '{relativeFile}' not found under {Root}.");
            return null;
        }
        try
        {
            return File.ReadAllBytes(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Resource file '{relativeFile}' cannot be read: {e.Message}");
            return null;
        }
    }

    public bool Exists(string relativeFile) => Resolve(relativeFile) is { } full && File.Exists(full);
}
