using BounceFlip.Engine;
using BounceFlip.Engine.Rendering;
using CoreGameplay;
using Managers;
using Menu;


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

    private static string _texts = "";
    private static (SystemLanguage Language, int Phrases) _textsOf;

    /// <summary>Every phrase of the loaded translations, as written and in capitals, one a line (what a scene prepares glyphs for).</summary>
    public static string Texts()
    {
        var table = TranslationManager.TranslationsDictionary;
        var of = (TranslationManager.CurrentlyLoadedLanguage, table.Count);
        if (of == _textsOf) return _texts;
        var text = new System.Text.StringBuilder(table.Count * 64);
        foreach (var value in table.Values) text.Append(value).Append('\n').Append(TranslationManager.ToUpper(value)).Append('\n');
        _texts = text.ToString();
        _textsOf = of;
        return _texts;
    }

    /// <summary>
    /// Before the first scene, while the window opens (on a worker: see <see cref="DesktopApp"/>): the game's
    /// once-per-process initialisation (configuration, saved game, translations, sounds, quests), which the start-up
    /// scene's initializer then finds done, the start-up screen's pictures decoded, the window's icon and the fonts.
    /// --autoplay adds the bot.
    /// </summary>
    public static PreparedStart Prepare(Runtime engine, HostOptions options, string firstScene)
    {
        Texture? logo = null;
        if (firstScene != EngineDemoScene.Name)
        {
            AppInitializer.EnsureInitialized();
            // The start-up screen shows the logo (its sky is one pixel of the theme's picture, read on its own).
            logo = engine.Sprites.Get(GameTitle.LogoSprite)?.Texture;
            logo?.EnsureDecoded();
        }
        AutoPlayer? bot = null;
        if (options.Autoplay)
        {
            bot = AutoPlayer.Create(seed: 1, options.AutoplayFailAfter);
            engine.Log.Info(options.AutoplayFailAfter < 0 ? "Autoplay: the bot plays." : $"Autoplay: the bot plays and fails after {options.AutoplayFailAfter} landings.");
        }
        return new PreparedStart(SceneRenderer.LoadFonts(engine), WindowIcon.Load(engine, logo), bot);
    }
}
