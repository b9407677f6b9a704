namespace Models;

public sealed class MiscConfig
{
    /// <summary>Seconds until the prize wheel's free spin is available again.</summary>
    public int FreeWheelSpinRecoverySeconds = 30;

    /// <summary>Coins granted for sharing.</summary>
    public int ShareReward = 100;
}
