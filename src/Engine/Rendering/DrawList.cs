using System.Numerics;

namespace BounceFlip.Engine.Rendering;

/// <summary>
/// What to draw this frame, in order, as plain data: steps of quads or text lines over one shared vertex buffer.
/// Built by the engine into the same arrays each frame (no allocation once they have grown); valid until the next build.
/// A host draws it like this (y flipped for a top-left origin, colours premultiplied by their alpha):
/// <code>
/// foreach (ref readonly var c in list.Commands)
/// {
///     scissor = c.Clipped ? c.Clip : whole screen;
///     if (c.Kind == DrawCommandKind.Quads)
///         for (var i = c.VertexStart; i &lt; c.VertexStart + c.VertexCount; i += 4) quad(c.Texture ?? white, list.Vertices.Slice(i, 4));
///     else
///         text(c.Text.Span, c.FontSize, c.GlyphSize, c.Bold, c.Position, c.Rotation, c.Color);
/// }
/// </code>
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _commands = new DrawCommand[64];
    private DrawVertex[] _vertices = new DrawVertex[512];
    private int _commandCount;
    private int _vertexCount;
    private bool _clipped;
    private Rect _clip;

    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, _commandCount);

    public ReadOnlySpan<DrawVertex> Vertices => _vertices.AsSpan(0, _vertexCount);

    /// <summary>Screen size the list was built for.</summary>
    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    /// <summary>Pixels per canvas unit of the canvas being listed (1 for the world).</summary>
    internal float CanvasScale { get; set; } = 1f;

    internal bool IsClipped => _clipped;

    internal Rect ClipRect => _clip;

    internal void Begin(int screenWidth, int screenHeight)
    {
        _commandCount = 0;
        _vertexCount = 0;
        _clipped = false;
        _clip = default;
        CanvasScale = 1f;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    internal void SetClip(bool clipped, Rect clip)
    {
        _clipped = clipped;
        _clip = clip;
    }

    /// <summary>Whether a quad with this screen bounding box can show at all under the current clip.</summary>
    internal bool Visible(Rect bounds) => !_clipped || (_clip.Width > 0 && _clip.Height > 0 && bounds.Overlaps(_clip));

    /// <summary>Adds a quad (corners bottom-left, top-left, top-right, bottom-right); joins the previous step when it matches.</summary>
    internal void AddQuad(Texture? texture, in DrawVertex bl, in DrawVertex tl, in DrawVertex tr, in DrawVertex br, object? source)
    {
        if (_vertexCount + 4 > _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[_vertexCount] = bl;
        _vertices[_vertexCount + 1] = tl;
        _vertices[_vertexCount + 2] = tr;
        _vertices[_vertexCount + 3] = br;
        if (_commandCount > 0)
        {
            ref var last = ref _commands[_commandCount - 1];
            if (last.Kind == DrawCommandKind.Quads && last.Texture == texture && ReferenceEquals(last.Source, source)
                && last.Clipped == _clipped && last.Clip == _clip && last.VertexStart + last.VertexCount == _vertexCount)
            {
                last = new DrawCommand
                {
                    Kind = DrawCommandKind.Quads, Texture = texture, VertexStart = last.VertexStart, VertexCount = last.VertexCount + 4,
                    Clipped = _clipped, Clip = _clip, Source = source,
                };
                _vertexCount += 4;
                return;
            }
        }
        Push(new DrawCommand
        {
            Kind = DrawCommandKind.Quads, Texture = texture, VertexStart = _vertexCount, VertexCount = 4,
            Clipped = _clipped, Clip = _clip, Source = source,
        });
        _vertexCount += 4;
    }

    internal void AddText(ReadOnlyMemory<char> text, float fontSize, float glyphSize, Vector2 position, float rotation, Color color, bool bold, object? source)
    {
        Push(new DrawCommand
        {
            Kind = DrawCommandKind.Text, Text = text, FontSize = fontSize, GlyphSize = glyphSize, Position = position, Rotation = rotation, Color = color, Bold = bold,
            VertexStart = _vertexCount, Clipped = _clipped, Clip = _clip, Source = source,
        });
    }

    /// <summary>Grows the arrays now (a load's frame) to hold at least this many commands and vertices.</summary>
    internal void Reserve(int commands, int vertices)
    {
        if (commands > _commands.Length) Array.Resize(ref _commands, (int)BitOperations.RoundUpToPowerOf2((uint)commands));
        if (vertices > _vertices.Length) Array.Resize(ref _vertices, (int)BitOperations.RoundUpToPowerOf2((uint)vertices));
    }

    private void Push(in DrawCommand command)
    {
        if (_commandCount == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        _commands[_commandCount++] = command;
    }
}
