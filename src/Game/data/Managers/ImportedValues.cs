using Enums;
using Models;

namespace Managers;

/// <summary>The part of the player state the legacy import may change, copied out and put back as a whole.</summary>
internal sealed record ImportedValues(int Coins, StickType[] OwnedSticks, Theme[] OwnedThemes, StickType SelectedStick, Theme SelectedTheme, bool GotFreeCoins)
{
    public static ImportedValues Of(PlayerState state)
        => new(state.Coins.Value, [.. state.OwnedSticks], [.. state.OwnedThemes], state.SelectedStick.Value, state.SelectedTheme.Value, state.GotFreeCoins);

    /// <summary>The coins go last: their change saves the state, and by then it holds everything else.</summary>
    public void ApplyTo(PlayerState state)
    {
        state.OwnedSticks.Clear();
        state.OwnedSticks.AddRange(OwnedSticks);
        state.OwnedThemes.Clear();
        state.OwnedThemes.AddRange(OwnedThemes);
        state.SelectedStick.Value = SelectedStick;
        state.SelectedTheme.Value = SelectedTheme;
        state.GotFreeCoins = GotFreeCoins;
        state.Coins.Value = Coins;
    }
}
