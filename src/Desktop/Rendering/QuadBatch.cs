using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace BounceFlip.Desktop.Rendering;

/// <summary>
/// Textured, coloured quads in premultiplied alpha, batched while the texture and the clip stay the same. Text glyphs
/// from FontStashSharp come through the same batch, so sprites, images and text interleave in one pass.
/// Coordinates are pixels of the game area, origin top-left.
/// </summary>
internal sealed class QuadBatch : IFontStashRenderer2, IDisposable
{
    private const int MaxQuads = 4096;
    private static readonly short[] Indices = BuildIndices();
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly BasicEffect _effect;
    private readonly RasterizerState _open = new() { CullMode = CullMode.None, ScissorTestEnable = false };
    private readonly RasterizerState _scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private Texture2D? _texture;
    private int _quads;
    private bool _clipped;
    private Rectangle _clip;
    private Point _origin;

    public QuadBatch(GraphicsDevice device)
    {
        GraphicsDevice = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        White = new Texture2D(device, 1, 1);
        White.SetData([Color.White]);
    }

    public GraphicsDevice GraphicsDevice { get; }

    /// <summary>A white pixel: untextured quads fill with their vertex colour.</summary>
    public Texture2D White { get; }

    /// <summary>Draw calls issued since <see cref="Begin"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <param name="origin">Top-left of the game area in the back buffer (scissor rectangles are in back-buffer pixels).</param>
    public void Begin(int width, int height, Point origin)
    {
        _origin = origin;
        _effect.World = Matrix.Identity;
        _effect.View = Matrix.Identity;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, width, height, 0, 0, 1);
        _clipped = false;
        _quads = 0;
        _texture = null;
        DrawCalls = 0;
        var device = GraphicsDevice;
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        device.RasterizerState = _open;
        device.ScissorRectangle = device.Viewport.Bounds; // a scissor test left on cuts nothing (see SetClip)
    }

    /// <summary>Draws what follows without blending (an opaque picture: no reading of what lies under it), or with it again.</summary>
    public void SetOpaque(bool opaque)
    {
        var state = opaque ? BlendState.Opaque : BlendState.AlphaBlend;
        if (ReferenceEquals(GraphicsDevice.BlendState, state)) return;
        Flush();
        GraphicsDevice.BlendState = state;
    }

    /// <summary>Limits what follows to <paramref name="area"/> (game-area pixels, top-left origin), or lifts the limit.</summary>
    public void SetClip(bool clipped, Rectangle area)
    {
        if (clipped == _clipped && (!clipped || area == _clip)) return;
        Flush();
        _clipped = clipped;
        _clip = area;
        GraphicsDevice.RasterizerState = clipped ? _scissored : _open;
        if (clipped) GraphicsDevice.ScissorRectangle = new Rectangle(_origin.X + area.X, _origin.Y + area.Y, Math.Max(0, area.Width), Math.Max(0, area.Height));
        else GraphicsDevice.ScissorRectangle = GraphicsDevice.Viewport.Bounds;
        // MonoGame's GL state can keep the scissor test on into the next frame when a frame ends clipped (it then
        // cut the whole next frame to the last clip): unclipped, the scissor spans the whole target, so a test left
        // on cuts nothing.
    }

    /// <summary>Adds a quad; corners in order bottom-left, top-left, top-right, bottom-right, colours premultiplied.</summary>
    public void Add(Texture2D texture, in VertexPositionColorTexture bl, in VertexPositionColorTexture tl, in VertexPositionColorTexture tr, in VertexPositionColorTexture br)
    {
        if (!ReferenceEquals(texture, _texture) || _quads == MaxQuads)
        {
            Flush();
            _texture = texture;
        }
        var i = _quads * 4;
        _vertices[i] = bl;
        _vertices[i + 1] = tl;
        _vertices[i + 2] = tr;
        _vertices[i + 3] = br;
        _quads++;
    }

    void IFontStashRenderer2.DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
        => Add(texture, bottomLeft, topLeft, topRight, bottomRight);

    public void Flush()
    {
        if (_quads == 0 || _texture is null) return;
        _effect.Texture = _texture;
        _effect.CurrentTechnique.Passes[0].Apply();
        GraphicsDevice.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _quads * 4, Indices, 0, _quads * 2);
        DrawCalls++;
        _quads = 0;
    }

    public void End()
    {
        Flush();
        if (_clipped) SetClip(false, default);
    }

    private static short[] BuildIndices()
    {
        var indices = new short[MaxQuads * 6];
        for (var q = 0; q < MaxQuads; q++)
        {
            var v = (short)(q * 4);
            var i = q * 6;
            indices[i] = v;
            indices[i + 1] = (short)(v + 1);
            indices[i + 2] = (short)(v + 2);
            indices[i + 3] = v;
            indices[i + 4] = (short)(v + 2);
            indices[i + 5] = (short)(v + 3);
        }
        return indices;
    }

    public void Dispose()
    {
        _effect.Dispose();
        White.Dispose();
        _open.Dispose();
        _scissored.Dispose();
    }
}
