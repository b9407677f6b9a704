using Enums;

namespace Models;

/// <summary>One playable character.</summary>
public sealed class StickmanConfig
{
    public StickType StickType;
    public string? NameIds;

    /// <summary>Metres, shown in the shop.</summary>
    public float Height;

    /// <summary>Pounds, shown in the shop.</summary>
    public int Weight;

    /// <summary>Spins per minute as shown; spin torque and angular drag scale by SpinSpeed / 50.</summary>
    public int SpinSpeed;

    /// <summary>Coins.</summary>
    public int Price;

    /// <summary>Extra factor on the angular drag; 0 means none.</summary>
    public float AngularDragMultiplier;
    public float GravityScale;
    public float InitialBounceForce;

    /// <summary>Degrees per second; no spin torque is added at or above it.</summary>
    public int MaxAngularVelocity;

    public override string ToString() => StickType.ToString();
}
