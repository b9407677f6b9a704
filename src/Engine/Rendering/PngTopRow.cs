using System.Buffers.Binary;
using StbImageSharp;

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

        // The compressed image is the IDAT chunks' data end to end; the first row needs only its beginning, which
        // is nearly always within the first chunk.
        var chunks = new List<(int Start, int Length)>();
        var pos = 8;
        while (pos + 12 <= png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png[pos..]);
            if (length < 0 || pos + 12L + length > png.Length) return null;
            var type = png.Slice(pos + 4, 4);
            if (type.SequenceEqual("IDAT"u8)) chunks.Add((pos + 8, length));
            else if (type.SequenceEqual("IEND"u8)) break;
            pos += 12 + length;
        }
        if (chunks.Count == 0) return null;

        var stride = width * channels;
        var row = Inflate(png, chunks, stride + 1);
        if (row is null) return null;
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

    // Inflates the start of the chunks' data, as many chunks as it takes, with the image decoder's own zlib (no
    // second inflater loaded for one row). Null when the data is damaged or ends before the row.
    private static unsafe byte[]? Inflate(ReadOnlySpan<byte> png, List<(int Start, int Length)> chunks, int count)
    {
        // A stored block (at most 65535 bytes) or a match (at most 258) that starts inside the row is copied whole
        // or not at all: room for either past the row means the row is always written out.
        var output = new byte[count + 65535 + 258];
        var taken = 1;
        while (true)
        {
            var input = taken == 1 ? png.Slice(chunks[0].Start, chunks[0].Length) : Joined(png, chunks, taken);
            fixed (byte* source = input)
            fixed (byte* target = output)
            {
                var z = new StbImage.stbi__zbuf { zbuffer = source, zbuffer_end = source + input.Length };
                StbImage.stbi__do_zlib(&z, (sbyte*)target, output.Length, 0, 1);
                var written = (int)(z.zout - z.zout_start);
                // Input read to its end may have been padded out, and a stored block is read only when all of it is
                // there: short of the row, or at the input's end, more input (if there is any) is tried.
                var exhausted = z.zbuffer >= z.zbuffer_end;
                if (written >= count && (!exhausted || taken == chunks.Count)) return output.AsSpan(0, count).ToArray();
                if (taken == chunks.Count) return null;
            }
            taken = Math.Min(chunks.Count, taken * 2);
        }
    }

    private static byte[] Joined(ReadOnlySpan<byte> png, List<(int Start, int Length)> chunks, int taken)
    {
        var length = 0;
        for (var i = 0; i < taken; i++) length += chunks[i].Length;
        var joined = new byte[length];
        var at = 0;
        for (var i = 0; i < taken; i++)
        {
            png.Slice(chunks[i].Start, chunks[i].Length).CopyTo(joined.AsSpan(at));
            at += chunks[i].Length;
        }
        return joined;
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
