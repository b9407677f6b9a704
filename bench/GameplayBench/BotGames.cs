using BounceFlip.Engine;
using CoreGameplay;
using DataHolders;
using Enums;
using Managers;
using Models;
using Utilities;

namespace BounceFlip.GameplayBench;

/// <summary>
/// A headless engine with the game's services on which the bot plays whole games one after another, each from the
/// gameplay scene's start to the request of the result screen (a stand-in scene here), as a player retrying would.
/// </summary>
internal sealed class BotGames : IDisposable
{
    public const float FrameTime = 1f / 60f;
    public const float MaxGameSeconds = 900f;

    private readonly string _dataDirectory;
    private bool _resultRequested;
    private GameFigures? _current;
    private float _limitSeconds = MaxGameSeconds;

    /// <param name="human">The bot plays with a person's hand (<see cref="AutoPlayer.MakeHuman"/>) rather than a practised one.</param>
    public BotGames(bool human = false)
    {
        _dataDirectory = Path.Combine(Path.GetTempPath(), "bounceflip-gameplay-bench", Guid.NewGuid().ToString("N"));
        Engine = new Runtime(new EngineOptions { DataDirectory = _dataDirectory, RandomSeed = 1, Language = SystemLanguage.English });
        Engine.Input.SetScreenSize(1080, 1920);
        GameContent.RegisterTemplates();
        GameplayScene.Register(Engine.Scenes);
        Engine.Scenes.Register(GameController.ResultScene, 4, _ => _resultRequested = true);
        GameplayServices.EnsureCreated(SystemLanguage.English);
        Player = AutoPlayer.Create(1);
        if (human) Player.MakeHuman();
        EventManager.Instance.OnStickmanLanded += OnLanded;
        EventManager.Instance.OnGameOver += OnGameOver;
    }

    public Runtime Engine { get; }

    public AutoPlayer Player { get; }

    /// <summary>The game in progress has had its failed landing (the result screen is on its way).</summary>
    public bool IsOver { get; private set; }

    /// <summary>Landings of the game in progress so far.</summary>
    public int Landings { get; private set; }

    /// <summary>Loads a new game with this character; the bot plays it with this seed.</summary>
    public void Start(StickType character, int seed, int failAfterLandings)
    {
        PlayerState.Instance.SelectedStick.Value = character;
        Player.Reseed(seed);
        Player.ResetGame();
        Player.FailAfterLandings = failAfterLandings;
        _resultRequested = false;
        IsOver = false;
        Landings = 0;
        _current = new GameFigures(character, seed);
        _limitSeconds = MaxGameSeconds;
        Engine.LoadSceneNow(GameplayScene.Name);
        ScoreManager.Instance.ComboMultiplier.OnValueChanged += OnMultiplier;
    }

    /// <summary>Plays the game started last to its end (or a time limit) and returns its figures.</summary>
    public GameFigures Finish()
    {
        var game = _current ?? throw new InvalidOperationException("Start a game first.");
        while (Step())
        {
        }
        var score = ScoreManager.Instance;
        score.ComboMultiplier.OnValueChanged -= OnMultiplier;
        game.Ended = _resultRequested;
        game.Score = score.Score.Value;
        game.Coins = score.EarnedCoins;
        if (game.OverAtFrame == 0) game.OverAtFrame = game.Frames;
        game.Flips = score.PerformedBackflips + score.PerformedFrontflips;
        game.MaxHeight = score.MaxHeight;
        game.Landings = score.LandingsCount;
        game.PerfectLandings = score.PerfectLandings;
        game.Record = GameRecord.Of(score, game.Character, game.Seconds);
        _current = null;
        return game;
    }

    /// <summary>Runs one frame of the game in progress; false once it has ended (or run out of time).</summary>
    public bool Step()
    {
        var game = _current ?? throw new InvalidOperationException("Start a game first.");
        if (_resultRequested || game.Frames >= _limitSeconds / FrameTime) return false;
        Engine.Frame(FrameTime);
        game.Frames++;
        return !_resultRequested;
    }

    public GameFigures Play(StickType character, int seed, int failAfterLandings)
    {
        Start(character, seed, failAfterLandings);
        return Finish();
    }

    /// <summary>A game in which nobody presses, for <paramref name="seconds"/> (or to its end).</summary>
    public GameFigures PlayIdle(StickType character, float seconds)
    {
        Player.Enabled = false;
        try
        {
            Start(character, seed: 1, failAfterLandings: -1);
            _limitSeconds = seconds;
            return Finish();
        }
        finally
        {
            Player.Enabled = true;
        }
    }

    public void Dispose()
    {
        Engine.Dispose();
        try
        {
            Directory.Delete(_dataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private void OnGameOver()
    {
        IsOver = true;
        if (_current is { } game) game.OverAtFrame = game.Frames + 1;
    }

    private void OnLanded(LandingInfo info)
    {
        Landings++;
        if (_current is { } game && info.BackflipsNumber + info.FrontflipsNumber > 0) game.FlippedLandings++;
    }

    private void OnMultiplier(int multiplier)
    {
        if (_current is { } game) game.BestMultiplier = Math.Max(game.BestMultiplier, multiplier);
    }
}

/// <summary>What one bot game came to.</summary>
internal sealed class GameFigures(StickType character, int seed)
{
    public StickType Character { get; } = character;

    public int Seed { get; } = seed;

    public int Frames { get; set; }

    /// <summary>From the start to the failed landing (or the time limit), seconds.</summary>
    public float Seconds => OverAtFrame * BotGames.FrameTime;

    /// <summary>The frame of the failed landing.</summary>
    public int OverAtFrame { get; set; }

    /// <summary>Coins the game earned: its score / 100.</summary>
    public int Coins { get; set; }

    public bool Ended { get; set; }

    public int Score { get; set; }

    public int Flips { get; set; }

    public float MaxHeight { get; set; }

    public int Landings { get; set; }

    public int FlippedLandings { get; set; }

    public int PerfectLandings { get; set; }

    public int BestMultiplier { get; set; } = 1;

    /// <summary>What the game gives the quests.</summary>
    public GameRecord Record { get; set; }
}
