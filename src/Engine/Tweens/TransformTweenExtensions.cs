using System.Numerics;

namespace BounceFlip.Engine.Tweens;

/// <summary>
/// Tweens of a transform. Each one has the transform as target and link, so killing by the transform stops it and
/// destroying the object stops it quietly. Angles are degrees.
/// </summary>
public static class TransformTweenExtensions
{
    private static readonly Func<Vector3, Vector3, Vector3> ShortestEnd = static (start, end)
        => start + new Vector3(ShortestDelta(start.X, end.X), ShortestDelta(start.Y, end.Y), ShortestDelta(start.Z, end.Z));

    public static Tweener<Vector3> Move(this Transform t, Vector3 end, float duration)
        => Own(Tween.To(() => t.Position, v => t.Position = v, end, duration), t);

    public static Tweener<float> MoveX(this Transform t, float end, float duration)
        => Own(Tween.To(() => t.Position.X, x => { var p = t.Position; p.X = x; t.Position = p; }, end, duration), t);

    public static Tweener<float> MoveY(this Transform t, float end, float duration)
        => Own(Tween.To(() => t.Position.Y, y => { var p = t.Position; p.Y = y; t.Position = p; }, end, duration), t);

    public static Tweener<Vector3> LocalMove(this Transform t, Vector3 end, float duration)
        => Own(Tween.To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration), t);

    public static Tweener<float> LocalMoveX(this Transform t, float end, float duration)
        => Own(Tween.To(() => t.LocalPosition.X, x => { var p = t.LocalPosition; p.X = x; t.LocalPosition = p; }, end, duration), t);

    public static Tweener<float> LocalMoveY(this Transform t, float end, float duration)
        => Own(Tween.To(() => t.LocalPosition.Y, y => { var p = t.LocalPosition; p.Y = y; t.LocalPosition = p; }, end, duration), t);

    /// <summary>Local scale.</summary>
    public static Tweener<Vector3> Scale(this Transform t, Vector3 end, float duration)
        => Own(Tween.To(() => t.LocalScale, v => t.LocalScale = v, end, duration), t);

    /// <summary>Uniform local scale.</summary>
    public static Tweener<Vector3> Scale(this Transform t, float end, float duration) => t.Scale(new Vector3(end), duration);

    /// <summary>World rotation to Euler angles; <see cref="RotateMode.FastBeyond360"/> turns the full difference.</summary>
    public static Tweener<Vector3> Rotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast)
        => Rotation(Tween.To(() => t.EulerAngles, e => t.EulerAngles = e, endEuler, duration), t, mode);

    /// <summary>Local rotation to Euler angles; <see cref="RotateMode.FastBeyond360"/> turns the full difference.</summary>
    public static Tweener<Vector3> LocalRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast)
        => Rotation(Tween.To(() => t.LocalEulerAngles, e => t.LocalEulerAngles = e, endEuler, duration), t, mode);

    /// <summary>Punches the local scale by <paramref name="punch"/> and springs back; see <see cref="PunchPosition"/>.</summary>
    public static Tween PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Own(new PunchTween(() => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity), t);

    /// <summary>
    /// Punches the local position by <paramref name="punch"/> and springs back to the start: <paramref name="vibrato"/>
    /// oscillations, shrinking to nothing by the end; <paramref name="elasticity"/> in [0, 1] is how far each swing back
    /// goes past the start compared with the swing out (1 = as far, 0 = not past the start).
    /// </summary>
    public static Tween PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Own(new PunchTween(() => t.LocalPosition, v => t.LocalPosition = v, punch, duration, vibrato, elasticity), t);

    /// <summary>Punches the local Euler angles (degrees); see <see cref="PunchPosition"/>.</summary>
    public static Tween PunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Own(new PunchTween(() => t.LocalEulerAngles, v => t.LocalEulerAngles = v, punch, duration, vibrato, elasticity), t);

    private static T Own<T>(T tween, Transform t) where T : Tween => tween.SetTarget(t).SetLink(t);

    private static Tweener<Vector3> Rotation(Tweener<Vector3> tween, Transform t, RotateMode mode)
    {
        if (mode == RotateMode.Fast) tween.AdjustEnd = ShortestEnd;
        return Own(tween, t);
    }

    private static float ShortestDelta(float from, float to)
    {
        var d = MathUtil.Wrap360(to - from);
        return d > 180f ? d - 360f : d;
    }
}
