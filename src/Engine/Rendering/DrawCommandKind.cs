namespace BounceFlip.Engine.Rendering;

public enum DrawCommandKind
{
    /// <summary>Quads: <see cref="DrawCommand.VertexCount"/> / 4 quads of four vertices (bottom-left, top-left, top-right, bottom-right).</summary>
    Quads,

    /// <summary>One line of text.</summary>
    Text,
}
