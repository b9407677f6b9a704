using BounceFlip.Testing;
using Enums;
using Managers;
using Models;

namespace BounceFlip.Game.Tests.Progression;

/// <summary>
/// A headless engine with a small quest configuration and a fresh player state; the quest manager is made when a
/// test asks for it, so a test can set up the stored quests first.
/// </summary>
public sealed class QuestHost : IDisposable
{
    public const int Period = 3600;

    public QuestHost(params QuestConfig[] pool)
    {
        Host = new TestHost();
        GlobalConfig.Instance = new GlobalConfig();
        Config.Rewards = [100, 200, 300];
        Config.SecondsToQuestsReroll = Period;
        Config.Quests = pool.Length > 0 ? [.. pool] : [Entry(QuestObjectiveCategory.Backflips, 5)];
        PlayerState.Instance = new PlayerState();
    }

    public TestHost Host { get; }

    public QuestsConfig Config => GlobalConfig.Instance.QuestsConfig;

    public PlayerState State => PlayerState.Instance;

    public List<Quest> Quests => PlayerState.Instance.ActiveQuests;

    public DateTime Now => Host.Clock.GetLocalNow().DateTime;

    public QuestManager Manager => QuestManager.Create();

    public static QuestConfig Entry(QuestObjectiveCategory category, int baseObjective, QuestObjectiveReportingContext context = QuestObjectiveReportingContext.SingleGame)
        => new() { IDS = "IDS_QUEST_" + category.ToString().ToUpperInvariant(), Category = category, BaseObjective = baseObjective, Context = context };

    public static Quest Stored(QuestObjectiveCategory category, int objective, int progress = 0, QuestObjectiveReportingContext context = QuestObjectiveReportingContext.SingleGame)
        => new() { IDS = "IDS_STORED", Category = category, Objective = objective, Progress = progress, Context = context };

    /// <summary>A finished game with these figures becomes the score manager's, as the game controller leaves it.</summary>
    public static ScoreManager Finish(int back = 0, int front = 0, int score = 0, int coins = 0, float distance = 0f, int landings = 0, int perfect = 0, int perfectRow = 0)
    {
        if (ScoreManager.HasInstance()) ScoreManager.Instance.Dispose();
        var game = new ScoreManager
        {
            PerformedBackflips = back,
            PerformedFrontflips = front,
            EarnedCoins = coins,
            TotalDistanceTraveled = distance,
            LandingsCount = landings,
            PerfectLandings = perfect,
            MaxPerfectLandingsInARow = perfectRow,
        };
        game.Score.Value = score;
        ScoreManager.Instance = game;
        return game;
    }

    /// <summary>One whole game as the scenes raise it: the game begins, ends with these figures, the result screen opens.</summary>
    public static void Play(int back = 0, int front = 0, int score = 0, float distance = 0f)
    {
        EventManager.Instance.RaiseGameplayLoaded();
        Finish(back, front, score, score / 100, distance);
        EventManager.Instance.RaiseResultSceneLoaded();
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
