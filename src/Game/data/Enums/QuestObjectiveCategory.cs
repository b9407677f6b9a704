/*
 * Gives each quantity a quest can track an explicit number, independent of member order.
 */
namespace Enums;

/// <summary>What a quest counts.</summary>
public enum QuestObjectiveCategory
{
    Backflips = 0,
    Frontflips = 1,
    Flips = 2,
    Score = 3,
    Coins = 4,
    Distance = 5,
    Landings = 6,
    PerfectLandings = 7,
    PerfectLandingsRow = 8,
}
