/*
 * Checks how AnimationCurve evaluates keys and tangents: smooth steps, shaped segments, straight
 * lines and steps. Each test builds a curve and compares Evaluate with a value worked out by hand.
 */
using BounceFlip.Engine.Tweens;

namespace BounceFlip.Engine.Tests.Tweens;

public sealed class AnimationCurveTests
{
    /// <summary>
    /// With both slopes 0 the curve is 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625. Times
    /// before the first or after the last key give that key's value.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void Flat_tangents_make_a_smooth_step_held_outside_the_keys(float time, float expected)
        => Assert.Equal(expected, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(time), 1e-5f);

    [Fact]
    public void Tangents_shape_each_segment_between_keys()
    {
        // A rise to 2 at t = 1 with slope 0 there, then a straight line down to 0 at t = 3.
        var curve = new AnimationCurve(
            new Keyframe(3f, 0f, -1f, -1f),
            new Keyframe(0f, 0f, 4f, 4f),
            new Keyframe(1f, 2f, 0f, -1f));

        Assert.Equal(1.5f, curve.Evaluate(0.5f), 1e-5f); // h10·slope + h01·value at u = 0.5: 0.125·4 + 0.5·2
        // Halfway from t = 1 to t = 3 with slope -1 at both ends, so the segment is a straight
        // line from 2 to 0.
        Assert.Equal(1f, curve.Evaluate(2f), 1e-5f);
        // The keys were passed with t = 3 first, so this shows that the curve sorts them by time.
        Assert.Equal(0f, curve.Keys[0].Time);
    }

    [Fact]
    public void A_linear_curve_is_a_line_and_an_infinite_tangent_is_a_step()
    {
        Assert.Equal(0.3f, AnimationCurve.Linear(0f, 0f, 1f, 1f).Evaluate(0.3f), 1e-5f);

        var step = new AnimationCurve(new Keyframe(0f, 5f, 0f, float.PositiveInfinity), new Keyframe(1f, 9f));
        // The infinite outgoing tangent holds 5 right up to the next key, and the value jumps to 9
        // exactly at that key's time.
        Assert.Equal(5f, step.Evaluate(0.99f));
        Assert.Equal(9f, step.Evaluate(1f));
    }
}
