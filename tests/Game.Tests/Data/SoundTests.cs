/*
 * Checks what the game plays and how loud, by giving a TestHost a RecordingAudioDevice and reading
 * back what was played on it. The tests cover the sounds repository built from its template, the
 * on/off switch for the global volume and the click sound of a button. Templates are registered in
 * the constructor, before a scene asks for a prefab.
 */
using BounceFlip.Engine;
using BounceFlip.Engine.Audio;
using BounceFlip.Engine.UI;
using BounceFlip.Testing;
using DataHolders;
using UI;

namespace BounceFlip.Game.Tests.Data;

public sealed class SoundTests : IDisposable
{
    private readonly RecordingAudioDevice _device = new();
    private readonly TestHost _host;

    public SoundTests()
    {
        _host = new TestHost(new TestHostOptions { Audio = _device });
        GameContent.RegisterTemplates();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_repository_template_plays_the_music_and_overlapping_one_shots()
    {
        _host.LoadScene(_ => PrefabsPaths.GetPrefab(PrefabsPaths.SoundsRepository)!.Instantiate());
        var repository = SoundsRepository.Instance;

        SoundsRepository.Play(repository.Click);
        SoundsRepository.Play(repository.CoinsAdded);
        SoundsRepository.Play(repository.Click);

        // The music comes first, although nobody called Play for it: it starts with the repository
        // and loops. The second click is recorded as a play of its own.
        Assert.Equal(
            [("BackgroundMusic", false, true), ("Click", true, false), ("CoinsAdded", true, false), ("Click", true, false)],
            _device.Played.Select(p => (p.Clip, p.OneShot, p.Loop)));
        // Four plays were recorded, yet only one voice is held; the one-shots take none.
        Assert.Single(_device.Voices);
        Assert.All(new[] { repository.NormalLanding, repository.PerfectLanding, repository.GameOver }, Assert.NotNull);
        Assert.True(repository.GameObject.Scene == _host.Engine.Scenes.Persistent);
    }

    [Fact]
    public void The_switch_shows_the_global_volume_and_sets_it()
    {
        var ui = new List<SoundOnOff>();
        _host.Register("menu", 0, _ => ui.Add(BuildSwitch()));
        _host.Register("other", 1, _ => { });
        _host.Load("menu");

        Assert.Equal((true, false), Shown(ui[0]));
        ui[0].SoundOff();
        Assert.Equal((0f, (false, true)), (AudioListener.Volume, Shown(ui[0])));

        // Going to another scene and back builds a second switch, ui[1]. It must show "off" from
        // the start, because the volume is global and outlives the scene.
        _host.Load("other");
        _host.Load("menu");
        Assert.Equal((false, true), Shown(ui[1]));
        ui[1].SoundOn();
        Assert.Equal((1f, (true, false)), (_device.MasterVolume, Shown(ui[1])));
    }

    [Fact]
    public void A_button_with_a_click_sound_plays_it_on_every_click()
    {
        Button button = null!;
        _host.LoadScene(_ =>
        {
            PrefabsPaths.GetPrefab(PrefabsPaths.SoundsRepository)!.Instantiate();
            var go = GameObject.Create<RectTransform>("Play");
            button = go.AddComponent<Button>();
            go.AddComponent<SoundClick>();
        });
        // Drops the music that started with the repository, so that only the clicks are counted.
        _device.Clear();

        button.Press();
        button.Press();

        Assert.Equal(["Click", "Click"], _device.Played.Select(p => p.Clip));
    }

    /// <summary>
    /// Wires up by hand the two child objects that the switch turns on and off.
    /// </summary>
    private static SoundOnOff BuildSwitch()
    {
        var root = new GameObject("sound switch");
        var onoff = root.AddComponent<SoundOnOff>();
        onoff.soundon = new GameObject("on", root.Transform);
        onoff.soundoff = new GameObject("off", root.Transform);
        return onoff;
    }

    private static (bool On, bool Off) Shown(SoundOnOff s) => (s.soundon!.ActiveSelf, s.soundoff!.ActiveSelf);
}
