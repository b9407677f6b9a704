using Enums;
using Managers;

namespace Utilities;

/// <summary>
/// What a finished game gives the quests, figure by figure, and how long it lasted: the quests read their progress
/// from it, and the economy model replays a season of recorded games through it.
/// </summary>
public readonly record struct GameRecord(
    StickType Character,
    float Seconds,
    int Backflips,
    int Frontflips,
    int Score,
    int Coins,
    int Distance,
    int Landings,
    int PerfectLandings,
    int PerfectLandingsRow)
{
    /// <summary>The figures of <paramref name="game"/> (after its game over: its coins are set then).</summary>
    public static GameRecord Of(ScoreManager game, StickType character = StickType.Regular, float seconds = 0f) => new(
        character,
        seconds,
        game.PerformedBackflips,
        game.PerformedFrontflips,
        game.Score.Value,
        game.EarnedCoins,
        Truncate(game.TotalDistanceTraveled),
        game.LandingsCount,
        game.PerfectLandings,
        game.MaxPerfectLandingsInARow);

    /// <summary>The amount this game adds to a quest of <paramref name="category"/>.</summary>
    public int Figure(QuestObjectiveCategory category) => category switch
    {
        QuestObjectiveCategory.Backflips => Backflips,
        QuestObjectiveCategory.Frontflips => Frontflips,
        QuestObjectiveCategory.Flips => (int)Math.Min(int.MaxValue, (long)Backflips + Frontflips),
        QuestObjectiveCategory.Score => Score,
        QuestObjectiveCategory.Coins => Coins,
        QuestObjectiveCategory.Distance => Distance,
        QuestObjectiveCategory.Landings => Landings,
        QuestObjectiveCategory.PerfectLandings => PerfectLandings,
        QuestObjectiveCategory.PerfectLandingsRow => PerfectLandingsRow,
        _ => 0,
    };

    // Metres travelled count whole: 12.9 m is 12.
    private static int Truncate(float value) => value >= int.MaxValue ? int.MaxValue : value <= 0f || float.IsNaN(value) ? 0 : (int)value;
}
