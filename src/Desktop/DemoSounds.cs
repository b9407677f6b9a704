using BounceFlip.Engine;
using BounceFlip.Engine.Audio;

namespace BounceFlip.Desktop;

/// <summary>The demo's click: the game's own click sound when it ships one, else a short synthesised tick.</summary>
internal static class DemoSounds
{
    public const string ClickPath = "Sounds/Click.wav";

    public static AudioClip Click(Runtime engine)
    {
        if (engine.Resources.Exists(ClickPath) && engine.Audio.LoadClip(ClickPath) is { } clip) return clip;
        const int rate = 44100;
        var samples = new short[rate / 10];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / rate;
            var envelope = Math.Exp(-t * 40);
            samples[i] = (short)(Math.Sin(2 * Math.PI * 1200 * t) * envelope * 20000);
        }
        return new AudioClip("demo-click", samples, 1, rate);
    }
}
