namespace BounceFlip.Engine.Audio;

/// <summary>The global output, for game code.</summary>
public static class AudioListener
{
    /// <summary>Global output volume, 0..1, applied to every sound (0 mutes; 1 is full).</summary>
    public static float Volume
    {
        get => Runtime.Current.Audio.Volume;
        set => Runtime.Current.Audio.Volume = value;
    }
}
