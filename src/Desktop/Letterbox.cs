using System.Numerics;

namespace BounceFlip.Desktop;

/// <summary>
/// Where the game's portrait area sits inside the window: as large as fits with its aspect kept, centred (the
/// renderer fills the bars beside it with the scene, dimmed). Maps window pixels (origin top-left) to the engine's
/// screen pixels (origin bottom-left of the area).
/// </summary>
internal readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int referenceWidth, int referenceHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var scale = Math.Min((double)windowWidth / referenceWidth, (double)windowHeight / referenceHeight);
        var width = Math.Clamp((int)Math.Round(referenceWidth * scale), 1, windowWidth);
        var height = Math.Clamp((int)Math.Round(referenceHeight * scale), 1, windowHeight);
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>Engine screen position of a window pixel; points in the black bars go to the nearest edge of the area.</summary>
    public Vector2 ToScreen(float windowX, float windowY)
    {
        var x = Math.Clamp(windowX - X, 0f, Width);
        var y = Math.Clamp(windowY - Y, 0f, Height);
        return new Vector2(x, Height - y);
    }

    /// <summary>Engine screen position of a point given as fractions of the area, measured from its top-left corner.</summary>
    public Vector2 FromNormalised(float u, float v) => new(Math.Clamp(u, 0f, 1f) * Width, (1f - Math.Clamp(v, 0f, 1f)) * Height);

    public bool Contains(float windowX, float windowY) => windowX >= X && windowX < X + Width && windowY >= Y && windowY < Y + Height;
}
