using Enums;

namespace Models;

/// <summary>A quest template; slot i (from 0) gets the objective (i + 1) × BaseObjective.</summary>
public sealed class QuestConfig
{
    /// <summary>Text key of the description.</summary>
    public string? IDS;
    public int BaseObjective;
    public QuestObjectiveCategory Category;
    public QuestObjectiveReportingContext Context;
}
