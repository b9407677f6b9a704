/*
 * Decodes WAV bytes built in memory with AudioClip.FromWav and checks the resulting samples, rate,
 * channels and length, with no engine or files involved. Unusable input must throw an
 * InvalidDataException whose message names the reason.
 */
using BounceFlip.Engine.Audio;

namespace BounceFlip.Engine.Tests.Audio;

public sealed class WavDecoderTests
{
    [Fact]
    public void Sixteen_bit_mono_keeps_samples_rate_and_duration()
    {
        var clip = AudioClip.FromWav("Click", WavBytes.Mono16(0, 1000, -1000, short.MaxValue, short.MinValue));

        Assert.Equal("Click", clip.Name);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(44100, clip.SampleRate);
        Assert.Equal(new short[] { 0, 1000, -1000, short.MaxValue, short.MinValue }, clip.Samples.ToArray());
        Assert.Equal(5f / 44100f, clip.Length, 6);
    }

    [Fact]
    public void Eight_bit_stereo_is_widened_to_signed_sixteen_bit()
    {
        // Unsigned 8-bit: 128 is silence, 0 the lowest, 255 the highest.
        var clip = AudioClip.FromWav("x", WavBytes.Pcm(2, 8000, 8, [128, 0, 255, 128]));

        Assert.Equal(2, clip.Channels);
        Assert.Equal(8000, clip.SampleRate);
        Assert.Equal(2, clip.FrameCount);
        // Each byte b becomes (b - 128) x 256, so 255 gives 127 x 256 = 32512 and not the full
        // 32767.
        Assert.Equal(new short[] { 0, -32768, 32512, 0 }, clip.Samples.ToArray());
    }

    [Fact]
    public void Extensible_header_odd_extra_chunk_and_overlong_data_size_are_read()
    {
        // A streaming writer that never patched its sizes, after a metadata chunk of odd length.
        var bytes = WavBytes.Pcm(1, 22050, 16, [1, 0, 2, 0, 3], formatTag: 0xFFFE, chunkBeforeData: [7, 7, 7], dataSizeField: 0xFFFFFFFF);

        var clip = AudioClip.FromWav("stream", bytes);

        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(new short[] { 1, 2 }, clip.Samples.ToArray()); // the trailing half sample is dropped
    }

    /// <summary>
    /// Each row gives a label, the file's bytes and a piece of text the error message must contain.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFiles => new()
    {
        { "empty", [], "RIFF" },
        { "wrong magic", "RIFX\0\0\0\0WAVEfmt "u8.ToArray(), "RIFF" },
        { "24-bit", WavBytes.Pcm(1, 44100, 24, new byte[6]), "24-bit" },
        { "float", WavBytes.Pcm(1, 44100, 32, new byte[8], formatTag: 3), "not PCM" },
        { "three channels", WavBytes.Pcm(3, 44100, 16, new byte[6]), "3 channels" },
        { "zero rate", WavBytes.Pcm(1, 0, 16, new byte[2]), "sample rate" },
        { "no data", WavBytes.Mono16(1, 2)[..36], "no data chunk" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Unusable_files_are_rejected_with_the_reason(string what, byte[] bytes, string reason)
    {
        var e = Assert.Throws<InvalidDataException>(() => AudioClip.FromWav(what, bytes));
        Assert.Contains(reason, e.Message);
    }
}
