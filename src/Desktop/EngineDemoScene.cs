using BounceFlip.Engine;
using BounceFlip.Engine.Audio;

namespace BounceFlip.Desktop;

/// <summary>The host's own scene ("engine-demo"): something to look at and press before the game's scenes exist.</summary>
internal static class EngineDemoScene
{
    public const string Name = "engine-demo";
    public const int BuildIndex = 900;

    public static void Register(Runtime engine) => engine.Scenes.Register(Name, BuildIndex, Build);

    private static void Build(Scene scene)
    {
        _ = scene;
        var log = new GameObject("Input log");
        log.AddComponent<AudioSource>();
        log.AddComponent<DemoInputLog>();
    }
}
