/*
 * Checks tween values against time: easing, delays, time scale, loops, From, and the frame on
 * which new tweens and delayed calls act. ValueTo builds a tween on _value, and StepTo turns
 * seconds into frames at 60 a second, counted from the current frame. Most expected values come
 * from the easing formula at the chosen time.
 */
using BounceFlip.Engine.Tweens;
using BounceFlip.Testing;

namespace BounceFlip.Engine.Tests.Tweens;

public sealed class TweenTimingTests : IDisposable
{
    private readonly TestHost _host = new();
    private float _value;

    public void Dispose() => _host.Dispose();

    private Tweener<float> ValueTo(float end, float duration) => Tween.To(() => _value, v => _value = v, end, duration);

    /// <summary>
    /// Rounds because a product such as 0.95 · 60 can come out just below a whole number, and a
    /// plain cast would then lose a frame.
    /// </summary>
    private void StepTo(float seconds) => _host.Step((int)MathF.Round(seconds * 60f));

    /// <summary>
    /// At half time OutQuad gives 1 - 0.5² = 0.75 and InQuad 0.5² = 0.25; InOutQuad at a quarter
    /// gives 2 · 0.25² = 0.125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 1f, 0f, 0.25f, 0.75f)]
    [InlineData(Ease.Linear, 1f, 0f, 0.5f, 0.5f)]
    [InlineData(Ease.OutQuad, 0f, 1f, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0f, 1f, 0.5f, 0.25f)]
    [InlineData(Ease.InOutQuad, 0f, 1f, 0.25f, 0.125f)]
    [InlineData(Ease.OutBounce, 0f, 1f, 0.5f, 0.765625f)]
    public void A_one_second_tween_has_the_eased_value_at_a_chosen_time(Ease ease, float from, float to, float at, float expected)
    {
        _value = from;
        ValueTo(to, 1f).SetEase(ease);
        StepTo(at);

        Assert.Equal(expected, _value, 1e-4f);
    }

    [Fact]
    public void Without_a_named_ease_a_tween_eases_out_quadratically_and_ends_exactly_on_its_end_value()
    {
        var completed = 0;
        ValueTo(10f, 1f).OnComplete(() => completed++);
        StepTo(0.5f);
        Assert.Equal(7.5f, _value, 1e-3f);

        // Runs 0.1 s past the end, to check that the value rests on 10 without rounding error and
        // the completion came once.
        StepTo(0.6f);
        Assert.Equal(10f, _value);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// InBack goes below 0 at first, so users of an ease must accept values outside 0 to 1.
    /// InBounce at 0.5 is 1 minus the OutBounce value there: 1 - 0.765625.
    /// </summary>
    [Theory]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    public void Easing_shapes_have_their_textbook_values(Ease ease, float t, float expected)
        => Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5f);

