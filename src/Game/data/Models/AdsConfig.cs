namespace Models;

public sealed class AdsConfig
{
    public int InterstitialAdInterval;
    public int RewardedVideoCoinsReward;

    /// <summary>Coins granted by the social-page like button.</summary>
    public int FbLikeReward;

    /// <summary>Coin videos that pay in one local day; 0 or absent: no limit.</summary>
    public int CoinVideosPerDay;
}
