using System.Numerics;
using System.Text.Json;

namespace BounceFlip.Engine.Rendering;

/// <summary>
/// The game's sprites by name, from the manifest "Sprites/sprites.json" under the resources root:
/// <c>{ "pixelsPerUnit": 18.75, "sprites": [ { "name": "x", "file": "Characters/x.png", "pivot": [0.5, 0.5],
/// "border": [l, b, r, t], "rect": [x, y, w, h], "pixelsPerUnit": 100 } ] }</c> with files relative to Sprites/,
/// "rect" optional in pixels from the image's top-left (as image editors show it), per-sprite "pixelsPerUnit" optional.
/// The manifest is read on the first lookup and each image is decoded on first use of a sprite in it.
/// A missing name, file or manifest gives null and one log line, never an exception.
/// </summary>
public sealed class SpriteLibrary
{
    public const string ManifestPath = "Sprites/sprites.json";
    private const string SpritesFolder = "Sprites/";

    private readonly ResourceStore _resources;
    private readonly Logger _log;
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite?> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private bool _manifestRead;

    internal SpriteLibrary(ResourceStore resources, Logger log)
    {
        _resources = resources;
        _log = log;
    }

    /// <summary>Pixels per world unit for sprites whose entry names none (the manifest may override it).</summary>
    public float DefaultPixelsPerUnit { get; private set; } = 100f;

    /// <summary>The sprite with this name, or null (logged once per name) when there is none or its image cannot be read.</summary>
    public Sprite? Get(string name)
    {
        if (_sprites.TryGetValue(name, out var cached)) return cached;
        EnsureManifest();
        Sprite? sprite = null;
        if (_entries.TryGetValue(name, out var entry)) sprite = Build(name, entry);
        else ReportOnce(name, $"Sprite '{name}' is not in {ManifestPath}; drawing nothing in its place.");
        _sprites[name] = sprite;
        return sprite;
    }

    /// <summary>Whether a sprite of this name is known (listed or registered); does not load or log.</summary>
    public bool Contains(string name)
    {
        EnsureManifest();
        return _entries.ContainsKey(name) || _sprites.GetValueOrDefault(name) is not null;
    }

    /// <summary>Adds or replaces a sprite made in code under its name.</summary>
    public void Register(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        _sprites[sprite.Name] = sprite;
    }

    /// <summary>Names listed in the manifest, in file order.</summary>
    public IEnumerable<string> ListedNames
    {
        get
        {
            EnsureManifest();
            return _entries.Keys;
        }
    }

    private Sprite? Build(string name, Entry entry)
    {
        var texture = LoadTexture(entry.File);
        if (texture is null) return null;
        var rect = entry.Rect is { } r
            ? new Rect(r.X, texture.Height - r.Y - r.Height, r.Width, r.Height)
            : new Rect(0, 0, texture.Width, texture.Height);
        if (rect.X < 0 || rect.Y < 0 || rect.XMax > texture.Width || rect.YMax > texture.Height || rect.Width <= 0 || rect.Height <= 0)
        {
            ReportOnce(name, $"Sprite '{name}' has a rect outside its {texture.Width}×{texture.Height} image {entry.File}; using the whole image.");
            rect = new Rect(0, 0, texture.Width, texture.Height);
        }
        return new Sprite(name, texture, rect, entry.Pivot, entry.PixelsPerUnit ?? DefaultPixelsPerUnit, entry.Border);
    }

    private Texture? LoadTexture(string file)
    {
        if (_textures.TryGetValue(file, out var cached)) return cached;
        Texture? texture = null;
        var path = SpritesFolder + file;
        if (!_resources.Exists(path))
        {
            ReportOnce("file:" + file, $"Sprite image {path} is missing under {_resources.Root}; its sprites draw nothing.");
        }
        else
        {
            try
            {
                texture = Texture.FromEncodedFile(_resources.Resolve(path)!, file);
            }
            catch (InvalidDataException e)
            {
                ReportOnce("file:" + file, $"Sprite image {path} cannot be decoded ({e.Message}); its sprites draw nothing.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                ReportOnce("file:" + file, $"Sprite image {path} cannot be read ({e.Message}); its sprites draw nothing.");
            }
        }
        _textures[file] = texture;
        return texture;
    }

    private void EnsureManifest()
    {
        if (_manifestRead) return;
        _manifestRead = true;
        if (!_resources.Exists(ManifestPath))
        {
            _log.Error($"Sprite manifest {ManifestPath} is missing under {_resources.Root}; no sprites will draw.");
            return;
        }
        var text = _resources.LoadText(Path.ChangeExtension(ManifestPath, null));
        if (text is null) return;
        try
        {
            Parse(text);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            _log.Error($"Sprite manifest {ManifestPath} is not valid ({e.Message}); sprites read before the fault are kept.");
        }
    }

    private void Parse(string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        var root = doc.RootElement;
        if (root.TryGetProperty("pixelsPerUnit", out var ppu) && ppu.GetSingle() > 0f) DefaultPixelsPerUnit = ppu.GetSingle();
        if (!root.TryGetProperty("sprites", out var list) || list.ValueKind != JsonValueKind.Array)
            throw new FormatException("it has no \"sprites\" array");
        foreach (var item in list.EnumerateArray())
        {
            var name = item.TryGetProperty("name", out var n) ? n.GetString() : null;
            var file = item.TryGetProperty("file", out var f) ? f.GetString() : null;
            if (string.IsNullOrEmpty(name) || string.IsNullOrEmpty(file))
            {
                _log.Warning($"Sprite manifest entry without a name or file skipped: {item.GetRawText()}");
                continue;
            }
            var pivot = item.TryGetProperty("pivot", out var p) ? ReadVector(p, 2) : new Vector4(0.5f, 0.5f, 0, 0);
            var border = item.TryGetProperty("border", out var b) ? ReadVector(b, 4) : Vector4.Zero;
            Vector4? rect = item.TryGetProperty("rect", out var r) ? ReadVector(r, 4) : null;
            float? ownPpu = item.TryGetProperty("pixelsPerUnit", out var op) && op.GetSingle() > 0f ? op.GetSingle() : null;
            if (_entries.ContainsKey(name)) _log.Warning($"Sprite '{name}' is listed twice in {ManifestPath}; the later entry wins.");
            _entries[name] = new Entry(file, new Vector2(pivot.X, pivot.Y), border,
                rect is { } rv ? new Rect(rv.X, rv.Y, rv.Z, rv.W) : null, ownPpu);
        }
    }

    private static Vector4 ReadVector(JsonElement array, int count)
    {
        if (array.ValueKind != JsonValueKind.Array || array.GetArrayLength() != count)
            throw new FormatException($"expected an array of {count} numbers, got {array.GetRawText()}");
        Span<float> v = stackalloc float[4];
        var i = 0;
        foreach (var e in array.EnumerateArray()) v[i++] = e.GetSingle();
        return new Vector4(v[0], v[1], v[2], v[3]);
    }

    private void ReportOnce(string key, string message)
    {
        if (_reported.Add(key)) _log.Error(message);
    }

    private readonly record struct Entry(string File, Vector2 Pivot, Vector4 Border, Rect? Rect, float? PixelsPerUnit);
}
