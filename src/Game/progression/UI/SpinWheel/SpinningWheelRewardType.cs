namespace UI.SpinWheel;

/// <summary>What a slot of the prize wheel pays.</summary>
public enum SpinningWheelRewardType
{
    Coins = 0,
    DoubleCoins = 1,
    Spin = 2,
}
