/*
 * Tests two time-driven behaviours: a delayed list of actions and a repeating scale pulse. At 0.05
 * s a frame, the invoker's half-second delay is 10 frames and the pulse's one-second cycle is 20.
 * Recorded calls carry their frame number, so both timing and order are checked.
 */
using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Testing;
using VuDorizir.Behaviours;
using VuDorizir.UI;

namespace BounceFlip.Game.Tests.Toolkit;

public sealed class TimedBehaviourTests : IDisposable
{
    private readonly TestHost _host = new(new TestHostOptions { FrameTime = 0.05f });
    private readonly List<string> _calls = new();

    public void Dispose() => _host.Dispose();

    private ActionInvoker Invoker(bool playOnStart)
    {
        ActionInvoker invoker = null!;
        _host.LoadScene(_ =>
        {
            invoker = new GameObject("invoker").AddComponent<ActionInvoker>();
            // Set while the scene is being built, so the values are in place before the first
            // frame runs.
            invoker._delay = 0.5f;
            invoker._playOnStart = playOnStart;
            invoker._action.Add(() => _calls.Add($"first@{Time.FrameCount}"));
            invoker._action.Add(() => _calls.Add($"second@{Time.FrameCount}"));
        });
        return invoker;
    }

    [Fact]
    public void ActionInvoker_calls_in_order_after_its_delay_in_real_time()
    {
        Invoker(playOnStart: true);
        // With scaled time stopped, the delay can only run out if it is measured in real time.
        Time.TimeScale = 0f;

        // The call is made in the first frame, which already counts towards the delay.
        _host.Step(9);
        Assert.Empty(_calls);
        _host.Step(1);

        Assert.Equal(["first@10", "second@10"], _calls);
        // Twice the delay again, to show that the actions run once and do not repeat.
        _host.Step(20);
        Assert.Equal(2, _calls.Count);
    }

    [Fact]
    public void ActionInvoker_skips_an_empty_entry_and_still_makes_the_calls_after_it()
    {
        var invoker = Invoker(playOnStart: true);
        // Puts a null between the two actions, so the second is reached only if the invoker passes
        // over it.
        invoker._action.Insert(1, null!);

        _host.Step(10);

        Assert.Equal(["first@10", "second@10"], _calls);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ActionInvoker_never_fires_when_destroyed_first_or_not_playing_on_start(bool destroy, bool playOnStart)
    {
        var invoker = Invoker(playOnStart);
        // Five frames are half the delay, so the object goes while the call is still pending; the
        // 20 frames after it run well past the due time.
        _host.Step(5);
        if (destroy) EngineObject.Destroy(invoker.GameObject);

        _host.Step(20);

        Assert.Empty(_calls);
    }

    [Fact]
    public void PulseAnimation_punches_the_scale_and_restarts_every_second()
    {
        Transform target = null!;
        _host.LoadScene(_ =>
        {
            target = new GameObject("pulse").Transform;
            target.LocalScale = new Vector3(2f, 2f, 1f);
            target.GameObject.AddComponent<PulseAnimation>();
        });

        var peak = 0f;
        for (var i = 0; i < 60; i++)
        {
            _host.Step();
            peak = MathF.Max(peak, target.LocalScale.X);
            // Z starts at 1, unlike x and y, so a pulse that touched all three axes would show
            // here.
            Assert.Equal(1f, target.LocalScale.Z);
        }

        // The punch adds about a tenth at most: 2 * 1.1 = 2.2, with a little room for rounding.
        Assert.InRange(peak, 2.1f, 2.2001f);
        // Sixty frames are 3 s, three whole cycles, so the scale is back at its start while the
        // tween is still running.
        Assert.Equal(2f, target.LocalScale.X, 2);
        Assert.True(BounceFlip.Engine.Tweens.Tween.IsTweening(target));
    }
}
