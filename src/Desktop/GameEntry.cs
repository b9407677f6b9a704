using BounceFlip.Engine;
using CoreGameplay;
using Managers;

namespace BounceFlip.Desktop;

/// <summary>Where the game plugs into the host.</summary>
internal static class GameEntry
{
    /// <summary>Registers the game's scenes and templates on <paramref name="engine"/> and returns the name of the scene to start in.</summary>
    public static string Setup(Runtime engine)
    {
        GameScenes.Register(engine);
        return GameScenes.Startup;
    }

    /// <summary>
    /// Before the first scene. A start straight in another game scene (--scene) goes through the same initialisation
    /// as the start-up scene first; --autoplay adds the bot.
    /// </summary>
    public static void Prepare(Runtime engine, HostOptions options, string firstScene)
    {
        if (firstScene != GameScenes.Startup && firstScene != EngineDemoScene.Name) AppInitializer.EnsureInitialized();
        if (options.Autoplay)
        {
            AutoPlayer.Create(seed: 1, options.AutoplayFailAfter).LogActions = true;
            engine.Log.Info(options.AutoplayFailAfter < 0 ? "Autoplay: the bot plays." : $"Autoplay: the bot plays and fails after {options.AutoplayFailAfter} landings.");
        }
    }
}
