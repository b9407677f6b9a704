using BounceFlip.Engine;
using BounceFlip.Engine.Tweens;

namespace VuDorizir.Behaviours;

/// <summary>Invokes its configured calls once, <see cref="_delay"/> seconds of real time after it starts.</summary>
public sealed class ActionInvoker : Behaviour
{
    /// <summary>The calls, in order; set by the scene.</summary>
    public List<Action> _action = new();

    /// <summary>Seconds of real time (the time scale does not stretch it).</summary>
    public float _delay;

    public bool _playOnStart;

    protected override void Start()
    {
        // Tied to this component: destroying it kills the call unfired.
        if (_playOnStart) Tween.DelayedCall(_delay, Invoke, realTime: true).SetTarget(this).SetLink(this);
    }

    // An empty slot in the list is skipped; the calls after it still run.
    private void Invoke()
    {
        foreach (var call in _action) call?.Invoke();
    }
}
