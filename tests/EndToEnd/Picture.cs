using StbImageSharp;

namespace BounceFlip.EndToEnd;

/// <summary>A screenshot read back: size and how much its pixels vary (a blank picture hardly varies).</summary>
public sealed class Picture
{
    private readonly byte[] _rgb;

    private Picture(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        _rgb = rgb;
    }

    public int Width { get; }

    public int Height { get; }

    public static Picture Load(string path)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);
        return new Picture(image.Width, image.Height, image.Data);
    }

    public (byte R, byte G, byte B) this[int x, int y] => (_rgb[(y * Width + x) * 3], _rgb[(y * Width + x) * 3 + 1], _rgb[(y * Width + x) * 3 + 2]);

    /// <summary>Standard deviation of brightness (0..255) over a rectangle.</summary>
    public double BrightnessDeviation(int x0, int y0, int width, int height)
    {
        double sum = 0, sumSq = 0;
        var n = 0;
        for (var y = y0; y < y0 + height; y++)
        {
            for (var x = x0; x < x0 + width; x++)
            {
                var (r, g, b) = this[x, y];
                var v = 0.299 * r + 0.587 * g + 0.114 * b;
                sum += v;
                sumSq += v * v;
                n++;
            }
        }
        var mean = sum / n;
        return Math.Sqrt(Math.Max(0, sumSq / n - mean * mean));
    }

    /// <summary>Number of distinct colours in a rectangle (quantised to 5 bits a channel).</summary>
    public int ColourCount(int x0, int y0, int width, int height)
    {
        var seen = new HashSet<int>();
        for (var y = y0; y < y0 + height; y++)
            for (var x = x0; x < x0 + width; x++)
            {
                var (r, g, b) = this[x, y];
                seen.Add((r >> 3) << 10 | (g >> 3) << 5 | b >> 3);
            }
        return seen.Count;
    }
}
