namespace BounceFlip.Engine.Audio;

/// <summary>
/// An audio device that only records: headless runs and tests read what was played, at what volume and in which frame.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly List<RecordedSound> _played = new();
    private readonly Dictionary<int, RecordedSound> _voices = new();

    /// <summary>Every one-shot and voice start, in order.</summary>
    public IReadOnlyList<RecordedSound> Played => _played;

    /// <summary>Voices started and not yet stopped, with their current volume (a voice that ran out is still listed).</summary>
    public IReadOnlyCollection<RecordedSound> Voices => _voices.Values;

    public float MasterVolume { get; private set; } = 1f;

    public int StopCount { get; private set; }

    public bool IsDisposed { get; private set; }

    public void PlayOneShot(AudioClip clip, float volume) => _played.Add(new RecordedSound(clip.Name, volume, MasterVolume, false, 0, CurrentFrame()));

    public void StartVoice(int voice, AudioClip clip, float volume, bool loop)
    {
        var sound = new RecordedSound(clip.Name, volume, MasterVolume, loop, voice, CurrentFrame());
        _played.Add(sound);
        _voices[voice] = sound;
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var sound)) _voices[voice] = sound with { Volume = volume };
    }

    public void StopVoice(int voice)
    {
        if (_voices.Remove(voice)) StopCount++;
    }

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    public void Clear() => _played.Clear();

    public void Dispose() => IsDisposed = true;

    private static int CurrentFrame() => Runtime.IsRunning ? Runtime.Current.Time.FrameCount : 0;
}
