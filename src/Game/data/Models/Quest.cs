using Enums;

namespace Models;

/// <summary>A quest on offer, stored in the player state.</summary>
public sealed class Quest
{
    /// <summary>Text key of the description; null when the quest has none.</summary>
    public string? IDS;
    public QuestObjectiveCategory Category;
    public QuestObjectiveReportingContext Context;
    public int Progress;
    public int Objective;
    public bool Finished;
    public bool RewardClaimed;
    public bool AlreadySeen;
}
