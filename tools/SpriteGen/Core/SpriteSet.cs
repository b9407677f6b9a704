/*
 * Draws sprites into memory, then saves them with a manifest describing them. Add validates,
 * renders and records one sprite at a time; Write later encodes all recorded entries, sweeps out
 * leftover PNGs and writes sprites.json. Insertion order in _entries decides the manifest order,
 * so the order of Add calls shows in the output. Call Write after the last Add, because any PNG in
 * a known folder without an entry is deleted.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace SpriteGen.Core;

/// <summary>Collects the drawn sprites, writes them as PNG files and writes the manifest the engine reads.</summary>
internal sealed class SpriteSet
{
    public const float PixelsPerUnit = 18.75f;

    /// <summary>
    /// Serves both as the list of folders Add accepts and as the list Write sweeps. Taking a name
    /// out also stops the sweep there, so its old PNGs would stay on disk.
    /// </summary>
    private static readonly string[] Folders = ["Characters", "Themes", "Scene", "Shop", "Wheel", "UI", "Particles"];

    private readonly List<SpriteEntry> _entries = [];
    /// <summary>
    /// Names must be unique across all folders, because the manifest identifies a sprite by its
    /// bare name. The comparison is case-sensitive.
    /// </summary>
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);

    public IReadOnlyList<SpriteEntry> Entries => _entries;

    /// <summary>Draws one sprite on a transparent canvas of the given size (y grows downwards while drawing).</summary>
    public SpriteEntry Add(
        string folder,
        string name,
        int width,
        int height,
        Action<SKCanvas> draw,
        float pivotX = 0.5f,
        float pivotY = 0.5f,
        SpriteBorder border = default,
        bool tintable = false,
        string note = "")
    {
        if (Array.IndexOf(Folders, folder) < 0)
        {
            throw new ArgumentException($"Unknown sprite folder '{folder}'.", nameof(folder));
        }

        // The name is reserved before drawing, so it stays taken even if draw throws.
        if (!_names.Add(name))
        {
            throw new ArgumentException($"Sprite name '{name}' is used twice.", nameof(name));
        }

        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("Skia could not create a raster surface.");
        surface.Canvas.Clear(SKColors.Transparent);
        draw(surface.Canvas);
        surface.Canvas.Flush();
        // The snapshot has to be taken before the surface is disposed on return. The image then
        // belongs to the entry, which keeps it alive for Write and the docs.
        var entry = new SpriteEntry(name, folder, surface.Snapshot(), pivotX, pivotY, border, tintable, note);
        _entries.Add(entry);
        return entry;
    }

    /// <summary>Writes every PNG and sprites.json, removes PNGs no sprite claims, and returns the PNG bytes written.</summary>
    public long Write(string outDir)
    {
        long total = 0;
        var written = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in _entries)
        {
            var path = Path.Combine(outDir, entry.Folder, entry.Name + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var bytes = EncodePng(entry.Image);
            File.WriteAllBytes(path, bytes);
            // Full paths are stored so they compare equal to the normalised paths in the sweep
            // below, even when outDir is relative.
            written.Add(Path.GetFullPath(path));
            total += bytes.Length;
        }

        foreach (var folder in Folders)
        {
            var dir = Path.Combine(outDir, folder);
            if (!Directory.Exists(dir))
            {
                continue;
            }

            // Looks only at PNGs directly inside the folder; subfolders and other file types are
            // left alone. With no entries at all, every PNG here counts as stale.
            foreach (var stale in Directory.GetFiles(dir, "*.png"))
            {
                if (!written.Contains(Path.GetFullPath(stale)))
                {
                    File.Delete(stale);
                }
            }
        }

        // Written last, so a failed encode above leaves the previous manifest in place. The
        // encoding omits the byte order mark.
        File.WriteAllText(Path.Combine(outDir, "sprites.json"), ManifestJson(), new UTF8Encoding(false));
        return total;
    }

    /// <summary>
    /// Works only on images whose pixels are in main memory, as PeekPixels returns null for others.
    /// Level 9 is the strongest zlib compression, trading time for smaller files.
    /// </summary>
    public static byte[] EncodePng(SKImage image)
    {
        using var pixmap = image.PeekPixels() ?? throw new InvalidOperationException("Sprite image has no raster pixels.");
        var options = new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9);
        using var data = pixmap.Encode(options) ?? throw new InvalidOperationException("PNG encoding failed.");
        return data.ToArray();
    }

    /// <summary>
    /// Builds the JSON by hand with fixed "\n" endings and invariant numbers, so neither platform
    /// nor locale changes it. Names and folders go in unescaped and must therefore contain no
    /// quotes, backslashes or control characters.
    /// </summary>
    private string ManifestJson()
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append("{ \"pixelsPerUnit\": ").Append(PixelsPerUnit.ToString(inv)).Append(",\n  \"sprites\": [\n");
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            var b = e.Border;
            sb.Append("    { \"name\": \"").Append(e.Name)
              .Append("\", \"file\": \"").Append(e.File)
              .Append("\", \"pivot\": [").Append(Num(e.PivotX)).Append(", ").Append(Num(e.PivotY))
              .Append("], \"border\": [").Append(b.Left.ToString(inv)).Append(", ").Append(b.Bottom.ToString(inv))
              .Append(", ").Append(b.Right.ToString(inv)).Append(", ").Append(b.Top.ToString(inv)).Append("] }")
              .Append(i + 1 < _entries.Count ? ",\n" : "\n");
        }

        sb.Append("  ] }\n");
        return sb.ToString();
    }

    /// <summary>Pivots are rounded to 4 decimals so the manifest reads cleanly and stays stable.</summary>
    public static string Num(float value) =>
        Math.Round(value, 4).ToString("0.0###", CultureInfo.InvariantCulture);
}
