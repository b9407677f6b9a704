namespace BounceFlip.Engine;

/// <summary>The top rows of a leaderboard and the local player's own row (null when the player has no score there).</summary>
public sealed record LeaderboardPage(string LeaderboardId, IReadOnlyList<LeaderboardEntry> Top, LeaderboardEntry? LocalPlayer);
