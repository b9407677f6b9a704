using BounceFlip.Engine.Audio;
using Microsoft.Xna.Framework.Audio;

namespace BounceFlip.Desktop;

/// <summary>Opens the sound output: MonoGame opens the device, and the game plays through sources of its own on it.</summary>
internal static class SoundOutput
{
    /// <summary>
    /// The output, or null when there is none (no hardware, no OpenAL): the engine then runs silent and says so in the
    /// log. Where OpenAL cannot give us a context of our own, MonoGame's sound effects play everything instead, and
    /// <paramref name="problem"/> says why (empty otherwise). Must run before the first sound is made.
    /// </summary>
    public static IAudioDevice? TryOpen(out string problem)
    {
        problem = "";
        try
        {
            SoundEffect.Initialize();
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or InvalidOperationException)
        {
            return null;
        }
        if (OpenAl.TryOpen(out problem) is not { } al) return new MonoGameAudioDevice();
        if (OpenAlAudioDevice.TryOpen(al, out problem) is { } device) return device;
        al.Dispose();
        return new MonoGameAudioDevice();
    }
}
