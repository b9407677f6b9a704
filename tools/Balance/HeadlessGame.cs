/*
 * Plays a single simulated game without a display and keeps its results for the caller. The
 * constructor resets the shared managers, starts an engine on its own data folder, hooks up the
 * listeners and loads the gameplay scene; Play then steps frames until the result scene is loaded
 * or time runs out. The managers are static, so games must run one after another, and Score and
 * Landings are read after Play.
 */
using BounceFlip.Engine;
using CoreGameplay;
using DataHolders;
using Enums;
using Managers;
using Models;

namespace BounceFlip.Balance;

/// <summary>One bot game on a headless engine of its own, from the scene's start to the request of the result screen.</summary>
internal sealed class HeadlessGame : IDisposable
{
    public const float FrameTime = 1f / 60f;
    private const float MaxGameSeconds = 600f;

    private readonly Runtime _engine;
    private readonly string _dataDirectory;
    private bool _resultRequested;

    public HeadlessGame(StickType character, int seed, int failAfterLandings)
    {
        // Drops the previous game's managers so that its score, state and listeners don't carry
        // over.
        EventManager.Instance = null;
        ScoreManager.Instance = null;
        PlayerState.Instance = null;
        GlobalConfig.Instance = null;
        _dataDirectory = Path.Combine(Path.GetTempPath(), "bounceflip-balance", Guid.NewGuid().ToString("N"));
        _engine = new Runtime(new EngineOptions { DataDirectory = _dataDirectory, RandomSeed = seed, Language = SystemLanguage.English });
        GameContent.RegisterTemplates();
        GameplayScene.Register(_engine.Scenes);
        _engine.Scenes.Register(GameController.ResultScene, 4, _ => _resultRequested = true);
        GameplayServices.EnsureCreated(SystemLanguage.English);
        PlayerState.Instance.SelectedStick.Value = character;
        // Subscribed before the scene loads, so no landing is missed.
        EventManager.Instance.OnStickmanLanded += l => Landings.Add(l);
        Player = AutoPlayer.Create(seed, failAfterLandings);
        _engine.LoadSceneNow(GameplayScene.Name);
        Score = ScoreManager.Instance;
        Score.ComboMultiplier.OnValueChanged += m => BestMultiplier = Math.Max(BestMultiplier, m);
    }

    public AutoPlayer Player { get; }

    public ScoreManager Score { get; }

    public List<LandingInfo> Landings { get; } = new();

    public int BestMultiplier { get; private set; } = 1;

    public int Frames { get; private set; }

    /// <summary>
    /// Simulated time, not time elapsed on the machine.
    /// </summary>
    public float Seconds => Frames * FrameTime;

    /// <summary>Plays until the result screen is requested; false when the game did not end in time.</summary>
    public bool Play()
    {
        // About 36000 frames, which stops a game that would never end.
        var limit = (int)(MaxGameSeconds / FrameTime);
        while (!_resultRequested && Frames < limit)
        {
            _engine.Frame(FrameTime);
            Frames++;
        }
        return _resultRequested;
    }

    public void Dispose()
    {
        // The engine goes first, as it works on the folder deleted next.
        _engine.Dispose();
        try
        {
            Directory.Delete(_dataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
