/*
 * Tests the conversion between local and world poses in Transform, using rotations about z. One
 * test checks the range in which angles are read back; the other follows a child through a parent,
 * a second parent and none, checking that its world pose survives. Positions are compared by
 * distance, because the rotations leave small rounding errors.
 */
using System.Numerics;
using BounceFlip.Testing;

namespace BounceFlip.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(181f, 181f)]
    [InlineData(270f, 270f)]
    [InlineData(359f, 359f)]
    [InlineData(-90f, 270f)]
    [InlineData(630f, 270f)]
    public void A_z_rotation_reads_back_in_0_to_360(float set, float expected)
    {
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(0f, 0f, set);

        Assert.Equal(expected, t.EulerAngles.Z, 2);
    }

    [Fact]
    public void A_child_of_a_moved_turned_and_scaled_parent_has_the_composed_world_pose_and_keeps_it_when_reparented()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        parent.EulerAngles = new Vector3(0f, 0f, 90f);
        parent.LocalScale = new Vector3(2f, 2f, 1f);
        var child = new GameObject("child", parent).Transform;
        child.LocalPosition = new Vector3(1f, 0f, 0f);
        child.LocalEulerAngles = new Vector3(0f, 0f, 135f);

        // Scale, then turn, then move: local (1, 0) becomes (2, 0), turns by 90° to (0, 2) and
        // lands at (10, 2). The angles add up to 90 + 135 = 225.
        AssertNear(new Vector3(10f, 2f, 0f), child.Position);
        Assert.Equal(225f, child.EulerAngles.Z, 2);
        Assert.Equal(2f, child.LossyScale.X, 3);

        child.Position = new Vector3(10f, 4f, 0f);
        // The way back: 4 units up from the parent, turned by -90° and divided by the scale 2,
        // gives (2, 0).
        AssertNear(new Vector3(2f, 0f, 0f), child.LocalPosition);

        var other = new GameObject("other").Transform;
        other.Position = new Vector3(-3f, 5f, 0f);
        other.EulerAngles = new Vector3(0f, 0f, 200f);
        other.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        child.SetParent(other);

        // To keep the pose, the local values must change: under a scale of 0.5 and a turn of 200°,
        // the local scale becomes 4 and the local angle 25.
        AssertNear(new Vector3(10f, 4f, 0f), child.Position);
        Assert.Equal(225f, child.EulerAngles.Z, 2);
        Assert.Equal(2f, child.LossyScale.X, 3);

        child.SetParent(null);
        AssertNear(new Vector3(10f, 4f, 0f), child.Position);
        Assert.Equal(225f, child.LocalEulerAngles.Z, 2);
        Assert.Equal(2f, child.LocalScale.X, 3);
        Assert.Contains(child.GameObject, SceneManager.GetActiveScene().RootObjects);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