    [Fact]
    public void Every_ease_starts_at_0_and_ends_at_1()
    {
        // Goes through the enum itself, so a new ease is covered without a change here. The bound
        // is tight: the plain formula 2^(10t - 10) gives about 0.001 at 0 and would fail it.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.True(MathF.Abs(Easing.Evaluate(ease, 0f)) < 1e-5f, $"{ease}(0)");
            Assert.True(MathF.Abs(Easing.Evaluate(ease, 1f) - 1f) < 1e-5f, $"{ease}(1)");
        }
    }

    [Fact]
    public void A_delay_holds_the_value_and_the_start_is_read_when_the_delay_ends()
    {
        ValueTo(1f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        StepTo(0.25f);
        _value = 0.5f; // changed during the delay: the tween starts from here
        StepTo(0.25f);
        Assert.Equal(0.5f, _value, 1e-4f);

        // Half of the way from 0.5 to 1, which gives 0.75; a start read at creation would give
        // 0.5.
        StepTo(0.5f);
        Assert.Equal(0.75f, _value, 1e-3f);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.5f)]
    public void With_time_scale_0_only_real_time_tweens_move(bool realTime, float expected)
    {
        Time.TimeScale = 0f;
        ValueTo(1f, 1f).SetEase(Ease.Linear).SetUpdate(realTime);
        StepTo(0.5f);

        Assert.Equal(expected, _value, 1e-3f);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_delayed_call_waits_in_real_time_unless_asked_for_scaled_time(bool realTime, int expectedCalls)
    {
        // After 63 frames, 1.05 s of real time have passed but only about 0.26 s of scaled time,
        // so just the real-time call is due.
        Time.TimeScale = 0.25f;
        var calls = 0;
        Tween.DelayedCall(1f, () => calls++, realTime);
        StepTo(0.95f);
        Assert.Equal(0, calls);

        StepTo(0.1f);
        Assert.Equal(expectedCalls, calls);
    }

    /// <summary>
    /// At 1.25 s the second loop is a quarter done: Restart gives 0.25, Yoyo plays back and gives
    /// 0.75. At 2.5 s the third loop runs forwards in both, so they agree.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1.25f, 0.25f)]
    [InlineData(LoopType.Restart, 2.5f, 0.5f)]
    [InlineData(LoopType.Yoyo, 1.25f, 0.75f)]
    [InlineData(LoopType.Yoyo, 2.5f, 0.5f)]
    public void Loops_restart_from_the_start_value_or_play_back(LoopType type, float at, float expected)
    {
        ValueTo(1f, 1f).SetEase(Ease.Linear).SetLoops(3, type);
        StepTo(at);

        Assert.Equal(expected, _value, 1e-3f);
    }

    [Theory]
    [InlineData(LoopType.Restart, 1f)]
    [InlineData(LoopType.Yoyo, 0f)]
    public void Finite_loops_complete_once_at_the_end_of_the_last_loop(LoopType type, float expectedEnd)
    {
        var completed = 0;
        ValueTo(1f, 0.5f).SetEase(Ease.Linear).SetLoops(2, type).OnComplete(() => completed++);
        // Past the end of the first loop at 0.5 s but short of the second at 1 s, so a completion
        // per loop would be caught here.
        StepTo(0.95f);
        Assert.Equal(0, completed);

        StepTo(1f);
        Assert.Equal(1, completed);
        // The second Yoyo loop plays back, so the tween completes at its start value of 0.
        Assert.Equal(expectedEnd, _value);
    }

    [Fact]
    public void Endless_loops_never_complete()
    {
        var completed = 0;
        var tween = ValueTo(1f, 0.25f).SetLoops(-1).OnComplete(() => completed++);
        // More than twelve loops of 0.25 s.
        StepTo(3.1f);

        Assert.True(tween.IsActive);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void From_jumps_to_the_given_value_and_animates_back_to_the_current_one()
    {
        _value = 2f;
        // From takes effect at once, before a frame runs, and swaps the direction: the value is
        // set to 10 and moves back to 2, with 6 at half time.
        ValueTo(10f, 1f).SetEase(Ease.Linear).From();
        Assert.Equal(10f, _value);

        StepTo(0.5f);
        Assert.Equal(6f, _value, 1e-3f);
    }

    [Fact]
    public void A_tween_created_in_a_completion_callback_starts_on_the_next_frame()
    {
        ValueTo(1f, 0.1f).OnComplete(() => ValueTo(0f, 1f).SetEase(Ease.Linear));
        StepTo(0.1f);
        // The new tween was created on this frame and has not moved the value yet; otherwise it
        // would already be below 1.
        Assert.Equal(1f, _value);

        StepTo(0.5f);
        Assert.Equal(0.5f, _value, 1e-3f);
    }

    [Fact]
    public void A_delayed_call_fires_on_the_first_frame_at_or_after_its_time_on_an_absolute_timeline()
    {
        // -1 means not fired, since time here does not go below 0.
        var fired = -1f;
        Tween.DelayedCall(0.5f, () => fired = Time.UnscaledTime);

        // The host's StepTo takes a point on the timeline, unlike the helper in this class, which
        // takes a span from now.
        _host.StepTo(0.48f);
        Assert.Equal(-1f, fired);
        _host.StepTo(0.5f);
        Assert.Equal(0.5f, fired, 1e-4f);
        // 0.3 s has already passed, so no frame runs and the count stays at 30.
        _host.StepTo(0.3f);
        Assert.Equal(30, Time.FrameCount);
    }
}
