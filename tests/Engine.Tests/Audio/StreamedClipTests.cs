/*
 * Checks clips whose samples stay in their file and are read piece by piece, using files sized
 * around AudioSystem.StreamedClipBytes. Each test writes a generated WAV into its own temporary
 * folder, loads it through a test host, then either reads it with a clip reader or plays it
 * through an AudioSource. Covered are the choice between streaming and memory, whole-frame reads,
 * rewinding, a file that shrinks during playback, and long files that cannot be used.
 */
using System.Buffers.Binary;
using BounceFlip.Engine.Audio;
using BounceFlip.Testing;

namespace BounceFlip.Engine.Tests.Audio;

public sealed class StreamedClipTests : IDisposable
{
    private readonly string _resources = Path.Combine(Path.GetTempPath(), "bounceflip-stream-" + Guid.NewGuid().ToString("N"));

    public StreamedClipTests() => Directory.CreateDirectory(Path.Combine(_resources, "Sounds"));

    public void Dispose() => Directory.Delete(_resources, recursive: true);

    private TestHost Host() => new(new TestHostOptions { ResourcesRoot = _resources, Audio = new RecordingAudioDevice() });

    // Samples that differ everywhere, so a read from the wrong place shows.
    private static byte[] Pattern(int bytes)
    {
        var data = new byte[bytes];
        // The first samples are 0 - 32760 = -32760 and 2 x 7919 - 32760 = -16922. With an odd byte
        // count the last byte stays zero.
        for (var i = 0; i + 1 < bytes; i += 2) BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i), (short)(i * 7919 % 65521 - 32760));
        return data;
    }

    private string Write(string name, byte[] wav)
    {
        File.WriteAllBytes(Path.Combine(_resources, "Sounds", name + ".wav"), wav);
        // The extension is left off because LoadClip adds it.
        return "Sounds/" + name;
    }

    /// <summary>
    /// The two long cases have equal data sizes and differ in bit depth alone, which shows that
    /// size is not enough to make a clip stream.
    /// </summary>
    public static TheoryData<string, int, int, bool> Clips => new()
    {
        // name, bits, data bytes, streamed
        { "long 16-bit", 16, AudioSystem.StreamedClipBytes + 4000, true },
        { "long 8-bit", 8, AudioSystem.StreamedClipBytes + 4000, false },
        { "short 16-bit", 16, 4000, false },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Only_long_16_bit_clips_stay_in_their_file_and_every_clip_reads_back_its_samples(string name, int bits, int bytes, bool streamed)
    {
        var data = Pattern(bytes);
        // An odd chunk before the samples, as editors write: the samples start at an odd offset.
        var path = Write(name, WavBytes.Pcm(2, 22050, bits, data, chunkBeforeData: [1, 2, 3]));
        using var host = Host();

        var clip = host.Engine.Audio.LoadClip(path)!;

        Assert.Equal(streamed, clip.IsStreamed);
        Assert.Equal((2, 22050), (clip.Channels, clip.SampleRate));
        // Bytes per sample, then two channels: 4000 bytes of 16-bit data are 2000 samples, or 1000
        // frames.
        Assert.Equal(bytes / (bits / 8) / 2, clip.FrameCount);
        var expected = clip.Pcm16Bytes.ToArray();
        // 8-bit data is widened on loading, so its bytes cannot match the file; there the reader
        // is compared with Pcm16Bytes alone.
        if (bits == 16) Assert.Equal(data, expected);
        // Read in pieces that are not whole frames: each read gives whole frames only, and together the clip.
        using var reader = clip.OpenReader();
        var read = new List<byte>();
        // A 16-bit stereo frame is 4 bytes, so a full read into 4103 bytes can return at most
        // 4100.
        var piece = new byte[4103];
        int count;
        while ((count = reader.Read(piece)) > 0)
        {
            Assert.Equal(0, count % 4);
            read.AddRange(piece.AsSpan(0, count).ToArray());
        }
        Assert.True(reader.AtEnd);
        Assert.Equal(expected, read.ToArray());
        reader.Rewind();
        // The short clip has only 4000 bytes, so after rewinding its first read returns those
        // rather than 4100.
        var again = Math.Min(4100, expected.Length);
        Assert.Equal(again, reader.Read(piece));
        Assert.Equal(expected.AsSpan(0, again).ToArray(), piece.AsSpan(0, again).ToArray());
    }

    [Fact]
    public void A_streamed_file_cut_short_while_playing_ends_the_clip_where_it_ends()
    {
        var path = Write("Music", WavBytes.Pcm(1, 44100, 16, Pattern(AudioSystem.StreamedClipBytes * 2)));
        using var host = Host();
        var clip = host.Engine.Audio.LoadClip(path)!;
        using var reader = clip.OpenReader();
        var piece = new byte[10_000];
        Assert.Equal(10_000, reader.Read(piece));

        // Cut to its header and 15,001 bytes of samples (half a sample dangling).
        var full = Path.Combine(_resources, path + ".wav");
        // The header is 12 bytes of RIFF start, 24 of fmt chunk and 8 of data chunk header, 44 in
        // all.
        using (var file = new FileStream(full, FileMode.Open)) file.SetLength(44 + 15_001);

        // 10,000 of the 15,001 bytes are already read, leaving 5,001; the odd byte is no whole
        // mono frame, so 5,000 come back and the next read reports the end.
        Assert.Equal(5_000, reader.Read(piece));
        Assert.Equal(0, reader.Read(piece));
        Assert.True(reader.AtEnd);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData("float samples", 3, "not PCM")]
    [InlineData("no fmt chunk", 0, "the data chunk comes before the fmt chunk")]
    public void A_long_file_that_is_not_a_usable_wav_is_logged_once_and_stays_silent(string what, ushort formatTag, string reason)
    {
        // A formatTag of 0 is a marker for the second case, not a value written to the file: that
        // file gets tag 1 and has its fmt chunk renamed next.
        var wav = WavBytes.Pcm(1, 44100, formatTag == 3 ? 32 : 16, Pattern(AudioSystem.StreamedClipBytes + 8), formatTag: formatTag == 0 ? (ushort)1 : formatTag);
        // Offset 12 is the first chunk's id, right after RIFF, the size and WAVE. With that chunk
        // unrecognised, the parser meets data without having seen a format.
        if (formatTag == 0) "JUNK"u8.CopyTo(wav.AsSpan(12)); // the fmt chunk renamed
        var path = Write("Broken", wav);
        using var host = Host();

        Assert.Null(host.Engine.Audio.LoadClip(path));
        Assert.Null(host.Engine.Audio.LoadClip(path));
        var line = Assert.Single(host.Log, l => l.Message.Contains("Broken.wav"));
        Assert.True(line.Message.Contains(reason), $"{what}: {line.Message}");
    }

    [Fact]
    public void A_streamed_clip_plays_through_the_engine_like_any_other()
    {
        var path = Write("Music", WavBytes.Pcm(1, 44100, 16, Pattern(AudioSystem.StreamedClipBytes + 2)));
        var device = new RecordingAudioDevice();
        using var host = new TestHost(new TestHostOptions { ResourcesRoot = _resources, Audio = device });
        AudioSource source = null!;
        host.LoadScene(_ =>
        {
            source = new GameObject("Music").AddComponent<AudioSource>();
            source.Clip = host.Engine.Audio.LoadClip(path);
            source.Loop = true;
        });
        host.Step();
        // Enabling already started the clip, so this second start must still leave a single voice
        // on the device.
        source.Play();
        host.Step();

        Assert.True(source.Clip!.IsStreamed);
        Assert.True(source.IsPlaying);
        Assert.Equal("Music", Assert.Single(device.Voices).Clip);
    }
}
