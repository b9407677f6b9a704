using BounceFlip.Engine.Audio;
using Microsoft.Xna.Framework.Audio;

namespace BounceFlip.Desktop;

/// <summary>
/// The sound output through MonoGame's own sound effects, for an OpenAL that cannot give us a context of our own
/// (see <see cref="SoundOutput"/>): every clip is read whole, and one-shots leave a little garbage in the framework's
/// per-frame upkeep.
/// </summary>
internal sealed class MonoGameAudioDevice : IAudioDevice
{
    private readonly Dictionary<AudioClip, SoundEffect?> _effects = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, SoundEffectInstance> _voices = new();
    private readonly List<int> _ended = new();

    public void PlayOneShot(AudioClip clip, float volume)
    {
        // False means every pooled voice is busy: that one-shot is skipped rather than failing the device.
        Effect(clip)?.Play(volume, 0f, 0f);
    }

    public void StartVoice(int voice, AudioClip clip, float volume, bool loop)
    {
        ReleaseEnded();
        if (Effect(clip) is not { } effect) return;
        var instance = effect.CreateInstance();
        instance.IsLooped = loop;
        instance.Volume = volume;
        try
        {
            instance.Play();
        }
        catch (InstancePlayLimitException)
        {
            instance.Dispose();
            return;
        }
        _voices[voice] = instance;
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var instance)) instance.Volume = volume;
    }

    public void StopVoice(int voice)
    {
        if (!_voices.Remove(voice, out var instance)) return;
        instance.Stop(immediate: true);
        instance.Dispose();
    }

    public void SetMasterVolume(float volume) => SoundEffect.MasterVolume = volume;

    public void Prepare(AudioClip clip) => Effect(clip);

    public void Dispose()
    {
        foreach (var instance in _voices.Values)
        {
            instance.Stop(immediate: true);
            instance.Dispose();
        }
        _voices.Clear();
        foreach (var effect in _effects.Values) effect?.Dispose();
        _effects.Clear();
    }

    // Each clip becomes one buffer on first use; an empty clip has nothing to play.
    private SoundEffect? Effect(AudioClip clip)
    {
        if (_effects.TryGetValue(clip, out var effect)) return effect;
        effect = clip.FrameCount == 0
            ? null
            : NewEffect(clip);
        _effects[clip] = effect;
        return effect;
    }

    // The sound output copies the bytes into its own buffer: hand it the clip's bytes as they are.
    private static SoundEffect NewEffect(AudioClip clip)
    {
        var pcm = clip.Pcm16Bytes;
        return new SoundEffect(pcm.Array!, pcm.Offset, pcm.Count, clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono, 0, 0) { Name = clip.Name };
    }

    private void ReleaseEnded()
    {
        foreach (var (id, instance) in _voices)
            if (instance.State == SoundState.Stopped) _ended.Add(id);
        foreach (var id in _ended)
        {
            _voices.Remove(id, out var instance);
            instance?.Dispose();
        }
        _ended.Clear();
    }
}
