namespace Models;

public sealed class AdsConfig
{
    public int InterstitialAdInterval;
    public int RewardedVideoCoinsReward;

    /// <summary>Coins granted by the social-page like button.</summary>
    public int FbLikeReward;
}
