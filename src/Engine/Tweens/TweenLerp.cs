/*
 * Supplies the per-type interpolation delegates that the Tween.To overloads without a lerp
 * parameter pass to their tweeners.
 */
namespace BounceFlip.Engine.Tweens;

/// <summary>Unclamped interpolations, cached once so running tweens allocate nothing.</summary>
internal static class TweenLerp
{
    /// <summary>
    /// An ease that overshoots carries the value past its end: from 10 to 20, t = 1.1 gives 21.
    /// </summary>
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => a + (b - a) * t;

    public static readonly Func<System.Numerics.Vector2, System.Numerics.Vector2, float, System.Numerics.Vector2> Vector2 =
        static (a, b, t) => a + (b - a) * t;

    public static readonly Func<System.Numerics.Vector3, System.Numerics.Vector3, float, System.Numerics.Vector3> Vector3 =
        static (a, b, t) => a + (b - a) * t;

    /// <summary>
    /// One t drives all four components, so a colour's alpha eases in step with its red, green and
    /// blue.
    /// </summary>
    public static readonly Func<System.Numerics.Vector4, System.Numerics.Vector4, float, System.Numerics.Vector4> Vector4 =
        static (a, b, t) => a + (b - a) * t;
}
