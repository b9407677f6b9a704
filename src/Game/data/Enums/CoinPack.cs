namespace Enums;

/// <summary>Coin packs; the icon sprite is "pack" followed by the number.</summary>
public enum CoinPack
{
    Pack0 = 0,
    Pack1 = 1,
    Pack2 = 2,
    Pack3 = 3,
    Pack4 = 4,
    Pack5 = 5,
}
