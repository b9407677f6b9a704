namespace BounceFlip.Engine;

/// <summary>
/// A leaderboard service: a signed-in local player, scores reported to boards by id, and the boards read back.
/// Every call returns at once; callbacks run on the main thread, a frame or more later.
/// </summary>
public interface ILeaderboardService
{
    /// <summary>Whether the local player is signed in (as the service remembers it across runs).</summary>
    bool IsAuthenticated { get; }

    /// <summary>The local player's display name; empty before the first sign-in.</summary>
    string PlayerName { get; }

    void Authenticate(Action<bool> done);

    /// <summary>Reports a score; a board keeps each player's best. False when the player is signed out or the write failed.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool> done);

    /// <summary>The best <paramref name="count"/> rows of a board and the player's row; null when the board could not be read.</summary>
    void LoadScores(string leaderboardId, int count, Action<LeaderboardPage?> done);

    /// <summary>Renames the local player (trimmed, 1 to <see cref="MaxNameLength"/> characters); false when refused or failed.</summary>
    void SetPlayerName(string name, Action<bool> done);

    const int MaxNameLength = 24;
}
