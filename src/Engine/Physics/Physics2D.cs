using System.Numerics;

namespace BounceFlip.Engine.Physics;

/// <summary>World-wide physics settings, for game code.</summary>
public static class Physics2D
{
    /// <summary>Gravity in world units per second squared; (0, -9.81) unless changed.</summary>
    public static Vector2 Gravity
    {
        get => Runtime.Current.Physics.Gravity;
        set => Runtime.Current.Physics.Gravity = value;
    }
}
