/*
 * Assembles WAV files in memory for the audio tests: Pcm writes the RIFF start, a fmt chunk, an
 * optional LIST chunk and the data chunk, and Mono16 wraps it for 16-bit mono at 44100 Hz. Values
 * are written as given, without checks, so callers can produce files a decoder must reject.
 */
using System.Buffers.Binary;
using System.Text;

namespace BounceFlip.Engine.Tests.Audio;

/// <summary>Builds small WAV files byte by byte, including broken ones.</summary>
internal static class WavBytes
{
    /// <summary>
    /// dataSizeField replaces the size written in the data chunk's header, while the bytes that
    /// follow stay those of data.
    /// </summary>
    public static byte[] Pcm(int channels, int rate, int bits, byte[] data, ushort formatTag = 1, byte[]? chunkBeforeData = null, uint? dataSizeField = null)
    {
        using var ms = new MemoryStream();
        // The extensible format needs 40 bytes, 24 more than plain PCM.
        var fmt = new byte[formatTag == 0xFFFE ? 40 : 16];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, formatTag);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(4), (uint)rate);
        // Bytes per second, then bytes per frame: 22050 Hz, 2 channels and 16 bits give 88200 and
        // 4.
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(8), (uint)(rate * channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), (ushort)(channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), (ushort)bits);
        if (formatTag == 0xFFFE)
        {
            // The extension's length: the 40 bytes minus the 16 basic ones and this 2-byte field.
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(16), 22);
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(18), (ushort)bits);
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(24), 1); // PCM sub-format
        }
        Write(ms, "RIFF"u8);
        WriteU32(ms, 0); // patched below
        Write(ms, "WAVE"u8);
        Chunk(ms, "fmt ", fmt);
        if (chunkBeforeData is not null) Chunk(ms, "LIST", chunkBeforeData);
        Write(ms, "data"u8);
        WriteU32(ms, dataSizeField ?? (uint)data.Length);
        ms.Write(data);
        var bytes = ms.ToArray();
        // The RIFF size leaves out the first 8 bytes, so a 48-byte file records 40.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), (uint)(bytes.Length - 8));
        return bytes;
    }

    public static byte[] Mono16(params short[] samples)
    {
        var data = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), samples[i]);
        return Pcm(1, 44100, 16, data);
    }

    private static void Chunk(Stream s, string id, byte[] body)
    {
        Write(s, Encoding.ASCII.GetBytes(id));
        WriteU32(s, (uint)body.Length);
        s.Write(body);
        // Chunks start at even offsets, and the padding is not counted in the size: a 3-byte body
        // records 3 but takes 4.
        if ((body.Length & 1) == 1) s.WriteByte(0);
    }

    private static void Write(Stream s, ReadOnlySpan<byte> bytes) => s.Write(bytes);

    private static void WriteU32(Stream s, uint v)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(b, v);
        s.Write(b);
    }
}
