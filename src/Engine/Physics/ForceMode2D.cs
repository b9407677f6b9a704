namespace BounceFlip.Engine.Physics;

/// <summary>How a force or torque added to a <see cref="Rigidbody2D"/> acts.</summary>
public enum ForceMode2D
{
    /// <summary>Acts continuously over the next physics step only (kg·unit/s², or kg·unit²/s² for a torque).</summary>
    Force = 0,

    /// <summary>Changes the velocity at once: Δv = J / mass (kg·unit/s), or Δω = J / inertia for a torque.</summary>
    Impulse = 1,
}
