using System.Runtime.InteropServices;

namespace BounceFlip.Engine.Audio;

/// <summary>
/// A sound decoded on the CPU: interleaved signed 16-bit PCM samples, one or two channels, any sample rate.
/// Hosts turn the samples into whatever their output needs; headless code can read them directly.
/// </summary>
public sealed class AudioClip
{
    private readonly short[]? _samples;
    private ArraySegment<byte> _bytes;
    private readonly string? _file;
    private readonly long _fileOffset;
    private readonly long _fileLength;

    /// <param name="samples">Interleaved samples (left, right, left, … for stereo); kept, not copied.</param>
    public AudioClip(string name, short[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "Only mono and stereo clips are supported.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        if (samples.Length % channels != 0) throw new ArgumentException("A stereo clip needs an even number of samples.", nameof(samples));
        Name = name;
        _samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    /// <summary>
    /// A clip over little-endian 16-bit samples that already sit in a byte array (a WAV file's data chunk), kept, not
    /// copied: a long clip (the music) then lives in memory once.
    /// </summary>
    public AudioClip(string name, ArraySegment<byte> pcm16, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(pcm16.Array);
        if (!BitConverter.IsLittleEndian) throw new PlatformNotSupportedException("Byte-backed clips need a little-endian machine.");
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "Only mono and stereo clips are supported.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        if (pcm16.Count % (2 * channels) != 0) throw new ArgumentException("The bytes must hold whole sample frames.", nameof(pcm16));
        Name = name;
        _bytes = pcm16;
        Channels = channels;
        SampleRate = sampleRate;
    }

    // A long clip (the music) whose 16-bit samples stay in its WAV file until they are played.
    internal AudioClip(string name, string file, WavLayout layout)
    {
        if (layout.Bits != 16 || !BitConverter.IsLittleEndian) throw new ArgumentException("Only 16-bit clips are read from their file as they play.", nameof(layout));
        Name = name;
        _file = file;
        _fileOffset = layout.DataOffset;
        _fileLength = layout.DataLength;
        Channels = layout.Channels;
        SampleRate = layout.SampleRate;
    }

    public string Name { get; }

    /// <summary>
    /// Whether the samples stay in the clip's file and are read piece by piece as the clip plays
    /// (<see cref="OpenReader"/>); reading <see cref="Samples"/> or <see cref="Pcm16Bytes"/> loads them whole.
    /// </summary>
    public bool IsStreamed => _file is not null;

    /// <summary>Interleaved signed 16-bit samples (for a streamed clip, read from its file on first use).</summary>
    public ReadOnlySpan<short> Samples => _samples ?? MemoryMarshal.Cast<byte, short>(Loaded().AsSpan());

    /// <summary>
    /// The samples as little-endian 16-bit bytes, for a sound output that takes bytes: no copy for a clip made over
    /// bytes; made once and kept for a clip made over samples.
    /// </summary>
    public ArraySegment<byte> Pcm16Bytes
    {
        get
        {
            if (_bytes.Array is null && _samples is not null) _bytes = MemoryMarshal.AsBytes(_samples.AsSpan()).ToArray();
            return Loaded();
        }
    }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Samples per second per channel.</summary>
    public int SampleRate { get; }

    /// <summary>Number of sample frames (one sample per channel each).</summary>
    public int FrameCount => _file is not null ? (int)(_fileLength / (2 * Channels)) : Samples.Length / Channels;

    /// <summary>A reader of the samples as little-endian 16-bit bytes, from the start: a streamed clip's reads go to its file.</summary>
    public AudioClipReader OpenReader() =>
        _file is not null && _bytes.Array is null ? new AudioClipReader(_file, _fileOffset, _fileLength, 2 * Channels) : new AudioClipReader(Pcm16Bytes, 2 * Channels);

    private ArraySegment<byte> Loaded()
    {
        if (_bytes.Array is null && _file is not null)
        {
            var bytes = new byte[_fileLength];
            using var handle = File.OpenHandle(_file);
            var read = 0;
            while (read < bytes.Length && RandomAccess.Read(handle, bytes.AsSpan(read), _fileOffset + read) is > 0 and var n) read += n;
            _bytes = new ArraySegment<byte>(bytes, 0, read / (2 * Channels) * (2 * Channels));
        }
        return _bytes;
    }

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>Decodes a RIFF/WAVE file of 8- or 16-bit PCM; throws <see cref="InvalidDataException"/> saying what is wrong.</summary>
    public static AudioClip FromWav(string name, ReadOnlySpan<byte> file) => WavDecoder.Decode(name, file);

    /// <summary>As <see cref="FromWav(string, ReadOnlySpan{byte})"/>; a 16-bit file's samples stay in <paramref name="file"/>, which the clip keeps.</summary>
    public static AudioClip FromWav(string name, byte[] file) => WavDecoder.Decode(name, file);

    public override string ToString() => $"{Name} ({Channels} ch, {SampleRate} Hz, {Length:0.###} s)";
}
