/*
 * Runs the engine's audio through a test host and checks what reaches the sound device: clip
 * loading, one-shots, looping voices, master volume, and running with no device or one that
 * throws. Each test gets a fresh temporary resource folder with a short click, a 0.1 s music clip
 * and a broken file, deleted again in Dispose. Most tests pass in the shared recording device and
 * compare its list of played sounds and live voices with what the source reports. Sources wake
 * when the scene has been built, so a clip assigned inside the LoadScene callback starts without a
 * call to Play.
 */
using BounceFlip.Engine.Audio;
using BounceFlip.Testing;

namespace BounceFlip.Engine.Tests.Audio;

public sealed class AudioSystemTests : IDisposable
{
    /// <summary>
    /// The random part keeps test instances from sharing, and deleting, each other's folder.
    /// </summary>
    private readonly string _resources = Path.Combine(Path.GetTempPath(), "bounceflip-audio-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingAudioDevice _device = new();

    public AudioSystemTests()
    {
        Directory.CreateDirectory(Path.Combine(_resources, "Sounds"));
        File.WriteAllBytes(Path.Combine(_resources, "Sounds", "Click.wav"), WavBytes.Mono16(0, 100, 200, 100));
        // 4410 samples at 44100 Hz last 0.1 s, the length the playback tests step past.
        File.WriteAllBytes(Path.Combine(_resources, "Sounds", "Music.wav"), WavBytes.Mono16(new short[4410]));
        // The RIFF tag is right but JUNK stands where WAVE belongs, so the file is found and then
        // rejected.
        File.WriteAllBytes(Path.Combine(_resources, "Sounds", "Broken.wav"), "RIFF\0\0\0\0JUNK"u8.ToArray());
    }

    public void Dispose() => Directory.Delete(_resources, recursive: true);

    private TestHost Host(IAudioDevice? device) => new(new TestHostOptions { ResourcesRoot = _resources, Audio = device });

    [Fact]
    public void Clips_load_once_by_path_and_bad_ones_are_logged_once_by_name()
    {
        using var host = Host(_device);
        var audio = host.Engine.Audio;

        var click = audio.LoadClip("Sounds/Click.wav");
        Assert.NotNull(click);
        Assert.Same(click, audio.LoadClip("Sounds/Click.wav"));
        Assert.Equal("Music", audio.LoadClip("Sounds/Music")?.Name); // ".wav" is implied

        // A missing file, an undecodable one and a path leading out of the resource folder are
        // treated alike: null on both loads, but one log line between them, so the failure is
        // remembered too.
        foreach (var path in new[] { "Sounds/Missing.wav", "Sounds/Broken.wav", "../outside.wav" })
        {
            Assert.Null(audio.LoadClip(path));
            Assert.Null(audio.LoadClip(path));
            Assert.Single(host.Log, l => l.Message.Contains($"'{path}'"));
        }
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Two_one_shots_in_one_frame_both_play_over_the_sources_own_clip()
    {
        using var host = Host(_device);
        AudioSource source = null!;
        host.LoadScene(scene =>
        {
            source = new GameObject("Sounds").AddComponent<AudioSource>();
            source.Clip = host.Engine.Audio.LoadClip("Sounds/Music.wav");
            source.Loop = true;
            source.Volume = 0.5f;
        });
        host.Step();
        var click = host.Engine.Audio.LoadClip("Sounds/Click.wav");

        source.PlayOneShot(click);
        source.PlayOneShot(click, 0.5f);
        host.Step();

        // Both one-shots were requested before the last Step moved the frame count on by one, so
        // they carry the previous number.
        var frame = host.Engine.Time.FrameCount - 1;
        // A one-shot's volume is multiplied by the source's: 0.5 x 1 = 0.5 and 0.5 x 0.5 = 0.25.
        // The music's voice number is the engine's choice, so it is copied from the recording;
        // one-shots have voice 0.
        Assert.Equal(
            [new RecordedSound("Music", 0.5f, 1f, true, _device.Played[0].Voice, 0),
             new RecordedSound("Click", 0.5f, 1f, false, 0, frame),
             new RecordedSound("Click", 0.25f, 1f, false, 0, frame)],
            _device.Played);
        Assert.True(source.IsPlaying);
        Assert.Equal(0, _device.StopCount);
    }

    [Fact]
    public void Own_clip_plays_on_enable_ends_after_its_length_and_stops_when_disabled()
    {
        using var host = Host(_device);
        AudioSource source = null!;
        host.LoadScene(_ =>
        {
            source = new GameObject("Voice").AddComponent<AudioSource>();
            source.Clip = host.Engine.Audio.LoadClip("Sounds/Music.wav"); // 0.1 s
        });

        // No Play call was made: enabling the source started its clip.
        Assert.True(source.IsPlaying);
        host.StepSeconds(0.2f);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        source.Volume = 0.3f;
        // A volume change must reach the voice already playing, without starting a second one.
        Assert.Equal(0.3f, Assert.Single(_device.Voices).Volume);
        host.StepSeconds(0.2f);
        Assert.True(source.IsPlaying);

        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Empty(_device.Voices);
        // Played stays at two, the start on enabling and the explicit Play; the one-shot on an
        // inactive object is logged instead.
        source.PlayOneShot(host.Engine.Audio.LoadClip("Sounds/Click.wav"));
        Assert.Equal(2, _device.Played.Count);
        Assert.Contains(host.Log, l => l.Message.Contains("inactive"));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-1f, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Global_volume_is_clamped_and_reaches_the_device(float set, float expected)
    {
        using var host = Host(_device);
        host.LoadScene(_ => { });
        var source = new GameObject("S").AddComponent<AudioSource>();

        // Out-of-range values are pulled to the nearest end (-1 to 0, 7 to 1) and NaN becomes 0.
        // Source and one-shot volume are both at their default, so the audible volume equals the
        // master volume.
        AudioListener.Volume = set;
        source.PlayOneShot(host.Engine.Audio.LoadClip("Sounds/Click.wav"));

        Assert.Equal(expected, AudioListener.Volume);
        Assert.Equal(expected, _device.MasterVolume);
        Assert.Equal(expected, Assert.Single(_device.Played).AudibleVolume);
    }

    [Fact]
    public void Without_a_device_everything_runs_silent_with_one_log_line()
    {
        using var host = Host(null);
        AudioSource source = null!;
        host.LoadScene(_ =>
        {
            source = new GameObject("S").AddComponent<AudioSource>();
            source.Clip = host.Engine.Audio.LoadClip("Sounds/Music.wav");
            source.Loop = true;
        });

        // Several different calls hit the missing device here, and together they may log just one
        // line.
        source.PlayOneShot(source.Clip);
        AudioListener.Volume = 0f;
        source.Stop();
        host.Step(3);

        Assert.False(host.Engine.Audio.HasDevice);
        Assert.False(source.IsPlaying);
        Assert.Single(host.Log, l => l.Message.Contains("silent"));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The source has no clip, so the first counted device call is the one-shot that throws. The
    /// engine must then dispose the device and keep the second one-shot and the volume change from
    /// causing more calls or errors.
    /// </summary>
    [Fact]
    public void A_device_that_fails_is_dropped_after_one_error()
    {
        var device = new FailingDevice();
        using var host = Host(device);
        host.LoadScene(_ => { });
        var source = new GameObject("S").AddComponent<AudioSource>();
        var click = host.Engine.Audio.LoadClip("Sounds/Click.wav");

        source.PlayOneShot(click);
        source.PlayOneShot(click);
        AudioListener.Volume = 0.5f;

        Assert.Equal(1, device.Calls);
        Assert.True(device.Disposed);
        Assert.False(host.Engine.Audio.HasDevice);
        Assert.Single(host.Errors);
    }

    private sealed class FailingDevice : IAudioDevice
    {
        public int Calls;
        public bool Disposed;

        /// <summary>
        /// Counts before throwing, so the failing call itself is the one the test expects.
        /// </summary>
        public void PlayOneShot(AudioClip clip, float volume) { Calls++; throw new InvalidOperationException("device unplugged"); }
        public void StartVoice(int voice, AudioClip clip, float volume, bool loop) => Calls++;
        public void SetVoiceVolume(int voice, float volume) => Calls++;
        public void StopVoice(int voice) => Calls++;
        /// <summary>
        /// Left uncounted, so that setting the master volume does not disturb the expected count of
        /// one.
        /// </summary>
        public void SetMasterVolume(float volume) { }
        public void Dispose() => Disposed = true;
    }
}
