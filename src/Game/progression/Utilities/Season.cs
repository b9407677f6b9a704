namespace Utilities;

/// <summary>What a season of the economy model came to: games played and coins by source.</summary>
public sealed class Season
{
    public int Games { get; set; }

    public int Days { get; set; }

    public long Play { get; set; }

    public long Quests { get; set; }

    public int QuestsClaimed { get; set; }

    /// <summary>Coins from the wheel, on average per spin (fractional).</summary>
    public double Wheel { get; set; }

    public int FreeSpins { get; set; }

    /// <summary>Claimed quests replaced by a video.</summary>
    public int QuestVideos { get; set; }

    /// <summary>One-time coins: the share, the studio's page, the 5th game's gift, the review's character at its price.</summary>
    public long Gifts { get; set; }

    /// <summary>Coins from rewarded videos: the day's coin videos and the wheel's video spins at their average.</summary>
    public double Videos { get; set; }

    public double Total => Play + Quests + Wheel + Gifts + Videos;
}
