/*
 * Writes a short WAV to a temporary folder, loads it as a streamed clip and plays it through two
 * voices at once, one looping and one not. Both are pumped from the test's own thread for three
 * clip lengths of real time, so the test takes over two seconds. The looping voice must still be
 * running at the end, and the other must have finished at about the clip's length.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using BounceFlip.Testing;

namespace BounceFlip.Desktop.Tests;

/// <summary>The music's stream through the real OpenAL, on its null output (it plays in real time, to nobody).</summary>
public sealed class StreamedVoiceTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own folder, so parallel runs cannot delete each
    /// other's clip.
    /// </summary>
    private readonly string _resources = Path.Combine(Path.GetTempPath(), "bounceflip-voice-" + Guid.NewGuid().ToString("N"));

    public StreamedVoiceTests()
    {
        Directory.CreateDirectory(Path.Combine(_resources, "Sounds"));
        // 0.75 s of 192 kHz stereo: long enough in bytes to be streamed, three buffers' worth in time.
        var frames = 192_000 * 3 / 4;
        // Four bytes a frame, two channels of 16 bits: 144,000 frames make 576,000 bytes.
        var data = new byte[frames * 4];
        // A sawtooth from -10,000 to 9,900 that repeats every 200 samples, well within the range
        // of a short.
        for (var i = 0; i < frames * 2; i++) BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), (short)(i % 200 * 100 - 10_000));
        File.WriteAllBytes(Path.Combine(_resources, "Sounds", "Loop.wav"), Wav(192_000, 2, data));
    }

    public void Dispose() => Directory.Delete(_resources, recursive: true);

    [Fact]
    public void A_looping_stream_starts_over_at_its_end_and_one_that_does_not_loop_finishes_once_played()
    {
        NullOutput.Use();
        using var device = SoundOutput.TryOpen(out var problem);
        Assert.IsType<OpenAlAudioDevice>(device);
        Assert.Equal("", problem);
        using var host = new TestHost(new TestHostOptions { ResourcesRoot = _resources });
        var clip = host.Engine.Audio.LoadClip("Sounds/Loop")!;
        Assert.True(clip.IsStreamed);
        using var al = OpenAl.TryOpen(out var why);
        Assert.True(al is not null, why);

        StreamedVoice looping, once;
        // Voices are created, pumped and disposed only inside an OnThisThread scope.
        using (al.OnThisThread())
        {
            looping = new StreamedVoice(al, clip, loop: true, volume: 1f, master: 1f);
            once = new StreamedVoice(al, clip, loop: false, volume: 1f, master: 1f);
        }
        var onceEnded = TimeSpan.Zero;
        var clock = Stopwatch.StartNew();
        // Three times the clip's length, pumped as the device's thread pumps.
        while (clock.Elapsed < TimeSpan.FromSeconds(2.25))
        {
            using (al.OnThisThread())
            {
                looping.Pump();
                once.Pump();
            }
            // Keeps only the first sighting, with zero meaning not yet; the sleep makes it about
            // 50 ms late at most.
            if (once.Finished && onceEnded == TimeSpan.Zero) onceEnded = clock.Elapsed;
            Thread.Sleep(50);
        }

        Assert.False(looping.Finished);
        Assert.True(once.Finished, "the clip that does not loop never finished");
        // The clip lasts 0.75 s: under 0.6 s it was cut short, and 1.5 s would be two plays.
        Assert.InRange(onceEnded.TotalSeconds, 0.6, 1.5);
        using (al.OnThisThread())
        {
            looping.Dispose();
            once.Dispose();
            // Read after both disposals, so an error raised while releasing the voices also fails
            // the test.
            Assert.Equal(0, al.Error());
        }
    }

    private static byte[] Wav(int rate, int channels, byte[] data)
    {
        var wav = new byte[44 + data.Length];
        "RIFF"u8.CopyTo(wav);
        // The RIFF size leaves out its own first 8 bytes: 44 + data - 8.
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(4), 36 + data.Length);
        "WAVEfmt "u8.CopyTo(wav.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(24), rate);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(28), rate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(32), (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(34), 16);
        "data"u8.CopyTo(wav.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(40), data.Length);
        data.CopyTo(wav, 44);
        return wav;
    }
}
