using System.Buffers.Binary;
using System.IO.Compression;

namespace BounceFlip.Engine.Rendering;

/// <summary>
/// The top row of a PNG without decoding the rest: a picture's sky colour is one pixel of it, and decoding a whole
/// 1080×1920 picture for it costs 16 MB and tens of milliseconds. Only the common kind is read (8-bit RGB or RGBA,
/// not interlaced); for any other, or a damaged file, the caller decodes the whole image.
/// </summary>
internal static class PngTopRow
{
    private const int ColorTypeRgb = 2;
    private const int ColorTypeRgba = 6;

    /// <summary>The top row as RGBA bytes (straight alpha), or null when the file is not of the kind read here.</summary>
    public static byte[]? Read(ReadOnlySpan<byte> png)
    {
        if (png.Length < 33 || !png[..8].SequenceEqual((ReadOnlySpan<byte>)[137, 80, 78, 71, 13, 10, 26, 10])) return null;
        if (!png.Slice(12, 4).SequenceEqual("IHDR"u8)) return null;
        var width = BinaryPrimitives.ReadInt32BigEndian(png[16..]);
        int bitDepth = png[24], colorType = png[25], interlace = png[28];
        if (width <= 0 || width > 1 << 16 || bitDepth != 8 || interlace != 0 || colorType is not (ColorTypeRgb or ColorTypeRgba)) return null;
        var channels = colorType == ColorTypeRgba ? 4 : 3;

        // The compressed image is the IDAT chunks' data end to end; the first row needs only its beginning.
        using var compressed = new MemoryStream();
        var pos = 8;
        while (pos + 12 <= png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png[pos..]);
            if (length < 0 || pos + 12L + length > png.Length) return null;
            var type = png.Slice(pos + 4, 4);
            if (type.SequenceEqual("IDAT"u8)) compressed.Write(png.Slice(pos + 8, length));
            else if (type.SequenceEqual("IEND"u8)) break;
            pos += 12 + length;
        }
        compressed.Position = 0;

        var stride = width * channels;
        var row = new byte[stride + 1];
        try
        {
            using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
            inflater.ReadExactly(row);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            return null;
        }
        if (!Unfilter(row.AsSpan(1), row[0], channels)) return null;

        var rgba = new byte[width * 4];
        for (var x = 0; x < width; x++)
        {
            var s = 1 + x * channels;
            rgba[x * 4] = row[s];
            rgba[x * 4 + 1] = row[s + 1];
            rgba[x * 4 + 2] = row[s + 2];
            rgba[x * 4 + 3] = channels == 4 ? row[s + 3] : (byte)255;
        }
        return rgba;
    }

    // The first row has no row above it (all zeros), so Up leaves it as it is and Paeth becomes Sub.
    private static bool Unfilter(Span<byte> row, byte filter, int bpp)
    {
        switch (filter)
        {
            case 0:
            case 2:
                return true;
            case 1:
            case 4:
                for (var i = bpp; i < row.Length; i++) row[i] += row[i - bpp];
                return true;
            case 3:
                for (var i = bpp; i < row.Length; i++) row[i] += (byte)(row[i - bpp] >> 1);
                return true;
            default:
                return false;
        }
    }
}
