using Enums;
using VuDorizir.DesignPatterns;

namespace Models;

/// <summary>
/// The player's progress. The field order is the key order of "PlayerState.json"; changes reach the file only at
/// the save triggers of the configuration and state manager.
/// </summary>
public sealed class PlayerState : Singleton<PlayerState>
{
    public ObservableValue<int> Coins = new();
    public List<StickType> OwnedSticks = new();
    public List<Theme> OwnedThemes = new();
    public ObservableValue<Theme> SelectedTheme = new();
    public ObservableValue<StickType> SelectedStick = new();
    public bool GotFreeCoins;
    public bool GotLikeReward;
    public bool DidSeeNotificationPopup;
    public int PlayedGamesCount;
    public int DoubleCoinsGamesLeft;
    public int Spins;

    /// <summary>Local wall-clock time of the last free spin; <see cref="DateTime.MinValue"/> when never set.</summary>
    public DateTime LastSpinTime;
    public bool GotShareReward;

    /// <summary>Local wall-clock time of the last re-roll of all quests; <see cref="DateTime.MinValue"/> when never set.</summary>
    public DateTime LastQuestRerollTime;
    public List<Quest> ActiveQuests = new();
    public int SessionsCount;
}
