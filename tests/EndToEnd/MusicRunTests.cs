using BounceFlip.Engine.Audio;

namespace BounceFlip.EndToEnd;

[Collection(DisplayCollection.Name)]
public sealed class MusicRunTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly TestDisplay _display;
    private readonly GameRunFolder _run = new();

    public MusicRunTests(TestDisplay display) => _display = display;

    public void Dispose() => _run.Dispose();

    [WindowFact]
    public void The_music_is_streamed_from_its_file_and_plays_without_a_gap()
    {
        var result = GameProcess.Run(["--data-dir", _run.Data, "--scene", "menu", "--quit-after", "2.5"],
            _run.WindowEnvironment(_display.Require()), Timeout);

        Assert.True(result.ExitCode == 0, result.ToString());
        var log = _run.ReadLog();
        Assert.DoesNotContain("read whole", log);
        Assert.DoesNotContain("[Error]", log);

        // The recording is the music from its first sample on, refill after refill (a buffer holds a quarter of a
        // second): wherever it is compared, it lines up with the file at the same distance from the start.
        var music = AudioClip.FromWav("music", File.ReadAllBytes(Path.Combine(GameProcess.OutputDirectory, "Resources", "Sounds", "BackgroundMusic.wav")));
        Assert.True(music.IsStreamed is false && music.Channels == 1 && music.SampleRate == 44100, music.ToString());
        var heard = AudioClip.FromWav("recording", File.ReadAllBytes(_run.Recording)).Samples;
        var played = music.Samples;
        var heardStart = Recording.FirstSound(heard);
        var musicStart = Math.Max(44, Recording.FirstSound(played));
        Assert.True(heardStart >= 0, "the recording is silent");
        foreach (var seconds in new[] { 0.1, 0.6, 1.1, 1.6 })
        {
            var offset = (int)(seconds * 44100);
            var window = heard.Slice(heardStart + offset, 2205);
            // Where the sound starts depends a little on its volume: allow a millisecond either way.
            var match = 0.0;
            for (var shift = -44; shift <= 44; shift++) match = Math.Max(match, Recording.Similarity(window, played.Slice(musicStart + offset + shift, window.Length)));
            Assert.True(match > 0.98, $"at {seconds} s the recording is not the music (similarity {match:0.000})");
        }
    }
}
