namespace BounceFlip.Engine.Audio;

/// <summary>
/// Sound output the host provides. The engine calls it on the main thread; volumes are 0..1 and already include the
/// source's volume but not the master volume, which the device applies to everything it plays.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>Plays a clip once, overlapping whatever else is playing; it cannot be stopped.</summary>
    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>Starts voice <paramref name="voice"/> (an id the engine chose and has not in use); it ends by itself unless it loops.</summary>
    void StartVoice(int voice, AudioClip clip, float volume, bool loop);

    void SetVoiceVolume(int voice, float volume);

    /// <summary>Stops a voice; a voice that already ended or is unknown is ignored.</summary>
    void StopVoice(int voice);

    void SetMasterVolume(float volume);

    /// <summary>Makes what playing <paramref name="clip"/> needs now (its buffer), so that its first play costs that frame nothing.</summary>
    void Prepare(AudioClip clip)
    {
    }
}
