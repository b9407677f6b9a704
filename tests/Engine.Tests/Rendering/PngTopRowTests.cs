using System.Buffers.Binary;
using System.IO.Compression;
using BounceFlip.Engine.Rendering;

namespace BounceFlip.Engine.Tests.Rendering;

public sealed class PngTopRowTests
{
    // The top row read alone must be the whole decode's top row: every filter, compressed or stored blocks (which
    // are copied whole, so one may straddle the row's end), the data cut into chunks of any size.
    [Theory]
    [InlineData(300, 4, CompressionLevel.Optimal, 8192)]
    [InlineData(300, 4, CompressionLevel.Optimal, 7)]
    [InlineData(1080, 4, CompressionLevel.NoCompression, 8192)]
    [InlineData(257, 3, CompressionLevel.NoCompression, 100)]
    [InlineData(33, 3, CompressionLevel.Fastest, 1)]
    public void The_top_row_is_the_decoded_image_s_top_row(int width, int channels, CompressionLevel level, int chunkSize)
    {
        const int height = 20;
        var png = Png(width, height, channels, level, chunkSize);
        var decoded = Texture.Decode(png, "test");

        var row = PngTopRow.Read(png);

        Assert.NotNull(row);
        Assert.Equal(decoded.Pixels[..(width * 4)].ToArray(), row);
    }

    [Fact]
    public void Damaged_or_cut_data_gives_no_row()
    {
        Assert.Null(PngTopRow.Read(Png(300, 20, 4, CompressionLevel.Optimal, 8192, keepData: 12)));
        var png = Png(300, 20, 4, CompressionLevel.Optimal, 8192);
        png[8 + 25 + 8] = 0; // the zlib header names no known compression
        Assert.Null(PngTopRow.Read(png));
    }

    // An image of varied pixels and every row filter, its data deflated as asked and cut into IDAT chunks.
    private static byte[] Png(int width, int height, int channels, CompressionLevel level, int chunkSize, int keepData = int.MaxValue)
    {
        var random = new Random(width * 31 + channels);
        var stride = width * channels;
        var raw = new byte[(stride + 1) * height];
        for (var y = 0; y < height; y++)
        {
            raw[y * (stride + 1)] = (byte)(y % 5);
            for (var i = 1; i <= stride; i++) raw[y * (stride + 1) + i] = (byte)(i % 7 == 0 ? random.Next(256) : (i * 3 + y) & 0xFF);
        }
        using var deflated = new MemoryStream();
        using (var z = new ZLibStream(deflated, level, leaveOpen: true)) z.Write(raw);
        var data = deflated.ToArray().AsSpan(0, Math.Min(keepData, (int)deflated.Length)).ToArray();

        using var file = new MemoryStream();
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = (byte)(channels == 4 ? 6 : 2);
        Chunk(file, "IHDR"u8, header);
        for (var at = 0; at < data.Length; at += chunkSize) Chunk(file, "IDAT"u8, data.AsSpan(at, Math.Min(chunkSize, data.Length - at)));
        Chunk(file, "IEND"u8, []);
        return file.ToArray();
    }

    // The decoder does not check chunk checksums, so they are left zero.
    private static void Chunk(Stream file, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        file.Write(length);
        file.Write(type);
        file.Write(data);
        file.Write([0, 0, 0, 0]);
    }
}
