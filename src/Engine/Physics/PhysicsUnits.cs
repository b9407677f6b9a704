using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Settings = nkast.Aether.Physics2D.Settings;

namespace BounceFlip.Engine.Physics;

/// <summary>
/// The one conversion between world units and the physics engine's metres, and how the engine's per-step caps are met.
/// <para>
/// Scale: one world unit is one metre. The solver's tolerances (0.005 m slop, a 0.01 m polygon skin) are tuned for
/// bodies of 0.1 to 10 m, and the game's bodies are 0.5 to 10 units, so any smaller scale would only make the skin
/// visible. Mass is in kilograms either way; a force or an impulse converts with one power of the scale, a torque or
/// an inertia with two.
/// </para>
/// <para>
/// Caps: Aether clamps every body to <c>Settings.MaxTranslation</c> (2 m) and <c>Settings.MaxRotation</c> (π/2) per
/// step, and in Aether 2.2.0 both are compile-time constants, so they cannot be raised. A clamp there also cuts the
/// body's velocity for good. The physics system therefore splits each fixed step into as many sub-steps as the
/// fastest body needs to stay within half of each cap (room for the forces acting during the sub-step), up to
/// <see cref="MaxSubsteps"/>. One sub-step covers 50 units/s and 2250°/s; at 64 the limits are
/// <see cref="MaxSpeed"/> and <see cref="MaxAngularSpeed"/>, far beyond anything a game of bounces reaches
/// (a few hundred units/s and under 1000°/s).
/// </para>
/// </summary>
public static class PhysicsUnits
{
    public const float MetresPerUnit = 1f;

    public const float UnitsPerMetre = 1f / MetresPerUnit;

    /// <summary>Most sub-steps one fixed step is split into.</summary>
    public const int MaxSubsteps = 64;

    /// <summary>Fastest linear speed that is never clipped, in world units per second.</summary>
    public const float MaxSpeed = MaxSubsteps * Settings.MaxTranslation * UnitsPerMetre / TimeState.FixedStep;

    /// <summary>Fastest spin that is never clipped, in degrees per second.</summary>
    public const float MaxAngularSpeed = MaxSubsteps * Settings.MaxRotation * MathUtil.Rad2Deg / TimeState.FixedStep;

    /// <summary>Distance in metres a body may cover in one sub-step.</summary>
    internal const float SubstepTranslation = Settings.MaxTranslation / 2f;

    /// <summary>Turn in radians a body may make in one sub-step.</summary>
    internal const float SubstepRotation = Settings.MaxRotation / 2f;

    internal static AVector2 ToPhysics(Vector2 units) => new(units.X * MetresPerUnit, units.Y * MetresPerUnit);

    internal static Vector2 ToWorld(AVector2 metres) => new(metres.X * UnitsPerMetre, metres.Y * UnitsPerMetre);

    internal static float ToPhysics(float units) => units * MetresPerUnit;

    internal static float ToWorld(float metres) => metres * UnitsPerMetre;

    /// <summary>kg·unit/s (impulse) or kg·unit/s² (force) to the physics engine's metres.</summary>
    internal static AVector2 ForceToPhysics(Vector2 force) => ToPhysics(force);

    /// <summary>kg·unit²/s (angular impulse), kg·unit²/s² (torque) or kg·unit² (inertia) to metres.</summary>
    internal static float MomentToPhysics(float moment) => moment * MetresPerUnit * MetresPerUnit;

    internal static float MomentToWorld(float moment) => moment * UnitsPerMetre * UnitsPerMetre;

    /// <summary>Sub-steps needed so that no body exceeds half a cap, for the largest move and turn of one fixed step.</summary>
    internal static int SubstepsFor(float metresPerStep, float radiansPerStep)
    {
        var byMove = metresPerStep / SubstepTranslation;
        var byTurn = radiansPerStep / SubstepRotation;
        var needed = MathF.Max(byMove, byTurn);
        if (!(needed > 1f)) return 1;
        return needed >= MaxSubsteps ? MaxSubsteps : (int)MathF.Ceiling(needed);
    }
}
