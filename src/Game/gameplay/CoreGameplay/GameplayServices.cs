using BounceFlip.Engine;
using DataHolders;
using Enums;
using Managers;
using Models;

namespace CoreGameplay;

/// <summary>
/// The process-wide services a game needs, for starting the gameplay scene on its own (development runs, tests,
/// tools): the sprite and sound repositories from their templates, then the configuration and state manager, which
/// loads the configuration and the player state; the default character and theme owned; the translations loaded.
/// Services that already exist are kept. Templates must be registered first.
/// </summary>
public static class GameplayServices
{
    public static void EnsureCreated(SystemLanguage? language = null)
    {
        if (EngineObject.FindObjectOfType<TexturesRepository>() is null) Resources.Instantiate(PrefabsPaths.TexturesRepository);
        if (EngineObject.FindObjectOfType<SoundsRepository>() is null) Resources.Instantiate(PrefabsPaths.SoundsRepository);
        if (EngineObject.FindObjectOfType<ConfigAndSavedStateManager>() is null)
            new GameObject(nameof(ConfigAndSavedStateManager) + "_Singleton").AddComponent<ConfigAndSavedStateManager>();

        var state = PlayerState.Instance;
        if (!state.OwnedSticks.Contains(StickType.Regular))
        {
            state.SelectedStick.Value = StickType.Regular;
            state.OwnedSticks.Add(StickType.Regular);
        }
        if (!state.OwnedThemes.Contains(Theme.Classic))
        {
            state.SelectedTheme.Value = Theme.Classic;
            state.OwnedThemes.Add(Theme.Classic);
        }
        TranslationManager.LoadTranslations(language ?? Application.SystemLanguage);
    }
}
