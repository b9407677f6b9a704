/*
 * Starts with a video reward of 100 and no coin packs.
 */
namespace Models;

public sealed class ShopConfig
{
    public int ShopVideoReward = 100;
    public List<CoinPackConfig> CoinPacks = new();
}
