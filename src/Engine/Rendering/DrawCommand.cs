using System.Numerics;

namespace BounceFlip.Engine.Rendering;

/// <summary>
/// One step of a <see cref="DrawList"/>. Quads: draw vertices [VertexStart, VertexStart + VertexCount) of the list,
/// four per quad, triangles (0,1,2) and (0,2,3), with <see cref="Texture"/> (null: a plain white pixel, so the vertex
/// colour fills). Text: draw <see cref="Text"/> at <see cref="FontSize"/> screen pixels with the top-left of the line
/// at <see cref="Position"/>, turned by <see cref="Rotation"/> about that point. When <see cref="Clipped"/>, only
/// pixels inside <see cref="Clip"/> are drawn (a scissor rectangle). All positions are screen pixels, origin
/// bottom-left, y up: a y-down host uses (x, screenHeight − y) and negates the rotation.
/// </summary>
public readonly struct DrawCommand
{
    public DrawCommandKind Kind { get; init; }

    public Texture? Texture { get; init; }

    public int VertexStart { get; init; }

    public int VertexCount { get; init; }

    /// <summary>Text: the line's characters (part of a label's text or buffer, valid until the list is built again).</summary>
    public ReadOnlyMemory<char> Text { get; init; }

    /// <summary>Font size in screen pixels (canvas scale and the element's scale included).</summary>
    public float FontSize { get; init; }

    /// <summary>
    /// Text: the size in screen pixels to make the glyphs at, drawn scaled to <see cref="FontSize"/>: the label's size on
    /// its canvas without its transforms' scale, so a text that grows or shrinks in a tween needs no new glyphs.
    /// </summary>
    public float GlyphSize { get; init; }

    /// <summary>Text: top-left corner of the line in screen pixels.</summary>
    public Vector2 Position { get; init; }

    /// <summary>Text: counter-clockwise turn in radians about <see cref="Position"/>.</summary>
    public float Rotation { get; init; }

    /// <summary>Text colour, inherited opacity included.</summary>
    public Color Color { get; init; }

    /// <summary>Text: draw with the bold face.</summary>
    public bool Bold { get; init; }

    public bool Clipped { get; init; }

    /// <summary>Scissor rectangle in screen pixels (bottom-left origin) when <see cref="Clipped"/>.</summary>
    public Rect Clip { get; init; }

    /// <summary>The component that produced this step (for tests, debugging and hosts that special-case).</summary>
    public object? Source { get; init; }
}
