namespace SpriteGen.Core;

/// <summary>9-slice insets in pixels, in the manifest's order: left, bottom, right, top.</summary>
internal readonly record struct SpriteBorder(int Left, int Bottom, int Right, int Top)
{
    public static SpriteBorder None => default;

    public static SpriteBorder All(int inset) => new(inset, inset, inset, inset);

    public bool IsSliced => Left + Bottom + Right + Top > 0;

    public override string ToString() => $"{Left}, {Bottom}, {Right}, {Top}";
}
