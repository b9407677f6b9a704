namespace BounceFlip.Engine.Tweens;

/// <summary>A tween that animates nothing and calls one action when its time is up.</summary>
internal sealed class DelayedCallTween : Tween
{
    private readonly Action _action;

    public DelayedCallTween(float seconds, Action action)
        : base(seconds)
    {
        _action = action;
        EaseKind = Ease.Linear;
    }

    private protected override void Startup()
    {
    }

    private protected override void Apply(float easedFraction)
    {
    }

    private protected override void OnCompleted() => _action();
}
