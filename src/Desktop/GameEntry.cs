using BounceFlip.Engine;
using CoreGameplay;
using DataHolders;
using Managers;
using Menu;
using Models;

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
    /// Before the first scene, while the window opens (on a worker: see <see cref="DesktopApp"/>): the game's
    /// once-per-process initialisation (configuration, saved game, translations, sounds, quests), which the start-up
    /// scene's initializer then finds done, and the pictures of the first screens decoded. --autoplay adds the bot.
    /// </summary>
    public static void Prepare(Runtime engine, HostOptions options, string firstScene)
    {
        if (firstScene != EngineDemoScene.Name)
        {
            AppInitializer.EnsureInitialized();
            // The start-up screen takes its sky from the selected theme's picture; the menu shows the picture whole.
            engine.Sprites.Get(GameTitle.LogoSprite)?.Texture.EnsureDecoded();
            TexturesRepository.Instance.GetThemeSprite(PlayerState.Instance.SelectedTheme.Value)?.Texture.EnsureDecoded();
        }
        if (options.Autoplay)
        {
            AutoPlayer.Create(seed: 1, options.AutoplayFailAfter).LogActions = true;
            engine.Log.Info(options.AutoplayFailAfter < 0 ? "Autoplay: the bot plays." : $"Autoplay: the bot plays and fails after {options.AutoplayFailAfter} landings.");
        }
    }
}
