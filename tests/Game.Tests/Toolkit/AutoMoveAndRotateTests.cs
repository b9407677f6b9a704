/*
 * Checks that the mover's move and turn speeds are per second and that its speed modifier
 * multiplies both. Ten steps of 0.1 s make one second, and position and angle are compared across
 * it.
 */
using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Testing;
using VuDorizir;

namespace BounceFlip.Game.Tests.Toolkit;

public sealed class AutoMoveAndRotateTests : IDisposable
{
    private readonly TestHost _host = new(new TestHostOptions { FrameTime = 0.1f });

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false, 1f, 1f)]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 0f, 1f)]
    public void Moves_and_turns_per_second_in_scaled_or_real_time(bool ignoreTimescale, float timeScale, float expectedSeconds)
    {
        AutoMoveAndRotate mover = null!;
        _host.LoadScene(_ =>
        {
            mover = new GameObject("mover").AddComponent<AutoMoveAndRotate>();
            mover.moveUnitsPerSecond = new Vector3andSpace { value = new Vector3(1, 0, 0), space = Space.World };
            mover.rotateDegreesPerSecond = new Vector3andSpace { value = new Vector3(0, 0, 10) };
            mover.ignoreTimescale = ignoreTimescale;
            mover.SetSpeedModifer(2f);
        });
        // This step runs before the start values are read, so movement in the first frame stays
        // out of the measurement.
        _host.Step();
        Time.TimeScale = timeScale;
        var start = mover.Transform.Position.X;
        var startAngle = mover.Transform.EulerAngles.Z;

        _host.Step(10);

        Assert.Equal(2f, mover.GetSpeedModifer());
        // Modifier 2 times 1 unit per second over 1 s gives 2 units; at time scale 0 the mover
        // stands still unless it ignores the scale.
        Assert.Equal(2f * expectedSeconds, mover.Transform.Position.X - start, 3);
        Assert.Equal(20f * expectedSeconds, mover.Transform.EulerAngles.Z - startAngle, 2);
    }
}
