using BounceFlip.Engine;
using BounceFlip.Engine.Audio;
using BounceFlip.Engine.UI;
using BounceFlip.Testing;
using CoreGameplay;
using Managers;
using Models;
using Result;
using UI;

namespace BounceFlip.Game.Tests.Progression;

/// <summary>
/// The real result scene on a headless engine, with the game's services made as a development run makes them
/// (shipped configuration and resources, a player state saved to the host's data folder) and the quest manager.
/// The scenes it leads to are recording stand-ins.
/// </summary>
public sealed class ResultHost : IDisposable
{
    public ResultHost(SystemLanguage language = SystemLanguage.English)
    {
        Host = new TestHost(new TestHostOptions { Audio = Sounds });
        GameScenes.Register(Host.Engine);
        foreach (var (name, index) in new[] { (GameScenes.Gameplay, GameplayScene.BuildIndex), (GameScenes.Menu, 1), (GameScenes.Shop, 5) })
            Host.Register(name, index, _ => Loads.Add(name));
        AppInitializer.EnsureInitialized(language);
        Host.Step();
    }

    public TestHost Host { get; }

    public RecordingAudioDevice Sounds { get; } = new();

    /// <summary>Scenes loaded after the result screen, in order.</summary>
    public List<string> Loads { get; } = new();

    public PlayerState State => PlayerState.Instance;

    public string StatePath => Path.Combine(Host.DataDirectory, ConfigAndSavedStateManager.StateFileName);

    /// <summary>The balance in the save file.</summary>
    public int SavedCoins()
    {
        var json = File.ReadAllText(StatePath);
        var start = json.IndexOf("\"Coins\":{\"Value\":", StringComparison.Ordinal) + 17;
        return int.Parse(json.AsSpan(start, json.IndexOf('}', start) - start), System.Globalization.CultureInfo.InvariantCulture);
    }

    public int CoinSounds => Sounds.Played.Count(s => s.Clip == "CoinsAdded");

    public ResultController Controller => EngineObject.FindObjectOfType<ResultController>()!;

    public CoinsCounter Counter => EngineObject.FindObjectOfType<CoinsCounter>()!;

    public CoinBlast Blast => EngineObject.FindObjectOfType<CoinBlast>()!;

    public Label LabelNamed(string name) => EngineObject.FindObjectsOfType<Label>().Single(l => l.GameObject.Name == name);

    public GameObject ObjectNamed(string name) => EngineObject.FindObjectsOfType<RectTransform>().Single(t => t.GameObject.Name == name).GameObject;

    /// <summary>A finished game with these figures, then the result screen and its first frame.</summary>
    public ScoreManager Open(int score = 1234, bool doubled = false, int back = 3, int front = 2, int combo = 4, float height = 2.5f)
    {
        var game = QuestHost.Finish(back, front, score, coins: score / 100 * (doubled ? 2 : 1));
        game.DoubleCoinsRun = doubled;
        game.MaxComboJumps = combo;
        game.MaxHeight = height;
        Host.Load(ResultScene.Name);
        Host.Step();
        return game;
    }

    public void Dispose() => Host.Dispose();
}
