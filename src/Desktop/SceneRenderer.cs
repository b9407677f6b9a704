using System.Runtime.InteropServices;
using System.Text;
using BounceFlip.Desktop.Rendering;
using BounceFlip.Engine;
using BounceFlip.Engine.Rendering;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineColor = BounceFlip.Engine.Color;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace BounceFlip.Desktop;

/// <summary>
/// Draws the engine's frame into the game area: the main camera's background, the world (sprites and particles
/// through the camera), then the UI canvases on top, each in the engine's order. Nothing here allocates per frame
/// once textures are uploaded and glyphs rasterised.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const string BoldFont = "Fonts/Comfortaa-Bold.ttf";

    private readonly Runtime _engine;
    private readonly QuadBatch _batch;
    private readonly TextureCache _textures;
    private readonly FontLibrary _regular;
    private readonly FontLibrary _bold;
    private readonly ScenePreparer _preparer;
    private readonly FontTextMeasurer _measurer;
    private int _height;
    private readonly Band[] _bands = new Band[8];
    private int _bandCount;
    private DrawList? _worldList;
    private EngineColor _lastColor = EngineColor.White;
    private XnaColor _lastPremultiplied = XnaColor.White;
    private readonly StringBuilder _line = new(64);

    /// <param name="fonts">The fonts, read ahead (<see cref="LoadFonts"/>, no GL needed); read here when null.</param>
    public SceneRenderer(GraphicsDevice device, Runtime engine, (FontLibrary Regular, FontLibrary Bold)? fonts = null)
    {
        _engine = engine;
        _batch = new QuadBatch(device);
        _textures = new TextureCache(device);
        (_regular, _bold) = fonts ?? LoadFonts(engine);
        _measurer = new FontTextMeasurer(_regular, _bold);
        engine.UI.TextMeasurer = _measurer;
        _preparer = new ScenePreparer(engine, device, _textures, _regular, _bold);
    }

    /// <summary>Text is measured at the size it is drawn at: <paramref name="pixelsPerUnit"/> screen pixels per canvas unit.</summary>
    public void MeasureTextAt(float pixelsPerUnit)
    {
        if (_measurer.PixelsPerUnit == pixelsPerUnit) return;
        _measurer.PixelsPerUnit = pixelsPerUnit;
        _engine.UI.TextMeasurer = _measurer; // lays every label out again
    }

    /// <summary>The game's texts in the current language, one a line, whose glyphs a scene prepares as it loads.</summary>
    public Func<string>? Texts
    {
        get => _preparer.Texts;
        set => _preparer.Texts = value;
    }

    /// <summary>
    /// Whether the last frame did a load's work: a new scene's first frame, readying its pictures and glyphs, or
    /// uploading a picture decoded in the background (the theme browser's next page).
    /// </summary>
    public bool LastFrameLoading { get; private set; }

    /// <summary>The regular and bold fonts (the regular one twice without a bold file): files read and parsed, no glyph drawn yet.</summary>
    public static (FontLibrary Regular, FontLibrary Bold) LoadFonts(Runtime engine)
    {
        var regular = new FontLibrary(engine.Resources, engine.Log);
        return (regular, engine.Resources.Exists(BoldFont) ? new FontLibrary(engine.Resources, engine.Log, BoldFont) : regular);
    }

    /// <summary>The batch and the regular font, for the host's own drawing over the game (the debug overlay).</summary>
    public QuadBatch Batch => _batch;

    public FontLibrary Fonts => _regular;

    /// <summary>Draw calls of the last frame (for the benchmark and the debug overlay).</summary>
    public int DrawCalls => _batch.DrawCalls;

    /// <param name="origin">Top-left of the game area in the back buffer; the device's viewport must be the area.</param>
    public void Draw(int width, int height, Point origin)
    {
        _height = height;
        var world = _engine.Rendering.BuildWorldDrawList();
        _worldList = world;
        var ui = _engine.UI.BuildDrawList();
        // After the lists: the scene's objects have started and its layout is done.
        LastFrameLoading = _preparer.Update(width, height);
        LastFrameLoading |= UploadBackgroundDecoded();

        _batch.Begin(width, height, origin);
        // An opaque picture over the whole area (a theme) hides all that comes before it: the background, the sky, the
        // world under a full-screen UI picture. Those are not drawn, and the picture is drawn without blending.
        var coverInUi = FindCover(ui, width, height, out var uiCommand, out var uiVertex);
        var coverInWorld = !coverInUi & FindCover(world, width, height, out var worldCommand, out var worldVertex);
        _bandCount = coverInUi ? 0 : FindBands(world, width);
        if (!coverInUi && !coverInWorld && !BandsCover(0, 0f, height))
        {
            // Clear ignores the viewport, so the area's background is a filled quad.
            var bg = Premultiplied(_engine.Rendering.ClearColor, opaque: true);
            _batch.Add(_batch.White, Vertex(0, height, bg), Vertex(0, 0, bg), Vertex(width, 0, bg), Vertex(width, height, bg));
        }
        if (!coverInUi) Draw(world, coverInWorld ? worldCommand : 0, coverInWorld ? worldVertex : -1);
        Draw(ui, coverInUi ? uiCommand : 0, coverInUi ? uiVertex : -1);
        _batch.End();
        LastFrameCovered = coverInUi || coverInWorld;
        _uiList = ui;
        _backdropList = coverInUi ? ui : world;
        _backdropCommand = coverInUi ? uiCommand : worldCommand;
        _backdropVertex = coverInUi ? uiVertex : coverInWorld ? worldVertex : -1;
    }

    // A picture decoded on a worker goes to the GPU now, in a frame that does nothing else of note, so the frame that
    // first draws it (a slide's first) does not make its GPU texture.
    private bool UploadBackgroundDecoded()
    {
        var any = false;
        while (BounceFlip.Engine.Rendering.Texture.TryTakeBackgroundDecoded(out var texture))
        {
            if (!texture.IsDecoded || _textures.Has(texture)) continue;
            _textures.Get(texture);
            any = true;
        }
        return any;
    }

    private DrawList? _uiList;
    private DrawList? _backdropList;
    private readonly Band[] _sideBands = new Band[8];
    private const float SideSlack = 1.01f;
    private int _backdropCommand;
    private int _backdropVertex;

    /// <summary>
    /// Fills the bars beside the game area (left and right on a wider window, above and below on a taller one): the
    /// frame's backdrop (the full-area picture or the sky bands) reflected outwards and dimmed, so the window frames
    /// the scene instead of cutting it off, with the area's full-screen dims and fades laid over the bars too and a
    /// soft shadow along the area's edges. Call after the frame is drawn, with the device's viewport on the window.
    /// </summary>
    public void DrawSides(int windowWidth, int windowHeight, Rectangle area)
    {
        if (_uiList is null) return;
        var wide = area.Width < windowWidth;
        if (!wide && area.Height >= windowHeight) return;
        _batch.Begin(windowWidth, windowHeight, Point.Zero);
        _batch.SetOpaque(true);
        // Beyond the reflected backdrop (an extreme window) the bars take the scene's background colour.
        var bg = Premultiplied(_engine.Rendering.ClearColor, opaque: true);
        AddBars(area, windowWidth, windowHeight, wide, new XnaColor(bg.R * SideBrightness / 255f, bg.G * SideBrightness / 255f, bg.B * SideBrightness / 255f, 1f));
        if (_backdropList is { } list)
        {
            var vertices = list.Vertices;
            var commands = list.Commands;
            // Along the axis the bars lie on: where the area starts, its size, and how far the window reaches.
            int start = wide ? area.X : area.Y, size = wide ? area.Width : area.Height, extent = wide ? windowWidth : windowHeight;
            var copies = Math.Min(MaxSideCopies, (start + size - 1) / size);
            // Bands a fraction of a pixel short of the area's width (its rounding) still make a fine backdrop here.
            var sideBands = _backdropVertex >= 0 ? 0 : FindBands(list, area.Width, SideSlack, _sideBands);
            for (var side = 0; side < 2; side++)
            {
                for (var k = 1; k <= copies; k++)
                {
                    // Backdrop quads may reach past the area's edges: each copy keeps to its own strip of the bar.
                    var from = side == 0 ? Math.Max(0, start - k * size) : start + k * size;
                    var to = side == 0 ? start - (k - 1) * size : Math.Min(extent, start + (k + 1) * size);
                    _batch.SetClip(true, wide ? new Rectangle(from, 0, to - from, windowHeight) : new Rectangle(0, from, windowWidth, to - from));
                    // Copy k lies k sizes out; odd copies are reflections, even ones the picture itself, so the
                    // seams always meet their own mirror image.
                    var mirrored = (k & 1) == 1;
                    var offset = side == 0
                        ? (mirrored ? start - (k - 1) * size : start - k * size)
                        : (mirrored ? start + (k + 1) * size : start + k * size);
                    var copy = new SideCopy(wide, offset, mirrored ? -1f : 1f, area);
                    if (_backdropVertex >= 0)
                    {
                        ref readonly var command = ref commands[_backdropCommand];
                        AddCopy(command.Texture is { } t ? _textures.Get(t) : _batch.White, vertices.Slice(_backdropVertex, 4), copy);
                    }
                    else
                    {
                        for (var b = 0; b < sideBands; b++)
                            AddCopy(BandTexture(list, _sideBands[b].Vertex), vertices.Slice(_sideBands[b].Vertex, 4), copy);
                    }
                }
            }
            _batch.SetClip(false, default);
        }
        _batch.SetOpaque(false);
        // Above and below, a reflection turns the scenery upside down a little way out: only the strip next to
        // the area shows, fading into the background colour.
        if (!wide) AddVerticalFade(area, windowWidth, windowHeight, new XnaColor(bg.R * SideBrightness / 255f, bg.G * SideBrightness / 255f, bg.B * SideBrightness / 255f, 1f));
        // Dims and fades that cover the area (a dialog's shade, a scene fade) darken the bars alike.
        var ui = _uiList;
        var uiCommands = ui.Commands;
        for (var c = 0; c < uiCommands.Length; c++)
        {
            ref readonly var command = ref uiCommands[c];
            if (command.Kind != DrawCommandKind.Quads || command.Clipped) continue;
            var end = command.VertexStart + command.VertexCount;
            for (var i = command.VertexStart; i + 3 < end; i += 4)
            {
                var q = ui.Vertices.Slice(i, 4);
                if (q[0].Color.A > 0f && IsShade(q[0].Color) && CoversArea(q, area.Width, area.Height)) AddBars(area, windowWidth, windowHeight, wide, Premultiplied(q[0].Color, opaque: false));
            }
        }
        AddEdgeShadow(area, wide);
        _batch.End();
    }

    // How bright the reflected backdrop shows beside the area: present, but well behind the game.
    private const float SideBrightness = 0.34f;
    private const int ShadowWidth = 28;
    // Past this many copies per side (an extreme window) the bars keep the plain background colour.
    private const int MaxSideCopies = 8;

    // Where one copy of the backdrop goes: along the bars' axis a window coordinate is offset + sign × the area's own
    // (x from the left, or y from the top); across it the copy lines up with the area.
    private readonly record struct SideCopy(bool Wide, float Offset, float Sign, Rectangle Area);

    private Texture2D BandTexture(DrawList list, int vertex)
    {
        var commands = list.Commands;
        for (var c = 0; c < commands.Length; c++)
        {
            ref readonly var command = ref commands[c];
            if (vertex >= command.VertexStart && vertex < command.VertexStart + command.VertexCount)
                return command.Texture is { } t ? _textures.Get(t) : _batch.White;
        }
        return _batch.White;
    }

    private void AddCopy(Texture2D texture, ReadOnlySpan<DrawVertex> q, in SideCopy copy) =>
        _batch.Add(texture, SideVertex(q[0], copy), SideVertex(q[1], copy), SideVertex(q[2], copy), SideVertex(q[3], copy));

    private VertexPositionColorTexture SideVertex(in DrawVertex v, in SideCopy copy)
    {
        var c = Premultiplied(v.Color, opaque: true);
        var color = new XnaColor(c.R * SideBrightness / 255f, c.G * SideBrightness / 255f, c.B * SideBrightness / 255f, 1f);
        float x = v.Position.X, y = _height - v.Position.Y;
        var at = copy.Wide
            ? new Vector3(copy.Offset + copy.Sign * x, copy.Area.Y + y, 0f)
            : new Vector3(copy.Area.X + x, copy.Offset + copy.Sign * y, 0f);
        return new VertexPositionColorTexture(at, color, new Vector2(v.Uv.X, v.Uv.Y));
    }

    private void AddBars(Rectangle area, int windowWidth, int windowHeight, bool wide, XnaColor color)
    {
        if (wide)
        {
            AddRect(0, 0, area.X, windowHeight, color);
            AddRect(area.X + area.Width, 0, windowWidth, windowHeight, color);
        }
        else
        {
            AddRect(0, 0, windowWidth, area.Y, color);
            AddRect(0, area.Y + area.Height, windowWidth, windowHeight, color);
        }
    }

    private void AddVerticalFade(Rectangle area, int windowWidth, int windowHeight, XnaColor fill)
    {
        var reach = MathF.Max(ShadowWidth, area.Height * VerticalReflection);
        var none = new XnaColor(0, 0, 0, 0);
        float top = area.Y, bottom = area.Y + area.Height;
        _batch.Add(_batch.White, Vertex(0, top, none), Vertex(0, top - reach, fill), Vertex(windowWidth, top - reach, fill), Vertex(windowWidth, top, none));
        AddRect(0, 0, windowWidth, MathF.Max(0, top - reach), fill);
        _batch.Add(_batch.White, Vertex(0, bottom + reach, fill), Vertex(0, bottom, none), Vertex(windowWidth, bottom, none), Vertex(windowWidth, bottom + reach, fill));
        AddRect(0, MathF.Min(windowHeight, bottom + reach), windowWidth, windowHeight, fill);
    }

    // How much of the area's height the reflection above and below shows before it has faded out.
    private const float VerticalReflection = 0.08f;

    private void AddRect(float x0, float y0, float x1, float y1, XnaColor color) =>
        _batch.Add(_batch.White, Vertex(x0, y1, color), Vertex(x0, y0, color), Vertex(x1, y0, color), Vertex(x1, y1, color));

    private void AddEdgeShadow(Rectangle area, bool wide)
    {
        var edge = new XnaColor(0f, 0f, 0f, 0.45f);
        var none = new XnaColor(0f, 0f, 0f, 0f);
        float top = area.Y, bottom = area.Y + area.Height, left = area.X, right = area.X + area.Width;
        if (wide)
        {
            _batch.Add(_batch.White, Vertex(left - ShadowWidth, bottom, none), Vertex(left - ShadowWidth, top, none), Vertex(left, top, edge), Vertex(left, bottom, edge));
            _batch.Add(_batch.White, Vertex(right, bottom, edge), Vertex(right, top, edge), Vertex(right + ShadowWidth, top, none), Vertex(right + ShadowWidth, bottom, none));
        }
        else
        {
            _batch.Add(_batch.White, Vertex(left, top, edge), Vertex(left, top - ShadowWidth, none), Vertex(right, top - ShadowWidth, none), Vertex(right, top, edge));
            _batch.Add(_batch.White, Vertex(left, bottom + ShadowWidth, none), Vertex(left, bottom, edge), Vertex(right, bottom, edge), Vertex(right, bottom + ShadowWidth, none));
        }
    }

    // Dialog shades and scene fades are dark tints over the whole area (plain or on a white picture); a coloured
    // full-area panel is the screen's own background, not a shade.
    private static bool IsShade(EngineColor c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B < 0.25f;

    private static bool CoversArea(ReadOnlySpan<DrawVertex> q, int width, int height)
    {
        const float Slack = 0.01f;
        float minX = MathF.Min(q[0].Position.X, q[2].Position.X), maxX = MathF.Max(q[0].Position.X, q[2].Position.X);
        float minY = MathF.Min(q[0].Position.Y, q[1].Position.Y), maxY = MathF.Max(q[0].Position.Y, q[1].Position.Y);
        return minX <= Slack && maxX >= width - Slack && minY <= Slack && maxY >= height - Slack
            && MathF.Abs(q[0].Position.X - q[1].Position.X) <= Slack && MathF.Abs(q[2].Position.X - q[3].Position.X) <= Slack;
    }

    /// <summary>Whether an opaque full-area picture hid what lay under it in the last frame (the debug overlay shows it).</summary>
    public bool LastFrameCovered { get; private set; }

    // The last quad of the list that is opaque (texture and colour), unclipped and covers the whole area.
    private bool FindCover(DrawList list, int width, int height, out int commandIndex, out int vertex)
    {
        var commands = list.Commands;
        var vertices = list.Vertices;
        for (var c = commands.Length - 1; c >= 0; c--)
        {
            ref readonly var command = ref commands[c];
            if (command.Kind != DrawCommandKind.Quads || command.Clipped) continue;
            if (command.Texture is { } t && !_textures.IsOpaque(t)) continue;
            for (var i = command.VertexStart + command.VertexCount - 4; i >= command.VertexStart; i -= 4)
            {
                if (!Covers(vertices.Slice(i, 4), width, height)) continue;
                commandIndex = c;
                vertex = i;
                return true;
            }
        }
        commandIndex = vertex = -1;
        return false;
    }

    // Corners bottom-left, top-left, top-right, bottom-right of an upright rectangle over the area, all opaque.
    private static bool Covers(ReadOnlySpan<DrawVertex> q, int width, int height, float Slack = 0.01f)
    {
        for (var k = 0; k < 4; k++)
            if (q[k].Color.A < 1f - Slack) return false;
        Vector2 bl = new(q[0].Position.X, q[0].Position.Y), tl = new(q[1].Position.X, q[1].Position.Y);
        Vector2 tr = new(q[2].Position.X, q[2].Position.Y), br = new(q[3].Position.X, q[3].Position.Y);
        if (MathF.Abs(bl.X - tl.X) > Slack || MathF.Abs(tr.X - br.X) > Slack || MathF.Abs(bl.Y - br.Y) > Slack || MathF.Abs(tl.Y - tr.Y) > Slack) return false;
        // A height of 0 asks only for the whole width.
        return MathF.Min(bl.X, tr.X) <= Slack && MathF.Max(bl.X, tr.X) >= width - Slack
            && (height == 0 || (MathF.Min(bl.Y, tl.Y) <= Slack && MathF.Max(bl.Y, tl.Y) >= height - Slack));
    }

    // Opaque, unclipped, upright quads across the whole width (the gameplay's sky and picture), in drawing order.
    private int FindBands(DrawList list, int width) => FindBands(list, width, 0.01f, _bands);

    private int FindBands(DrawList list, int width, float slack, Band[] bands)
    {
        var commands = list.Commands;
        var vertices = list.Vertices;
        var count = 0;
        for (var c = 0; c < commands.Length && count < bands.Length; c++)
        {
            ref readonly var command = ref commands[c];
            if (command.Kind != DrawCommandKind.Quads || command.Clipped) continue;
            if (command.Texture is { } t && !_textures.IsOpaque(t)) continue;
            var end = command.VertexStart + command.VertexCount;
            for (var i = command.VertexStart; i + 3 < end && count < bands.Length; i += 4)
            {
                var q = vertices.Slice(i, 4);
                if (!Covers(q, width, 0, slack)) continue;
                bands[count++] = new Band(i, MathF.Min(q[0].Position.Y, q[1].Position.Y), MathF.Max(q[0].Position.Y, q[1].Position.Y));
            }
        }
        return count;
    }

    // Whether the bands from `from` on cover [lo, hi] of the area between them.
    private bool BandsCover(int from, float lo, float hi)
    {
        for (var pass = 0; pass < 2 && lo < hi; pass++)
        {
            for (var k = from; k < _bandCount; k++)
            {
                var b = _bands[k];
                if (b.Bottom <= lo && b.Top > lo) lo = b.Top;
                if (b.Top >= hi && b.Bottom < hi) hi = b.Bottom;
            }
        }
        return lo >= hi;
    }

    // A band quad drawn only where no later band lies over it, without blending; false when nothing of it shows.
    private bool DrawBand(Texture2D texture, ReadOnlySpan<DrawVertex> all, int vertex, int height)
    {
        var k = 0;
        while (k < _bandCount && _bands[k].Vertex != vertex) k++;
        if (k == _bandCount) return false;
        var band = _bands[k];
        float lo = MathF.Max(band.Bottom, 0f), hi = MathF.Min(band.Top, height);
        for (var pass = 0; pass < 2 && lo < hi; pass++)
        {
            for (var j = k + 1; j < _bandCount; j++)
            {
                var later = _bands[j];
                if (later.Bottom <= lo && later.Top > lo) lo = later.Top;
                if (later.Top >= hi && later.Bottom < hi) hi = later.Bottom;
            }
        }
        if (lo >= hi) return true;
        // Corners bottom-left, top-left, top-right, bottom-right; texture coordinates follow y in proportion.
        var bl = all[vertex];
        var tl = all[vertex + 1];
        var tr = all[vertex + 2];
        var br = all[vertex + 3];
        var span = tl.Position.Y - bl.Position.Y;
        float tLo = (lo - bl.Position.Y) / span, tHi = (hi - bl.Position.Y) / span;
        if (span < 0f) (tLo, tHi) = (tHi, tLo);
        _batch.SetOpaque(true);
        _batch.Add(texture, Vertex(Lerp(bl, tl, tLo)), Vertex(Lerp(bl, tl, tHi)), Vertex(Lerp(br, tr, tHi)), Vertex(Lerp(br, tr, tLo)));
        _batch.SetOpaque(false);
        return true;
    }

    private static DrawVertex Lerp(in DrawVertex a, in DrawVertex b, float t) =>
        new(System.Numerics.Vector2.Lerp(a.Position, b.Position, t), System.Numerics.Vector2.Lerp(a.Uv, b.Uv, t), a.Color);

    private readonly record struct Band(int Vertex, float Bottom, float Top);

    // From command `first` on; when `coverVertex` is set, that command starts at the covering quad, drawn opaque.
    private void Draw(DrawList list, int first, int coverVertex)
    {
        var vertices = list.Vertices;
        var commands = list.Commands;
        for (var c = Math.Max(0, first); c < commands.Length; c++)
        {
            ref readonly var command = ref commands[c];
            _batch.SetClip(command.Clipped, ToArea(command.Clip));
            if (command.Kind == DrawCommandKind.Quads)
            {
                var texture = command.Texture is { } t ? _textures.Get(t) : _batch.White;
                var end = command.VertexStart + command.VertexCount;
                var start = command.VertexStart;
                if (c == first && coverVertex >= 0)
                {
                    _batch.SetOpaque(true);
                    _batch.Add(texture, Vertex(vertices[coverVertex]), Vertex(vertices[coverVertex + 1]), Vertex(vertices[coverVertex + 2]), Vertex(vertices[coverVertex + 3]));
                    _batch.SetOpaque(false);
                    start = coverVertex + 4;
                }
                for (var i = start; i + 3 < end; i += 4)
                {
                    if (_bandCount > 0 && ReferenceEquals(list, _worldList) && DrawBand(texture, vertices, i, _height)) continue;
                    _batch.Add(texture, Vertex(vertices[i]), Vertex(vertices[i + 1]), Vertex(vertices[i + 2]), Vertex(vertices[i + 3]));
                }
            }
            else if (command.Text.Length > 0)
            {
                var fonts = command.Bold ? _bold : _regular;
                var glyphs = command.GlyphSize > 0f ? command.GlyphSize : command.FontSize;
                if (fonts.Font(glyphs, out var scale) is not { } font || !(command.FontSize >= 0.5f)) continue;
                scale *= command.FontSize / glyphs;
                var at = new Vector2(command.Position.X, _height - command.Position.Y);
                var color = Premultiplied(command.Color, opaque: false);
                // A line of a string is drawn from the string; a line of a label's buffer through one reused builder.
                if (MemoryMarshal.TryGetString(command.Text, out var whole, out var start, out var length))
                {
                    font.DrawText(_batch, new StringSegment(whole, start, length), at, color, -command.Rotation, Vector2.Zero, new Vector2(scale));
                }
                else
                {
                    _line.Clear();
                    _line.Append(command.Text.Span);
                    font.DrawText(_batch, _line, at, color, -command.Rotation, Vector2.Zero, new Vector2(scale));
                }
            }
        }
    }

    private VertexPositionColorTexture Vertex(in DrawVertex v)
    {
        // Runs of vertices share a colour; convert it once per run.
        if (!v.Color.Equals(_lastColor))
        {
            _lastColor = v.Color;
            _lastPremultiplied = Premultiplied(v.Color, opaque: false);
        }
        return new VertexPositionColorTexture(new Vector3(v.Position.X, _height - v.Position.Y, 0f), _lastPremultiplied, new Vector2(v.Uv.X, v.Uv.Y));
    }

    private static VertexPositionColorTexture Vertex(float x, float y, XnaColor color) => new(new Vector3(x, y, 0f), color, Vector2.Zero);

    // Engine rectangles are bottom-left based; scissors are top-left based.
    private Rectangle ToArea(in Rect clip)
    {
        var x = (int)MathF.Floor(clip.X);
        var top = (int)MathF.Floor(_height - (clip.Y + clip.Height));
        var right = (int)MathF.Ceiling(clip.X + clip.Width);
        var bottom = (int)MathF.Ceiling(_height - clip.Y);
        return new Rectangle(x, top, right - x, bottom - top);
    }

    private static XnaColor Premultiplied(EngineColor c, bool opaque)
    {
        var a = opaque ? 1f : Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    public void Dispose()
    {
        _textures.Dispose();
        _batch.Dispose();
        if (!ReferenceEquals(_bold, _regular)) _bold.Dispose();
        _regular.Dispose();
    }
}
