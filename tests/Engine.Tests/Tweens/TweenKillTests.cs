/*
 * Checks the ways a tween can end early: killed by target, by id or through its handle, by the
 * destruction of its object, or by a throwing callback. Tagged builds a linear tween on _value
 * that belongs to _owner and records its completion and kill in _events. Each test runs some
 * frames, ends the tween, then runs more frames to show that nothing fires or moves afterwards.
 */
using System.Numerics;
using BounceFlip.Engine.Tweens;
using BounceFlip.Testing;

namespace BounceFlip.Engine.Tests.Tweens;

public sealed class TweenKillTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly List<string> _events = new();
    private Owner _owner = null!;
    private float _value;

    public TweenKillTests()
    {
        _host.LoadScene(_ => _owner = new GameObject("owner").AddComponent<Owner>());
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// An empty component that gives tweens an owner which can be destroyed.
    /// </summary>
    private sealed class Owner : Behaviour;

    /// <summary>
    /// Calling OnComplete again on the returned tween replaces the callback set here, which the
    /// last test relies on.
    /// </summary>
    private Tweener<float> Tagged(float end, float duration)
        => Tween.To(() => _value, v => _value = v, end, duration)
            .SetEase(Ease.Linear)
            .SetTarget(_owner)
            .OnComplete(() => _events.Add("complete"))
            .OnKill(() => _events.Add("kill"));

    /// <summary>
    /// After 30 of 60 frames the value is 0.5. A plain kill leaves it there and reports only the
    /// kill; a completing kill jumps to 1 and reports completion first.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, new[] { "kill" })]
    [InlineData(true, 1f, new[] { "complete", "kill" })]
    public void Killing_by_target_stops_where_it_is_or_completes_once(bool complete, float expectedValue, string[] expectedEvents)
    {
        Tagged(1f, 1f);
        _host.Step(30);

        // Kill returns how many tweens it ended, so the second call finds none and returns 0, even
        // when asked to complete.
        Assert.Equal(1, Tween.Kill(_owner, complete));
        Assert.Equal(0, Tween.Kill(_owner, complete: true));
        _host.Step(60);

        Assert.Equal(expectedValue, _value, 1e-3f);
        Assert.Equal(expectedEvents, _events);
        Assert.False(Tween.IsTweening(_owner));
    }

    [Fact]
    public void Completing_a_sequence_fires_its_pending_callbacks_in_order_and_its_completion_once()
    {
        Tween.Sequence()
            .Append(Tween.To(() => _value, v => _value = v, 1f, 1f))
            .AppendCallback(() => _events.Add("midpoint"))
            .Append(Tween.To(() => _value, v => _value = v, 0f, 1f))
            .SetId("fade")
            .OnComplete(() => _events.Add("complete"));
        _host.Step(10);

        // Comes during the first fade. The sequence runs through to its end at once: the midpoint
        // callback fires, the value ends at 0 and the completion follows.
        Tween.Kill("fade", complete: true);
        // Goes past the 110 frames that were left, so a sequence still alive would add its events
        // a second time.
        _host.Step(130);

        Assert.Equal(["midpoint", "complete"], _events);
        Assert.Equal(0f, _value);
    }

    [Fact]
    public void Instance_kills_stop_unfired_even_in_the_delay_or_complete_at_once()
    {
        var delayed = Tagged(1f, 1f).SetDelay(1f);
        var call = Tween.DelayedCall(0.5f, () => _events.Add("call"));
        var completed = Tween.DelayedCall(0.5f, () => _events.Add("completed call"));
        // Ten frames lie inside the delay and both waits, so none of the three has done anything
        // yet.
        _host.Step(10);
        delayed.Kill();
        call.Kill();
        completed.Kill(true);
        _host.Step(120);

        // The tween reports its kill though it had not left its delay, the plain kill drops its
        // call unfired, and Kill(true) fires its call at once.
        Assert.Equal(["kill", "completed call"], _events);
        Assert.Equal(0f, _value);
    }

    [Fact]
    public void Destroying_the_owner_kills_its_delayed_calls_and_tweens_unfired()
    {
        Tween.DelayedCall(0.5f, () => _events.Add("call")).SetTarget(_owner);
        Tagged(1f, 1f);
        var other = Tween.DelayedCall(0.5f, () => _events.Add("untagged"));
        _host.Step(10);
        Assert.True(Tween.IsTweening(_owner));

        EngineObject.Destroy(_owner.GameObject);
        _host.Step(60);

        // Destroying the target ends the tween without its OnKill callback too, so no "kill"
        // appears. The call without a target runs as usual.
        Assert.Equal(["untagged"], _events);
        Assert.False(Tween.IsTweening(_owner));
        Assert.False(other.IsActive);
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void A_tween_whose_object_is_destroyed_mid_way_stops_quietly()
    {
        var mover = new GameObject("mover").Transform;
        var sequenceTarget = new GameObject("faded").Transform;
        mover.LocalMove(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => _events.Add("mover complete"));
        Tween.Sequence()
            .Append(sequenceTarget.Scale(2f, 1f))
            .AppendCallback(() => _events.Add("sequence goes on"));
        _host.Step(30);

        EngineObject.Destroy(mover.GameObject);
        EngineObject.Destroy(sequenceTarget.GameObject);
        // Read after the destruction, about halfway along the move, to show that the position no
        // longer changes.
        var stoppedAt = mover.LocalPosition;
        _host.Step(90);

        Assert.Equal(stoppedAt, mover.LocalPosition);
        // Losing the target of one step does not end the sequence, so its callback still fires;
        // the move's own completion does not.
        Assert.Equal(["sequence goes on"], _events);
        Assert.Empty(_host.Errors);
        Assert.Equal(0, _host.Engine.Tweens.Count);
    }

    [Fact]
    public void A_throwing_callback_is_logged_with_the_target_and_kills_only_its_tween()
    {
        var healthy = 0f;
        // Runs beside the failing tween without a target, to show that the error does not stop
        // others.
        Tween.To(() => healthy, v => healthy = v, 1f, 0.5f);
        Tween.To(() => _value, v => _value = v, 1f, 1f)
            .SetTarget(_owner)
            .OnUpdate(() => throw new InvalidOperationException("boom"))
            .OnComplete(() => _events.Add("complete"));
        _host.Step(60);

        // OnUpdate throws whenever it is called, so a single error over 60 frames shows that the
        // tween was killed at the first throw.
        var error = Assert.Single(_host.Errors);
        Assert.Contains("'owner'", error);
        Assert.Contains("boom", error);
        Assert.Equal(1f, healthy);
        Assert.Empty(_events);
        Assert.False(Tween.IsTweening(_owner));
    }

    [Fact]
    public void Killing_from_inside_a_completion_callback_does_not_fire_it_again()
    {
        // Kills its own target with completion from inside the completion, which must not call
        // this callback again. It replaces the one from Tagged, so "complete" is recorded once.
        Tagged(1f, 0.5f).OnComplete(() =>
        {
            _events.Add("complete");
            Tween.Kill(_owner, complete: true);
        });
        _host.Step(60);

        Assert.Equal(["complete", "kill"], _events);
    }
}
