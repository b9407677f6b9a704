using System.Numerics;

namespace BounceFlip.Engine.Rendering;

/// <summary>One live particle. Position and velocity are in world units, or in the emitter's local space when it simulates locally.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation;

    /// <summary>Degrees per second.</summary>
    public float AngularVelocity;

    /// <summary>Seconds lived so far.</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;

    /// <summary>Random factor applied to the emitter's start and end sizes.</summary>
    public float SizeFactor;

    /// <summary>Current edge length of its square, in the simulation space's units.</summary>
    public float Size;

    /// <summary>Current colour (start to end colour over its life).</summary>
    public Color Color;
}
