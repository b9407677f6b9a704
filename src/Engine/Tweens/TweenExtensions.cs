namespace BounceFlip.Engine.Tweens;

/// <summary>Fluent options for any tween; each returns the tween itself. Set them before the tween's first frame.</summary>
public static class TweenExtensions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.EaseKind = ease;
        tween.EaseFunction = null;
        tween.EaseCurve = null;
        return tween;
    }

    /// <summary>A custom ease: progress in [0, 1] to eased progress (1 should map to 1 for the tween to end on its end value).</summary>
    public static T SetEase<T>(this T tween, Func<float, float> ease) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(ease);
        tween.EaseFunction = ease;
        tween.EaseCurve = null;
        return tween;
    }

    /// <summary>Eases along a curve; the curve's first to last key is stretched over each loop.</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.EaseCurve = curve;
        tween.EaseFunction = null;
        return tween;
    }

    /// <summary>Seconds to wait before the first loop (in the tween's own time mode).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (tween.IsStarted) return tween;
        tween.DelaySeconds = seconds > 0f && float.IsFinite(seconds) ? seconds : 0f;
        return tween;
    }

    /// <summary>Real time (the time scale does not stretch it, 0 does not stop it) or the scaled game time.</summary>
    public static T SetUpdate<T>(this T tween, bool realTime) where T : Tween
    {
        tween.RealTime = realTime;
        return tween;
    }

    /// <summary><paramref name="count"/> loops, −1 for endless; each Restart loop begins at the start value again.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (tween.IsStarted) return tween;
        tween.LoopCount = count < 0 ? -1 : Math.Max(1, count);
        tween.LoopKind = loopType;
        return tween;
    }

    /// <summary>Called once when the tween reaches its end, also when a kill completes it; never when killed without completing.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Called once when the tween ends by finishing or by a kill (after OnComplete). Not called when its object is destroyed.</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        tween.KillCallback = callback;
        return tween;
    }

    /// <summary>Called every frame after the tween has set its value.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Tags the tween with what it belongs to; a destroyed engine object as target stops it quietly.</summary>
    public static T SetTarget<T>(this T tween, object target) where T : Tween
    {
        tween.TargetObject = target;
        return tween;
    }

    /// <summary>An extra tag (compared with Equals) to kill or query by.</summary>
    public static T SetId<T>(this T tween, object id) where T : Tween
    {
        tween.IdObject = id;
        return tween;
    }

    /// <summary>Stops the tween quietly when <paramref name="link"/> is destroyed, whatever its target.</summary>
    public static T SetLink<T>(this T tween, EngineObject link) where T : Tween
    {
        tween.Link = link;
        return tween;
    }
}
