namespace BounceFlip.Engine;

/// <summary>One row of a leaderboard: 1-based rank, display name, best score, and whether it is the local player's.</summary>
public sealed record LeaderboardEntry(int Rank, string Name, long Score, bool IsLocalPlayer);
