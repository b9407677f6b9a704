/*
 * Checks that PointerArbiter merges keys, mouse and script into the engine's single pointer. The
 * tests call Down, Move and Up on it, and each host.Step makes the next frame's input state
 * visible.
 */
using System.Numerics;
using BounceFlip.Testing;

namespace BounceFlip.Desktop.Tests;

public sealed class PointerArbiterTests
{
    [Fact]
    public void Several_sources_make_one_press_and_the_finger_follows_the_latest()
    {
        using var host = new TestHost();
        var input = host.Engine.Input;
        var pointer = new PointerArbiter(input);
        var left = new Vector2(270, 960);
        var right = new Vector2(810, 960);

        pointer.Down(PointerSource.KeyLeft, left);
        host.Step();
        Assert.True(input.ButtonDown);
        Assert.Equal(left, input.PointerPosition);

        pointer.Down(PointerSource.KeyRight, right); // both keys: still one press, now on the right
        // ButtonDown is false because the press began a frame earlier; the second key moves the
        // finger without a new press.
        host.Step();
        Assert.False(input.ButtonDown);
        Assert.True(input.ButtonHeld);
        Assert.Equal(right, input.PointerPosition);

        pointer.Up(PointerSource.KeyRight); // back to the key still held
        pointer.Move(PointerSource.Mouse, new Vector2(5, 5)); // a hovering mouse does not steal a held finger
        host.Step();
        Assert.True(input.ButtonHeld);
        Assert.Equal(left, input.PointerPosition);

        // The last source lets go, so only now does the release reach the engine.
        pointer.Up(PointerSource.KeyLeft);
        host.Step();
        Assert.True(input.ButtonUp);
        Assert.False(input.ButtonHeld);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_still_reach_the_engine()
    {
        using var host = new TestHost();
        var pointer = new PointerArbiter(host.Engine.Input);

        // Both calls come before the step, so the one frame must report the press and the release
        // together.
        pointer.Down(PointerSource.Script, new Vector2(100, 100));
        pointer.Up(PointerSource.Script);
        host.Step();

        Assert.True(host.Engine.Input.ButtonDown);
        Assert.True(host.Engine.Input.ButtonUp);
    }
}
