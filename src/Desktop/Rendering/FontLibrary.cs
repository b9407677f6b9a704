using BounceFlip.Engine;
using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;

namespace BounceFlip.Desktop.Rendering;

/// <summary>
/// The game's TTF through FontStashSharp, with glyph atlases cached per whole pixel size (a fractional size draws the
/// nearest whole size scaled, so resizing the window does not rasterise every size in between). Without the game's
/// font it falls back to a system font; without any, text is not drawn. Either is logged once.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    public const string GameFont = "Fonts/Comfortaa-Regular.ttf";

    private static readonly string[] FallbackFonts =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
    ];

    private readonly FontSystem? _fonts;
    private readonly Dictionary<int, DynamicSpriteFont> _bySize = new();
    private readonly System.Text.StringBuilder _measured = new(64);
    private DiscardingRenderer? _sink;

    public FontLibrary(ResourceStore resources, Logger log, string resourcePath = GameFont)
    {
        _fonts = Create(ReadGameFont(resources, log, resourcePath), log, resourcePath) ?? Create(ReadFallback(log, resourcePath), log, "the fallback font");
    }

    public bool HasFont => _fonts is not null;

    /// <summary>The font to draw <paramref name="pixelSize"/> with and the scale to apply; null without a font or for a size under a pixel.</summary>
    public DynamicSpriteFont? Font(float pixelSize, out float scale)
    {
        scale = 1f;
        if (_fonts is null || !(pixelSize >= 1f)) return null;
        var whole = (int)MathF.Round(Math.Min(pixelSize, 512f));
        scale = pixelSize / whole;
        if (!_bySize.TryGetValue(whole, out var font))
        {
            font = _fonts.GetFont(whole);
            _bySize[whole] = font;
        }
        return font;
    }

    /// <summary>Advance width of one line in pixels at <paramref name="pixelSize"/>, without making a string.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float pixelSize)
    {
        if (text.IsEmpty || Font(pixelSize, out var scale) is not { } font) return text.Length * pixelSize * 0.5f;
        _measured.Clear();
        _measured.Append(text);
        return font.MeasureString(_measured).X * scale;
    }

    /// <summary>
    /// Runs <paramref name="text"/> through the font at <paramref name="pixelSize"/> without drawing it: its glyphs
    /// not in the atlas yet are rasterised and its kerning pairs looked up now, so the frame that first draws them
    /// makes none. Must run where the GL context is current.
    /// </summary>
    public void Prepare(GraphicsDevice device, System.Text.StringBuilder text, float pixelSize)
    {
        if (text.Length == 0 || Font(pixelSize, out _) is not { } font) return;
        _sink ??= new DiscardingRenderer(device);
        font.DrawText(_sink, text, Microsoft.Xna.Framework.Vector2.Zero, Microsoft.Xna.Framework.Color.White);
    }

    /// <summary>Distance between two lines in pixels at <paramref name="pixelSize"/>.</summary>
    public float LineHeight(float pixelSize)
    {
        if (Font(pixelSize, out var scale) is not { } font) return pixelSize * 1.2f;
        return font.LineHeight * scale;
    }

    private static byte[]? ReadGameFont(ResourceStore resources, Logger log, string path)
    {
        var full = resources.Resolve(path);
        if (full is null || !File.Exists(full))
        {
            log.Warning($"Font '{path}' not found under {resources.Root}; using a fallback font.");
            return null;
        }
        try
        {
            var bytes = File.ReadAllBytes(full);
            if (IsFont(bytes)) return bytes;
            log.Warning($"Font '{path}' is not a TrueType/OpenType file; using a fallback font.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Font '{path}' cannot be read ({e.Message}); using a fallback font.");
        }
        return null;
    }

    private static byte[]? ReadFallback(Logger log, string wanted)
    {
        foreach (var path in FallbackFonts)
        {
            try
            {
                if (!File.Exists(path)) continue;
                var bytes = File.ReadAllBytes(path);
                if (!IsFont(bytes)) continue;
                log.Info($"Drawing text with the fallback font {path} instead of '{wanted}'.");
                return bytes;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Try the next one.
            }
        }
        log.Error($"No font available (neither '{wanted}' nor a system font): text is not drawn.");
        return null;
    }

    private static FontSystem? Create(byte[]? bytes, Logger log, string what)
    {
        if (bytes is null) return null;
        var fonts = new FontSystem(new FontSystemSettings { TextureWidth = 512, TextureHeight = 512, PremultiplyAlpha = true });
        try
        {
            fonts.AddFont(bytes);
            return fonts;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Warning($"Font {what} cannot be used ({e.Message}).");
            fonts.Dispose();
            return null;
        }
    }

    // FontStashSharp throws deep inside rasterising on a bad file; check the sfnt tag first.
    private static bool IsFont(byte[] b) =>
        b.Length > 12 && ((b[0] == 0 && b[1] == 1 && b[2] == 0 && b[3] == 0) || (b[0] == 'O' && b[1] == 'T' && b[2] == 'T' && b[3] == 'O') || (b[0] == 't' && b[1] == 'r' && b[2] == 'u' && b[3] == 'e'));

    public void Dispose() => _fonts?.Dispose();

    /// <summary>Meets the metrics and kerning pairs of <paramref name="text"/> at <paramref name="pixelSize"/> now, as layout will measure them.</summary>
    public void PrepareMeasuring(System.Text.StringBuilder text, float pixelSize)
    {
        if (text.Length > 0) Font(pixelSize, out _)?.MeasureString(text);
    }

    // Takes the quads of a text drawn only to put its glyphs in the atlas.
    private sealed class DiscardingRenderer(GraphicsDevice device) : IFontStashRenderer2
    {
        public GraphicsDevice GraphicsDevice { get; } = device;

        public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight, ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
        {
        }
    }
}
