namespace BounceFlip.Engine.Audio;

/// <summary>Sound output the host provides.</summary>
public interface IAudioDevice : IDisposable
{
}
