using BounceFlip.Desktop.Rendering;
using BounceFlip.Engine;
using BounceFlip.Engine.Rendering;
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
    private int _height;
    private EngineColor _lastColor = EngineColor.White;
    private XnaColor _lastPremultiplied = XnaColor.White;

    public SceneRenderer(GraphicsDevice device, Runtime engine)
    {
        _engine = engine;
        _batch = new QuadBatch(device);
        _textures = new TextureCache(device);
        _regular = new FontLibrary(engine.Resources, engine.Log);
        _bold = engine.Resources.Exists(BoldFont) ? new FontLibrary(engine.Resources, engine.Log, BoldFont) : _regular;
        engine.UI.TextMeasurer = new FontTextMeasurer(_regular);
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
        var ui = _engine.UI.BuildDrawList();

        _batch.Begin(width, height, origin);
        // Clear ignores the viewport, so the area's background is a filled quad.
        var bg = Premultiplied(_engine.Rendering.ClearColor, opaque: true);
        _batch.Add(_batch.White, Vertex(0, height, bg), Vertex(0, 0, bg), Vertex(width, 0, bg), Vertex(width, height, bg));
        Draw(world);
        Draw(ui);
        _batch.End();
    }

    private void Draw(DrawList list)
    {
        var vertices = list.Vertices;
        foreach (ref readonly var command in list.Commands)
        {
            _batch.SetClip(command.Clipped, ToArea(command.Clip));
            if (command.Kind == DrawCommandKind.Quads)
            {
                var texture = command.Texture is { } t ? _textures.Get(t) : _batch.White;
                var end = command.VertexStart + command.VertexCount;
                for (var i = command.VertexStart; i + 3 < end; i += 4)
                    _batch.Add(texture, Vertex(vertices[i]), Vertex(vertices[i + 1]), Vertex(vertices[i + 2]), Vertex(vertices[i + 3]));
            }
            else if (command.Text is { Length: > 0 } text)
            {
                var fonts = command.Bold ? _bold : _regular;
                if (fonts.Font(command.FontSize, out var scale) is not { } font) continue;
                var at = new Vector2(command.Position.X, _height - command.Position.Y);
                font.DrawText(_batch, text, at, Premultiplied(command.Color, opaque: false), -command.Rotation, Vector2.Zero, new Vector2(scale));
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
