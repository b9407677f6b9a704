namespace BounceFlip.Engine.Audio;

/// <summary>Clips, one-shots, music and the global volume.</summary>
public sealed class AudioSystem : IDisposable
{
    private readonly IAudioDevice? _device;

    internal AudioSystem(IAudioDevice? device, Logger log)
    {
        _device = device;
        if (device is null) log.Info("No audio device: the game runs silent.");
    }

    public void Dispose() => _device?.Dispose();
}
