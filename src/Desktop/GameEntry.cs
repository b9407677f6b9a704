using BounceFlip.Engine;
using CoreGameplay;
using DataHolders;
using Shop;

namespace BounceFlip.Desktop;

/// <summary>Where the game plugs into the host.</summary>
internal static class GameEntry
{
    /// <summary>
    /// Registers the game's scenes and templates on <paramref name="engine"/> and returns the name of the scene to start in.
    /// Until the game has its start-up scene a plain start plays a game; --scene engine-demo opens the host's test scene.
    /// </summary>
    public static string Setup(Runtime engine)
    {
        GameContent.RegisterTemplates();
        GameplayScene.Register(engine.Scenes);
        Result.ResultScene.Register(engine.Scenes);
        ShopScene.Register(engine.Scenes);
        return GameplayScene.Name;
    }

    /// <summary>
    /// Before the first scene: a game scene gets the services the start-up scene will make (sprite and sound
    /// repositories, configuration and player state, loaded and saved as in play); --autoplay adds the bot.
    /// </summary>
    public static void Prepare(Runtime engine, HostOptions options, string firstScene)
    {
        if (firstScene != EngineDemoScene.Name) GameplayServices.EnsureCreated(options.Language);
        if (options.Autoplay)
        {
            AutoPlayer.Create(seed: 1, options.AutoplayFailAfter).LogActions = true;
            engine.Log.Info(options.AutoplayFailAfter < 0 ? "Autoplay: the bot plays." : $"Autoplay: the bot plays and fails after {options.AutoplayFailAfter} landings.");
        }
    }
}
