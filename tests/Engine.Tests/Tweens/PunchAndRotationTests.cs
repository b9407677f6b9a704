/*
 * Checks punch, rotation, move and scale tweens by running a test host frame by frame and reading
 * the transform after the frames. The constructor loads a scene with one object, whose transform
 * the tests share as their subject, and Dispose shuts the host down. Frame counts stand for time:
 * 60 frames make a second unless a test sets another frame time.
 */
using System.Numerics;
using BounceFlip.Engine.Tweens;
using BounceFlip.Testing;

namespace BounceFlip.Engine.Tests.Tweens;

public sealed class PunchAndRotationTests : IDisposable
{
    private readonly TestHost _host = new();
    private Transform _t = null!;

    /// <summary>
    /// LoadScene runs the callback before it returns, so _t is set when a test body starts.
    /// </summary>
    public PunchAndRotationTests() => _host.LoadScene(_ => _t = new GameObject("thing").Transform);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Elasticity scales the swing back: with a punch of 0.2, a value of 0.5 reaches down to 1 -
    /// 0.1 = 0.9, and 0 does not go below the starting scale.
    /// </summary>
    [Theory]
    [InlineData(1f, -0.2f)]
    [InlineData(0.5f, -0.1f)]
    [InlineData(0f, 0f)]
    public void A_punch_swings_out_by_the_punch_back_by_the_elasticity_and_returns_to_the_start(float elasticity, float expectedLowest)
    {
        // 3 oscillations make 7 swings of 0.2 s each; 20 frames a second land exactly on the turning points.
        _host.FrameTime = 0.05f;
        _t.LocalScale = Vector3.One;
        _t.PunchScale(new Vector3(0.2f, 0.2f, 0f), 1.4f, vibrato: 3, elasticity).SetEase(Ease.Linear);
        float highest = 1f, lowest = 1f;
        // 28 frames of 0.05 s make the full 1.4 s, so the scale must be back at the start when the
        // loop ends.
        for (var i = 0; i < 28; i++)
        {
            _host.Step();
            highest = MathF.Max(highest, _t.LocalScale.X);
            lowest = MathF.Min(lowest, _t.LocalScale.X);
            Assert.Equal(1f, _t.LocalScale.Z);
        }

        Assert.Equal(1.2f, highest, 1e-4f);
        Assert.Equal(1f + expectedLowest, lowest, 1e-4f);
        Assert.Equal(Vector3.One, _t.LocalScale);
        Assert.False(Tween.IsTweening(_t));
    }

    [Fact]
    public void An_endless_punch_restarts_from_the_starting_scale_every_loop()
    {
        _t.LocalScale = new Vector3(2f);
        _t.PunchScale(new Vector3(0.2f, 0.2f, 0f), 1f, 3, 1f).SetLoops(-1, LoopType.Restart);
        var highest = 0f;
        for (var loop = 0; loop < 3; loop++)
        {
            // One loop lasts 1 s, which is 60 frames, so the check after this loop falls on a loop
            // boundary. Any drift from the starting scale of 2 would show there.
            for (var i = 0; i < 60; i++)
            {
                _host.Step();
                highest = MathF.Max(highest, _t.LocalScale.X);
            }
            Assert.Equal(2f, _t.LocalScale.X, 1e-3f);
        }

        // The range is loose at the bottom because frames need not land exactly on the peak of
        // 2.2.
        Assert.InRange(highest, 2.15f, 2.2001f);
        Assert.True(Tween.IsTweening(_t));
    }

    /// <summary>
    /// Fast takes the short way, so 270° becomes a turn of -90° and 1080°, three whole turns,
    /// becomes none. FastBeyond360 turns by the full difference.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.FastBeyond360, 1080f, 1080f)]
    [InlineData(RotateMode.FastBeyond360, 270f, 270f)]
    [InlineData(RotateMode.Fast, 270f, -90f)]
    [InlineData(RotateMode.Fast, 1080f, 0f)]
    public void Rotation_turns_the_full_difference_or_the_shortest_way(RotateMode mode, float end, float expectedTurn)
    {
        _t.LocalRotate(new Vector3(0f, 0f, end), 3f, mode).SetEase(Ease.Linear);
        var turned = 0f;
        var last = _t.LocalEulerAngles.Z;
        // The tween takes 180 frames; the ten extra show that it stays at its end.
        for (var i = 0; i < 190; i++)
        {
            _host.Step();
            var now = _t.LocalEulerAngles.Z;
            // Angles jump at 360, so each frame's change is wrapped and read as the shorter way:
            // from 0 to 359.5 counts as -0.5. This holds while a frame turns less than 180°, and
            // the fastest case here turns 6°.
            var step = MathUtil.Wrap360(now - last);
            turned += step > 180f ? step - 360f : step;
            last = now;
        }

        Assert.Equal(expectedTurn, turned, 0.05f);
        Assert.Equal(MathUtil.Wrap360(end), _t.LocalEulerAngles.Z, 0.01f);
    }

    [Fact]
    public void A_spin_with_a_curve_starts_from_the_reported_angle_and_rests_on_the_target()
    {
        _t.LocalEulerAngles = new Vector3(0f, 0f, 300f);
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f, 0f, 0f));
        var done = false;
        _t.LocalRotate(new Vector3(0f, 0f, 144f + 1080f), 4f, RotateMode.FastBeyond360).SetEase(curve).SetUpdate(realTime: true).OnComplete(() => done = true);
        // Stops scaled time, so the spin can move only through its real-time setting.
        Time.TimeScale = 0f;
        _host.Step(120);
        Assert.False(done);
        // 120 frames are half of the 4 s. The curve gives 0.25 + 0.5 = 0.75 there, so the angle is
        // 300 + 924 · 0.75 = 993, which wraps to 273°.
        Assert.Equal(MathUtil.Wrap360(300f + (1224f - 300f) * curve.Evaluate(0.5f)), _t.LocalEulerAngles.Z, 0.05f);

        _host.Step(120);
        Assert.True(done);
        Assert.Equal(144f, _t.LocalEulerAngles.Z, 0.01f);
    }

    [Fact]
    public void Moves_and_scales_reach_their_ends()
    {
        var child = new GameObject("child", _t).Transform;
        _t.Position = new Vector3(10f, 0f, 0f);
        child.LocalMoveY(5f, 0.5f);
        _t.Scale(3f, 0.5f);
        // Works in world space while the parent sits at x = 10 and grows to scale 3, so the
        // child's local x must end near -10 / 3 for its world x to be 0.
        child.MoveX(0f, 0.5f);
        // 0.5 s is 30 frames; one more gives room for rounding.
        _host.Step(31);

        Assert.Equal(new Vector3(3f), _t.LocalScale);
        Assert.Equal(5f, child.LocalPosition.Y, 1e-4f);
        Assert.Equal(0f, child.Position.X, 1e-3f);
    }
}
