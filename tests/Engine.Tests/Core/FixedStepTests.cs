/*
 * Drives the host at chosen frame rates and records, in a behaviour's FixedUpdate, what each
 * simulation step saw of the finger. The tests then compare the recorded steps with the press and
 * release times, with time paused, and with a press claimed by the UI.
 */
using System.Numerics;
using BounceFlip.Testing;

namespace BounceFlip.Engine.Tests.Core;

/// <summary>The simulation steps by scaled time, and reads the finger by the moment things happened, not by frame.</summary>
public sealed class FixedStepTests
{
    private sealed class StepLog : Behaviour
    {
        public List<(double Start, float Held, int Presses, bool HeldAtEnd)> Steps { get; } = new();

        protected override void FixedUpdate()
        {
            // Input.Step describes the finger for the step being run, so it has to be read inside
            // FixedUpdate.
            var step = Input.Step;
            Steps.Add((step.StepStart, step.HeldFraction, step.Presses, step.Held));
        }
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    private static (TestHost Host, StepLog Log) Start(int rate)
    {
        var host = new TestHost(new TestHostOptions { FrameTime = 1f / rate });
        StepLog log = null!;
        host.LoadScene(_ => log = new GameObject("log").AddComponent<StepLog>());
        return (host, log);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void A_second_is_sixty_steps_and_a_timed_press_is_held_for_its_exact_span_at_any_frame_rate(int rate)
    {
        var (host, log) = Start(rate);
        using var _ = host;
        host.PressAt(new Vector2(100f, 100f), 0.2104);
        host.ReleaseAt(0.5377);
        host.Step(rate);

        Assert.Equal(60, log.Steps.Count);
        Assert.Equal(60, host.Engine.Time.FixedStepCount);
        // At 60 steps a second the press at 0.2104 s is 12.624 steps in and the release at 0.5377
        // s is 32.262. That makes 0.376 of step 12, 19 full steps and 0.262 of step 32: 19.638
        // steps, or 0.3273 s.
        var heldSeconds = log.Steps.Sum(s => s.Held) * TimeState.FixedStep;
        Assert.Equal(0.5377 - 0.2104, heldSeconds, 5);
        Assert.Equal(1, log.Steps.Sum(s => s.Presses));
        // The press falls in the step from 12/60 s, the release in the one from 32/60 s.
        var pressStep = log.Steps.FindIndex(s => s.Presses > 0);
        Assert.Equal(12, pressStep);
        // Steps 12 to 31 end with the finger down; step 32 contains the release and ends with it
        // up.
        Assert.Equal(Enumerable.Range(12, 20), log.Steps.Select((s, i) => (s, i)).Where(p => p.s.HeldAtEnd).Select(p => p.i));
        Assert.InRange(host.Engine.Time.FixedAlpha, 0f, 1e-3f);
    }

    [Fact]
    public void Paused_time_runs_no_step_and_a_press_made_meanwhile_counts_from_the_moment_time_goes_on()
    {
        var (host, log) = Start(60);
        using var _ = host;
        host.Step(10);
        Time.TimeScale = 0f;
        host.Press(new Vector2(100f, 100f));
        host.Step(30);
        Assert.Equal(10, log.Steps.Count);

        Time.TimeScale = 1f;
        host.Step(2);
        Assert.Equal(12, log.Steps.Count);
        // Step 10 is the first after the pause. It sees the press once and as held for its full
        // length, with none of the paused frames added.
        Assert.Equal((1f, 1), (log.Steps[10].Held, log.Steps[10].Presses));
    }

    [Fact]
    public void A_press_the_UI_took_never_reaches_the_simulation()
    {
        var (host, log) = Start(60);
        using var _ = host;
        host.Press(new Vector2(100f, 100f));
        // Set after the press but before any step runs, so no step can see it first.
        host.Engine.Input.PressTakenByUI = true;
        host.Step(5);
        host.Release();
        host.Step(5);
        host.Press(new Vector2(100f, 100f));
        host.Step(5);

        // The first ten steps cover both the claimed press and its release. The second press
        // counts although the test never resets the flag, so the claim lasts for one press only.
        Assert.All(log.Steps.Take(10), s => Assert.Equal((0f, 0), (s.Held, s.Presses)));
        Assert.Equal(1, log.Steps.Skip(10).Sum(s => s.Presses));
        Assert.All(log.Steps.Skip(10), s => Assert.Equal(1f, s.Held));
    }
}
