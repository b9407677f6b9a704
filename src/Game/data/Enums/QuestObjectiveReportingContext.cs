namespace Enums;

public enum QuestObjectiveReportingContext
{
    /// <summary>The objective must be reached within one game.</summary>
    SingleGame = 0,

    /// <summary>Progress accumulates over games.</summary>
    Total = 1,
}
