using SkiaSharp;

namespace SpriteGen.Core;

/// <summary>Measures where an image has visible pixels.</summary>
internal static class Opaque
{
    /// <summary>The bounding box of pixels with alpha above the threshold (right and bottom exclusive).</summary>
    public static SKRectI Bounds(SKImage image, byte threshold = 8)
    {
        using var bitmap = SKBitmap.FromImage(image);
        int left = image.Width, top = image.Height, right = 0, bottom = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (bitmap.GetPixel(x, y).Alpha > threshold)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x + 1);
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y + 1);
                }
            }
        }

        return new SKRectI(left, top, right, bottom);
    }
}
