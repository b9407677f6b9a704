namespace BounceFlip.Engine.Audio;

/// <summary>One sound a <see cref="RecordingAudioDevice"/> was asked to play.</summary>
/// <param name="Volume">The sound's own volume, 0..1 (source volume × scale).</param>
/// <param name="MasterVolume">The global volume when it started.</param>
/// <param name="Voice">The voice id for a source's own clip; 0 for a one-shot.</param>
/// <param name="Frame">The engine frame it started in.</param>
public readonly record struct RecordedSound(string Clip, float Volume, float MasterVolume, bool Loop, int Voice, int Frame)
{
    public bool OneShot => Voice == 0;

    /// <summary>What a listener would hear, 0..1.</summary>
    public float AudibleVolume => Volume * MasterVolume;
}
