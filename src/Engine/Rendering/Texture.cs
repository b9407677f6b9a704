using StbImageSharp;

namespace BounceFlip.Engine.Rendering;

/// <summary>
/// An image in CPU memory: RGBA bytes with straight alpha, rows stored top row first (as decoded and as a GPU upload
/// expects). Hosts upload each texture once per <see cref="Id"/> and again whenever <see cref="Version"/> changes;
/// premultiplying alpha is the host's job.
/// </summary>
public sealed class Texture
{
    private static int _nextId;
    private readonly byte[] _pixels;

    /// <summary>A blank (transparent) texture, or one over the given RGBA bytes (top row first, 4 bytes per pixel).</summary>
    public Texture(int width, int height, byte[]? rgba = null, string name = "")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        var size = width * height * 4;
        if (rgba is not null && rgba.Length != size)
            throw new ArgumentException($"A {width}×{height} texture needs {size} bytes of RGBA, got {rgba.Length}.", nameof(rgba));
        Width = width;
        Height = height;
        Name = name;
        _pixels = rgba ?? new byte[size];
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>Unique per texture in the process; a host's cache key.</summary>
    public int Id { get; }

    /// <summary>Bumped by every pixel change; a host re-uploads when it differs from what it uploaded.</summary>
    public int Version { get; private set; }

    public int Width { get; }

    public int Height { get; }

    public string Name { get; }

    /// <summary>RGBA bytes, straight alpha, top row first. Read-only by convention: change pixels through <see cref="SetPixel"/>.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    /// <summary>Decodes a PNG (or JPEG, BMP, TGA) file's bytes.</summary>
    /// <exception cref="InvalidDataException">The bytes are not an image the decoder reads.</exception>
    public static Texture Decode(byte[] encoded, string name = "")
    {
        ArgumentNullException.ThrowIfNull(encoded);
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(encoded, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"'{name}' is not a readable image: {e.Message}", e);
        }
        return new Texture(image.Width, image.Height, image.Data, name);
    }

    /// <summary>
    /// The colour at column <paramref name="x"/>, row <paramref name="y"/> counted from the bottom (y up, like world
    /// and screen space). Coordinates outside the image are clamped to its edge, so (w / 2, h) reads the top row.
    /// </summary>
    public Color GetPixel(int x, int y)
    {
        var i = Offset(x, y);
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    /// <summary>Writes one pixel (same coordinates as <see cref="GetPixel"/>) and bumps <see cref="Version"/>.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        var i = Offset(x, y);
        _pixels[i] = ToByte(color.R);
        _pixels[i + 1] = ToByte(color.G);
        _pixels[i + 2] = ToByte(color.B);
        _pixels[i + 3] = ToByte(color.A);
        Version++;
    }

    private int Offset(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        var row = Height - 1 - y;
        return (row * Width + x) * 4;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(MathUtil.Clamp01(v) * 255f);

    public override string ToString() => $"{Name} ({Width}×{Height}, id {Id})";
}
