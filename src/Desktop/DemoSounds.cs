using BounceFlip.Engine;
using BounceFlip.Engine.Audio;

namespace BounceFlip.Desktop;

/// <summary>The demo's click: the game's own click sound (missing: silence, and one log line).</summary>
internal static class DemoSounds
{
    public const string ClickPath = "Sounds/Click.wav";

    public static AudioClip? Click(Runtime engine) => engine.Audio.LoadClip(ClickPath);
}
