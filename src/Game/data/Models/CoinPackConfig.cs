using Enums;

namespace Models;

public sealed class CoinPackConfig
{
    public CoinPack PackType;

    /// <summary>Coins the pack grants.</summary>
    public int Quantity;

    /// <summary>The pack is obtained by watching a rewarded video.</summary>
    public bool PurchasableWithRewardedVideo;
}
