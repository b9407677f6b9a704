using BounceFlip.Engine;
using Models;
using Utilities;
using VuDorizir.DesignPatterns.Singleton;

namespace Managers;

/// <summary>
/// Loads the configuration and the player state when created, and writes the state back at its save triggers:
/// a change of the coin balance, the application pausing, the application losing focus (and the legacy import).
/// </summary>
public sealed class ConfigAndSavedStateManager : PersistentSingletonBehaviour<ConfigAndSavedStateManager>
{
    public const string StateFileName = "PlayerState.json";

    private string _statePath = "";
    private PlayerStateFile? _file;
    private bool _stateLoaded;

    /// <summary>Writes <see cref="VuDorizir.DesignPatterns.Singleton{T}.Instance">PlayerState.Instance</see> to the file of the process-wide manager (made on demand); false when it could not (logged).</summary>
    public static bool SavePlayerState() => Instance.Save();

    public string StatePath => _statePath;

    /// <summary>Installs the "GlobalConfig" document; throws <see cref="GlobalConfigException"/> when it is missing or malformed.</summary>
    public void LoadGlobalConfig() => GlobalConfig.Instance = GlobalConfigLoader.Load(Runtime.Current.Resources, Runtime.Current.Log);

    /// <summary>Installs the stored player state (or its backup, or a fresh one).</summary>
    public void LoadPlayerState()
    {
        PlayerState.Instance = StateFile().Load();
        _stateLoaded = true;
    }

    public void CoinsOnOnValueChanged(int coins) => SavePlayerState();

    protected override void Awake()
    {
        base.Awake();
        if (!this.IsAlive()) return;
        _statePath = System.IO.Path.Combine(Application.PersistentDataPath, StateFileName);
        try
        {
            LoadGlobalConfig();
        }
        finally
        {
            // The real state is in place even when the configuration fails, so no later save can replace it with a blank one.
            LoadPlayerState();
        }
    }

    protected override void Start() => PlayerState.Instance.Coins.Bind(this, CoinsOnOnValueChanged);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SavePlayerState();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) SavePlayerState();
    }

    private bool Save()
    {
        // A state this manager never loaded must not replace the one on disk.
        if (!_stateLoaded)
        {
            Log.Error($"The player state was not saved: the manager on '{GameObject.Name}' has not loaded {StateFile().Path} yet.");
            return false;
        }
        return StateFile().Save(PlayerState.Instance);
    }

    private PlayerStateFile StateFile()
    {
        if (_statePath.Length == 0) _statePath = System.IO.Path.Combine(Application.PersistentDataPath, StateFileName);
        return _file ??= new PlayerStateFile(_statePath, Runtime.Current.Log, Time.Clock);
    }
}
