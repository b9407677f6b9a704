using SkiaSharp;

namespace SpriteGen.Core;

/// <summary>One generated sprite. Pivot is normalised with (0,0) at the bottom-left; border is 9-slice insets in pixels.</summary>
internal sealed record SpriteEntry(
    string Name,
    string Folder,
    SKImage Image,
    float PivotX,
    float PivotY,
    SpriteBorder Border,
    bool Tintable,
    string Note)
{
    public string File => $"{Folder}/{Name}.png";

    public int Width => Image.Width;

    public int Height => Image.Height;
}
