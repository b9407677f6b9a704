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
    private int _height;
    private readonly Band[] _bands = new Band[8];
    private int _bandCount;
    private DrawList? _worldList;
    private EngineColor _lastColor = EngineColor.White;
    private XnaColor _lastPremultiplied = XnaColor.White;
    private readonly StringBuilder _line = new(64);

    public SceneRenderer(GraphicsDevice device, Runtime engine)
    {
        _engine = engine;
        _batch = new QuadBatch(device);
        _textures = new TextureCache(device);
        _regular = new FontLibrary(engine.Resources, engine.Log);
        _bold = engine.Resources.Exists(BoldFont) ? new FontLibrary(engine.Resources, engine.Log, BoldFont) : _regular;
        engine.UI.TextMeasurer = new FontTextMeasurer(_regular);
        _preparer = new ScenePreparer(engine, device, _textures, _regular, _bold);
    }

    /// <summary>The game's texts in the current language, one a line, whose glyphs a scene prepares as it loads.</summary>
    public Func<string>? Texts
    {
        get => _preparer.Texts;
        set => _preparer.Texts = value;
    }

    /// <summary>Whether the last frame did a load's work: a new scene's first frame, or readying its pictures and glyphs.</summary>
    public bool LastFrameLoading { get; private set; }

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
    private static bool Covers(ReadOnlySpan<DrawVertex> q, int width, int height)
    {
        const float Slack = 0.01f;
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
    private int FindBands(DrawList list, int width)
    {
        var commands = list.Commands;
        var vertices = list.Vertices;
        var count = 0;
        for (var c = 0; c < commands.Length && count < _bands.Length; c++)
        {
            ref readonly var command = ref commands[c];
            if (command.Kind != DrawCommandKind.Quads || command.Clipped) continue;
            if (command.Texture is { } t && !_textures.IsOpaque(t)) continue;
            var end = command.VertexStart + command.VertexCount;
            for (var i = command.VertexStart; i + 3 < end && count < _bands.Length; i += 4)
            {
                var q = vertices.Slice(i, 4);
                if (!Covers(q, width, 0)) continue;
                _bands[count++] = new Band(i, MathF.Min(q[0].Position.Y, q[1].Position.Y), MathF.Max(q[0].Position.Y, q[1].Position.Y));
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
