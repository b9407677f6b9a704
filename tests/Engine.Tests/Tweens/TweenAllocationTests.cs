/*
 * Checks that running tweens of several kinds allocate no memory per frame. A scene starts endless
 * moves, punches, spins and sequences; a warm-up lets them begin and loop, and the allocation
 * counter is then compared across 300 frames.
 */
using System.Numerics;
using BounceFlip.Engine.Tweens;
using BounceFlip.Testing;

namespace BounceFlip.Engine.Tests.Tweens;

public sealed class TweenAllocationTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Running_tweens_sequences_and_punches_allocate_nothing_per_frame()
    {
        _host.LoadScene(_ =>
        {
            for (var i = 0; i < 20; i++)
            {
                var t = new GameObject($"t{i}").Transform;
                t.LocalMove(new Vector3(i, 1f, 0f), 0.7f).SetLoops(-1, LoopType.Yoyo);
                t.PunchScale(new Vector3(0.2f, 0.2f, 0f), 1f, 3, 1f).SetLoops(-1);
                t.LocalRotate(new Vector3(0f, 0f, 720f), 2f, RotateMode.FastBeyond360).SetLoops(-1).SetEase(AnimationCurve.EaseInOut(0f, 0f, 1f, 1f));
                Tween.Sequence().Append(t.Scale(2f, 0.3f)).AppendCallback(static () => { }).Append(t.Scale(1f, 0.3f)).SetLoops(-1).SetUpdate(true);
            }
        });
        // 120 frames are 2 s, as long as the longest loop here, so each tween has started and come
        // round once before the count begins.
        for (var i = 0; i < 120; i++) _host.Engine.Frame(TestHost.DefaultFrame);

        // Counts allocations of this thread alone, so what other threads allocate does not disturb
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++) _host.Engine.Frame(TestHost.DefaultFrame);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // 20 objects with a move, a punch, a spin and a sequence each. The scale steps belong to
        // their sequence and are not counted separately; a lower number would mean that tweens had
        // stopped and the measurement covered less.
        Assert.Equal(80, _host.Engine.Tweens.Count);
        Assert.Equal(0, allocated);
    }
}
