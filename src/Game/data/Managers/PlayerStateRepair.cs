using BounceFlip.Engine;
using Enums;
using Models;

namespace Managers;

/// <summary>
/// Puts a loaded state's out-of-range values right, each with a log line, keeping everything else: counts below zero
/// become 0, characters and themes the game does not know and repeated entries leave the owned lists, and a
/// selection that is not owned falls back to an owned one. The next save writes the repaired state.
/// </summary>
public static class PlayerStateRepair
{
    /// <summary>True when anything was changed.</summary>
    public static bool Repair(PlayerState state, Logger log)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(log);
        var repaired = false;
        if (state.Coins.Value < 0)
        {
            log.Warning($"Saved coin balance {state.Coins.Value} is below zero; set to 0.");
            state.Coins.Value = 0;
            repaired = true;
        }
        repaired |= NotNegative(ref state.PlayedGamesCount, nameof(PlayerState.PlayedGamesCount), log);
        repaired |= NotNegative(ref state.DoubleCoinsGamesLeft, nameof(PlayerState.DoubleCoinsGamesLeft), log);
        repaired |= NotNegative(ref state.Spins, nameof(PlayerState.Spins), log);
        repaired |= NotNegative(ref state.SessionsCount, nameof(PlayerState.SessionsCount), log);
        repaired |= KnownAndOnce(state.OwnedSticks, nameof(PlayerState.OwnedSticks), log);
        repaired |= KnownAndOnce(state.OwnedThemes, nameof(PlayerState.OwnedThemes), log);
        repaired |= SelectionOwned(state.SelectedStick, state.OwnedSticks, StickType.Regular, nameof(PlayerState.SelectedStick), log);
        repaired |= SelectionOwned(state.SelectedTheme, state.OwnedThemes, Theme.Classic, nameof(PlayerState.SelectedTheme), log);
        return repaired;
    }

    private static bool NotNegative(ref int value, string name, Logger log)
    {
        if (value >= 0) return false;
        log.Warning($"Saved {name} {value} is below zero; set to 0.");
        value = 0;
        return true;
    }

    private static bool KnownAndOnce<T>(List<T> owned, string name, Logger log) where T : struct, Enum
    {
        var seen = new HashSet<T>();
        var removed = owned.RemoveAll(item => !Enum.IsDefined(item) || !seen.Add(item));
        if (removed == 0) return false;
        log.Warning($"Saved {name} held {removed} unknown or repeated entries; they were dropped.");
        return true;
    }

    // With nothing owned yet, the start-up grants the first character and theme, so the selection goes there.
    private static bool SelectionOwned<T>(VuDorizir.DesignPatterns.ObservableValue<T> selected, List<T> owned, T fallback, string name, Logger log)
        where T : struct, Enum
    {
        var value = selected.Value;
        if (owned.Contains(value) || (owned.Count == 0 && Enum.IsDefined(value))) return false;
        var replacement = owned.Count > 0 ? owned[0] : fallback;
        log.Warning($"Saved {name} {value} is not an owned {typeof(T).Name}; {replacement} is selected instead.");
        selected.Value = replacement;
        return true;
    }
}
