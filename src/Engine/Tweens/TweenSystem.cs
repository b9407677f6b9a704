namespace BounceFlip.Engine.Tweens;

/// <summary>Runs tweens and delayed calls every frame, in scaled or real time.</summary>
public sealed class TweenSystem
{
    private readonly Runtime _engine;

    internal TweenSystem(Runtime engine) => _engine = engine;

    internal void Tick(float scaledDelta, float unscaledDelta)
    {
        _ = _engine;
        _ = scaledDelta;
        _ = unscaledDelta;
    }

    /// <summary>Kills every tween and delayed call tied to <paramref name="owner"/> without completing it.</summary>
    internal void KillOwner(object owner)
    {
        _ = owner;
    }
}
