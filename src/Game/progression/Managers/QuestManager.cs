using DataHolders;
using Enums;
using Models;
using Utilities;
using VuDorizir.DesignPatterns;
using VuDorizir.Extensions;

namespace Managers;

/// <summary>
/// The three active quests: drawn from the configured pool, advanced by each finished game, paid once when claimed,
/// all drawn anew once the re-roll period has passed (checked at start-up and at each result screen). Made once per
/// process after the player state is loaded; it listens to the gameplay events for the rest of the process.
/// </summary>
public sealed class QuestManager : Singleton<QuestManager>
{
    public const int SlotCount = 3;

    /// <summary>Raised after any quest changed (progress, claim, re-roll), so open views can redraw.</summary>
    public event Action? QuestsChanged;

    public QuestManager()
    {
        var quests = GlobalConfig.Instance.QuestsConfig;
        if (quests.Quests.Count == 0 || quests.Rewards.Count < SlotCount)
        {
            var message = quests.Quests.Count == 0
                ? "The game configuration has no quests in QuestsConfig.Quests: at least one is needed to draw from."
                : $"The game configuration gives {quests.Rewards.Count} quest rewards in QuestsConfig.Rewards: one per slot, {SlotCount}, is needed.";
            BounceFlip.Engine.Log.Error(message);
            throw new GlobalConfigException(message);
        }

        var state = PlayerState.Instance;
        state.ActiveQuests ??= new List<Quest>();
        if (state.ActiveQuests.Count == 0 || AreQuestsPastDue()) RerollAllQuests();

        EventManager.Instance.OnResultSceneLoaded += OnResultSceneLoaded;
        EventManager.Instance.OnGameplayLoaded += OnGameplayLoaded;
    }

    /// <summary>
    /// Makes the process's quest manager, once the configuration and the player state are loaded. Throws
    /// <see cref="GlobalConfigException"/> (logged) when the configuration has no quests or fewer rewards than slots.
    /// </summary>
    public static QuestManager Create()
    {
        if (HasInstance()) return Instance;
        var manager = new QuestManager();
        Instance = manager;
        return manager;
    }

    private static List<Quest> Quests => PlayerState.Instance.ActiveQuests;

    /// <summary>True once the re-roll period has passed since the last re-roll of all quests.</summary>
    public bool AreQuestsPastDue()
        => RewardClock.SinceStored(ref PlayerState.Instance.LastQuestRerollTime).TotalSeconds >= GlobalConfig.Instance.QuestsConfig.SecondsToQuestsReroll;

    /// <summary>Time left until the quests are drawn anew; zero or less once the period has passed.</summary>
    public TimeSpan TimeToReroll()
        => RewardClock.Remaining(GlobalConfig.Instance.QuestsConfig.SecondsToQuestsReroll, RewardClock.SinceStored(ref PlayerState.Instance.LastQuestRerollTime));

    public void RerollAllQuests()
    {
        for (var i = 0; i < SlotCount; i++) Replace(i);
        PlayerState.Instance.LastQuestRerollTime = RewardClock.Now;
        QuestsChanged.SafeInvoke();
    }

    /// <summary>Draws a new quest for slot <paramref name="index"/>; an index past the list appends one.</summary>
    public void RerollQuest(int index)
    {
        if (index < 0) return;
        Replace(index);
        QuestsChanged.SafeInvoke();
    }

    /// <summary>The reward of a watched video: replaces the first claimed quest, or a random one when none is claimed.</summary>
    public void RewardedReroll()
    {
        var quests = Quests;
        var index = quests.FindIndex(q => q.RewardClaimed);
        if (index < 0) index = BounceFlip.Engine.Rng.Range(0, Math.Max(1, quests.Count));
        RerollQuest(index);
    }

    /// <summary>Pays the reward of slot <paramref name="index"/> once; false when it was paid already or there is no such quest.</summary>
    public bool Claim(int index)
    {
        var quests = Quests;
        if (index < 0 || index >= quests.Count || quests[index].RewardClaimed) return false;
        var rewards = GlobalConfig.Instance.QuestsConfig.Rewards;
        SoundsRepository.Play(SoundsRepository.Instance.CoinsAdded);
        quests[index].RewardClaimed = true;
        AnalyticsUtility.LogEvent(AnalyticsUtility.QuestClaimed, ParamsOf(quests[index]));
        // The balance change saves the state, so the claim is written in the same save.
        PlayerState.Instance.Coins.Value += index < rewards.Count ? rewards[index] : 0;
        QuestsChanged.SafeInvoke();
        return true;
    }

    /// <summary>Adds <paramref name="toAdd"/> to every unfinished quest of <paramref name="category"/> and marks those that reached their objective.</summary>
    public void ReportObjectiveProgress(QuestObjectiveCategory category, int toAdd)
    {
        foreach (var quest in Quests)
        {
            if (quest.Finished) continue;
            if (quest.Category == category) quest.Progress = SaturatingAdd(quest.Progress, toAdd);
            if (quest.Progress < quest.Objective) continue;
            quest.Finished = true;
            AnalyticsUtility.LogEvent(AnalyticsUtility.QuestFinished, ParamsOf(quest));
        }
    }

    /// <summary>The order in which a finished game's figures reach the quests.</summary>
    public static readonly QuestObjectiveCategory[] ReportOrder =
    [
        QuestObjectiveCategory.Backflips,
        QuestObjectiveCategory.Frontflips,
        QuestObjectiveCategory.Coins,
        QuestObjectiveCategory.Distance,
        QuestObjectiveCategory.Landings,
        QuestObjectiveCategory.PerfectLandingsRow,
        QuestObjectiveCategory.PerfectLandings,
        QuestObjectiveCategory.Flips,
        QuestObjectiveCategory.Score,
    ];

    /// <summary>Reports the figures of the game that has just ended.</summary>
    public void ReportQuestsProgress()
    {
        var game = GameRecord.Of(ScoreManager.Instance);
        foreach (var category in ReportOrder) ReportObjectiveProgress(category, game.Figure(category));
        QuestsChanged.SafeInvoke();
    }

    private void OnGameplayLoaded()
    {
        foreach (var quest in Quests)
            if (!quest.Finished && quest.Context == QuestObjectiveReportingContext.SingleGame) quest.Progress = 0;
    }

    private void OnResultSceneLoaded()
    {
        if (AreQuestsPastDue()) RerollAllQuests();
        ReportQuestsProgress();
    }

    private static void Replace(int index)
    {
        var entry = GlobalConfig.Instance.QuestsConfig.Quests.RandomElement();
        var quest = new Quest
        {
            IDS = entry.IDS,
            Category = entry.Category,
            Context = entry.Context,
            Objective = (int)Math.Min(int.MaxValue, (long)(index + 1) * entry.BaseObjective),
        };
        var quests = Quests;
        if (index < quests.Count) quests[index] = quest;
        else quests.Add(quest);
    }

    private static AnalyticParams ParamsOf(Quest quest) => new AnalyticParams()
        .AddParameter("category", quest.Category)
        .AddParameter("context", quest.Context)
        .AddParameter("objective", quest.Objective);

    private static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
