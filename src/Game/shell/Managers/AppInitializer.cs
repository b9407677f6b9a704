using BounceFlip.Engine;
using DataHolders;
using Enums;
using Models;
using Utilities;

namespace Managers;

/// <summary>
/// Prepares, once per process, every service that lives for the whole run; every initializer created asks for 60
/// frames per second. The start-up scene carries one, and every other way into the game (a development start in a
/// named scene, a test) goes through <see cref="EnsureInitialized"/>, which runs the same steps.
/// </summary>
public sealed class AppInitializer : Behaviour
{
    public const int TargetFrameRate = 60;

    /// <summary>The value of <see cref="_overrideLanguage"/> that means: the device's language.</summary>
    public const SystemLanguage DeviceLanguage = SystemLanguage.Unknown;

    private static bool _didInit;

    static AppInitializer() => ProcessState.Register(static () => _didInit = false);

    /// <summary>Language to load; <see cref="DeviceLanguage"/> lets the device decide. Set by the scene.</summary>
    public SystemLanguage _overrideLanguage = DeviceLanguage;

    /// <summary>Whether this process has run the initialisation.</summary>
    public static bool DidInit => _didInit;

    /// <summary>Runs the initialisation unless it already ran, outside any scene (development starts, tests).</summary>
    public static void EnsureInitialized(SystemLanguage language = DeviceLanguage)
    {
        if (_didInit) return;
        var go = new GameObject(nameof(AppInitializer));
        go.SetActive(false);
        go.AddComponent<AppInitializer>()._overrideLanguage = language;
        go.SetActive(true);
        EngineObject.Destroy(go);
    }

    protected override void Awake()
    {
        if (!_didInit) InitAwake();
        Application.TargetFrameRate = TargetFrameRate;
    }

    private void InitAwake()
    {
        _didInit = true;
        Resources.Instantiate(PrefabsPaths.TexturesRepository);
        Resources.Instantiate(PrefabsPaths.SoundsRepository);
        new GameObject(nameof(ConfigAndSavedStateManager) + "_Singleton").AddComponent<ConfigAndSavedStateManager>();
        var state = PlayerState.Instance;
        state.SessionsCount++;
        PlayerPrefsImporter.ReimportIfNeeded();

        _ = NotificationsManager.Instance;
        try
        {
            QuestManager.Create();
        }
        catch (GlobalConfigException)
        {
            // Logged where it was found; the game runs on without quests.
        }
        _ = LeaderboardManager.Instance;
        AdvertisingObjects.EnsureCreated();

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
        var language = _overrideLanguage == DeviceLanguage ? Application.SystemLanguage : _overrideLanguage;
        TranslationManager.LoadTranslations(language);
        Log.Info($"Started: session {state.SessionsCount}, translations {TranslationManager.CurrentlyLoadedLanguage}.");
    }
}
