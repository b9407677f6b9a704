/*
 * Turns WAV bytes into an AudioClip, or finds where the samples lie in a stream without reading
 * them. Both paths check the 12-byte RIFF header, then walk the chunks: a fmt chunk goes through
 * ReadFormat, which rejects unsupported formats, other chunks are skipped, and the first data
 * chunk ends the walk with a result. The fmt chunk must come before the data chunk, because the
 * sample layout depends on it. Malformed or unsupported input ends in InvalidDataException.
 */
using System.Buffers.Binary;

namespace BounceFlip.Engine.Audio;

/// <summary>Reads RIFF/WAVE files holding 8-bit (unsigned) or 16-bit (signed) PCM, mono or stereo, at any rate.</summary>
internal static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>
    /// With no backing array to point into, this overload converts the samples into a new short
    /// array.
    /// </summary>
    public static AudioClip Decode(string name, ReadOnlySpan<byte> file) => Decode(name, file, null);

    /// <summary>As above; 16-bit samples are not copied out of <paramref name="array"/> but kept in it.</summary>
    public static AudioClip Decode(string name, byte[] array) => Decode(name, array, array);

    /// <summary>
    /// When array is given it must hold the same bytes as file from index 0, since bodyStart found
    /// in the span is used as an index into the array.
    /// </summary>
    private static AudioClip Decode(string name, ReadOnlySpan<byte> file, byte[]? array)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a RIFF/WAVE file (the header does not start with RIFF…WAVE)");

        var format = default(Format);
        // Guards the divisions below: a default Format has 0 channels and 0 bits, which would make
        // the frame size zero.
        var haveFormat = false;
        var pos = 12;
        // Fewer than 8 bytes left cannot hold a chunk id and size, so the walk ends there.
        while (pos + 8 <= file.Length)
        {
            var id = file.Slice(pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(pos + 4, 4));
            var bodyStart = pos + 8;
            // Writers that stream (or were killed) leave the size too large or unset: take what is there.
            var available = file.Length - bodyStart;
            // The loop condition keeps available at zero or more, so the unsigned comparison is
            // sound and the int cast cannot overflow. With 56 bytes left, a size of 0xFFFFFFFF
            // becomes 56.
            var bodyLength = size > (uint)available ? available : (int)size;
            var body = file.Slice(bodyStart, bodyLength);

            if (id.SequenceEqual("fmt "u8))
            {
                format = ReadFormat(body);
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) throw new InvalidDataException("the data chunk comes before the fmt chunk");
                // Only 16-bit samples on a little-endian machine already have the in-memory layout
                // of a short; all others go through ToSamples.
                if (array is not null && format.Bits == 16 && BitConverter.IsLittleEndian)
                {
                    var frameBytes = 2 * format.Channels;
                    // Rounds down to whole frames: 10 bytes of stereo, at 4 bytes a frame, give 8.
                    return new AudioClip(name, new ArraySegment<byte>(array, bodyStart, bodyLength / frameBytes * frameBytes), format.Channels, format.SampleRate);
                }
                return new AudioClip(name, ToSamples(body, format), format.Channels, format.SampleRate);
            }

            // Chunks are padded to an even length.
            pos = bodyStart + bodyLength + (bodyLength & 1);
        }
        throw new InvalidDataException(haveFormat ? "no data chunk" : "no fmt chunk");
    }

    /// <summary>
    /// Where a RIFF/WAVE file's samples lie, read from its chunk headers alone (the samples stay on disk); throws
    /// <see cref="InvalidDataException"/> as <see cref="Decode(string, ReadOnlySpan{byte})"/> does.
    /// </summary>
    public static WavLayout ReadLayout(Stream file)
    {
        // The stream must be seekable and stand at its start, because the header is read from the
        // current position while later chunks are reached by absolute position.
        Span<byte> header = stackalloc byte[12];
        if (file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length
            || !header[..4].SequenceEqual("RIFF"u8) || !header.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a RIFF/WAVE file (the header does not start with RIFF…WAVE)");

        var length = file.Length;
        var format = default(Format);
        var haveFormat = false;
        long pos = 12;
        Span<byte> chunk = stackalloc byte[8];
        // ReadFormat looks no further than byte 26, so 40 bytes are enough; a longer fmt chunk is
        // read only in part.
        Span<byte> body = stackalloc byte[40];
        while (pos + 8 <= length)
        {
            // Seeking each time steps over skipped bodies and any unread rest of a fmt chunk.
            file.Position = pos;
            file.ReadExactly(chunk);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            var bodyStart = pos + 8;
            var bodyLength = Math.Min(size, length - bodyStart);
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                var read = body[..(int)Math.Min(bodyLength, body.Length)];
                file.ReadExactly(read);
                format = ReadFormat(read);
                haveFormat = true;
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (!haveFormat) throw new InvalidDataException("the data chunk comes before the fmt chunk");
                var frameBytes = format.Channels * format.Bits / 8;
                return new WavLayout(format.Channels, format.SampleRate, format.Bits, bodyStart, bodyLength / frameBytes * frameBytes);
            }
            pos = bodyStart + bodyLength + (bodyLength & 1);
        }
        throw new InvalidDataException(haveFormat ? "no data chunk" : "no fmt chunk");
    }

    /// <summary>
    /// Success guarantees 1 or 2 channels and 8 or 16 bits, so the callers' frame sizes are 1, 2 or
    /// 4 bytes.
    /// </summary>
    private static Format ReadFormat(ReadOnlySpan<byte> body)
    {
        if (body.Length < 16) throw new InvalidDataException("the fmt chunk is too short");
        var tag = BinaryPrimitives.ReadUInt16LittleEndian(body);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
        var rate = BinaryPrimitives.ReadUInt32LittleEndian(body[4..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
        if (tag == FormatExtensible)
        {
            // The sub-format GUID starts with the plain format tag.
            if (body.Length < 26) throw new InvalidDataException("the extensible fmt chunk is too short");
            tag = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
        }
        if (tag != FormatPcm) throw new InvalidDataException($"format {tag} is not PCM (compressed and float WAV files are not supported)");
        if (bits is not (8 or 16)) throw new InvalidDataException($"{bits}-bit samples are not supported (use 8 or 16 bits)");
        if (channels is not (1 or 2)) throw new InvalidDataException($"{channels} channels are not supported (use mono or stereo)");
        // The upper bound also lets the unsigned rate fit an int.
        if (rate is 0 or > 1_000_000) throw new InvalidDataException($"sample rate {rate} Hz is not valid");
        return new Format(channels, (int)rate, bits);
    }

    /// <summary>
    /// Stereo samples stay interleaved, and a partial frame at the end is dropped.
    /// </summary>
    private static short[] ToSamples(ReadOnlySpan<byte> data, Format format)
    {
        var bytesPerFrame = format.Channels * format.Bits / 8;
        var frames = data.Length / bytesPerFrame;
        var samples = new short[frames * format.Channels];
        if (format.Bits == 16)
        {
            for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]);
        }
        else
        {
            // Unsigned 8-bit audio is silent at 128, so centre it, then widen: 0 gives -32768, 128
            // gives 0 and 255 gives 32512.
            for (var i = 0; i < samples.Length; i++) samples[i] = (short)((data[i] - 128) << 8);
        }
        return samples;
    }

    private readonly record struct Format(int Channels, int SampleRate, int Bits);
}
