using BounceFlip.Engine.Audio;

namespace BounceFlip.Desktop.Tests;

/// <summary>One-shots and voices through our own OpenAL sources, on OpenAL's null output (real time, heard by nobody).</summary>
public sealed class OpenAlAudioDeviceTests : IDisposable
{
    private readonly OpenAlAudioDevice _device;

    public OpenAlAudioDeviceTests()
    {
        NullOutput.Use();
        _device = Assert.IsType<OpenAlAudioDevice>(SoundOutput.TryOpen(out var problem));
        Assert.Equal("", problem);
    }

    public void Dispose() => _device.Dispose();

    [Fact]
    public void A_sound_takes_a_free_source_a_voice_keeps_its_own_and_with_every_source_busy_a_sound_is_skipped()
    {
        var tone = Tone("tone", seconds: 5);
        _device.StartVoice(1, tone, 1f, loop: true);
        for (var i = 1; i < BufferedVoices.SourceCount; i++) _device.PlayOneShot(tone, 0.5f);

        // Every source plays: one more sound has nowhere to go, and the looping voice was not taken over.
        _device.StartVoice(2, tone, 1f, loop: false);
        Assert.False(_device.Has(2));
        Assert.True(_device.Has(1));

        // A stopped voice gives its source back at once.
        _device.StopVoice(1);
        Assert.False(_device.Has(1));
        _device.StartVoice(3, tone, 1f, loop: false);
        Assert.True(_device.Has(3));
        _device.StopVoice(1); // already gone: ignored
    }

    [Fact]
    public void A_voice_that_played_to_its_end_gives_its_source_to_the_next_sound()
    {
        var blip = Tone("blip", seconds: 0.02);
        var tone = Tone("tone", seconds: 5);
        _device.StartVoice(1, blip, 1f, loop: false);
        Assert.True(_device.Has(1));
        Thread.Sleep(300);

        // The blip's source is the only free one once every other is busy.
        for (var i = 1; i < BufferedVoices.SourceCount; i++) _device.PlayOneShot(tone, 1f);
        _device.StartVoice(2, tone, 1f, loop: true);
        Assert.True(_device.Has(2));
        Assert.False(_device.Has(1));
        _device.SetVoiceVolume(1, 0.3f); // its id no longer reaches the source now voice 2's
    }

    [Fact]
    public void Playing_a_prepared_clip_allocates_nothing()
    {
        var blip = Tone("blip", seconds: 0.02);
        var empty = new AudioClip("empty", Array.Empty<short>(), 1, 44100);
        _device.Prepare(blip);
        _device.Prepare(empty);
        _device.PlayOneShot(blip, 1f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            _device.PlayOneShot(blip, 0.8f);
            _device.PlayOneShot(empty, 1f);
            _device.StartVoice(1000 + i, blip, 1f, loop: false);
            _device.SetVoiceVolume(1000 + i, 0.5f);
            _device.SetMasterVolume(i % 2);
            _device.StopVoice(1000 + i);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static AudioClip Tone(string name, double seconds)
    {
        var samples = new short[(int)(44100 * seconds)];
        for (var i = 0; i < samples.Length; i++) samples[i] = (short)(Math.Sin(i * 0.06) * 8000);
        return new AudioClip(name, samples, 1, 44100);
    }
}
