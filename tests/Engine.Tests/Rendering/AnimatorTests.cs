/*
 * Plays a keyed clip on an Animator in fixed frames of 0.05 s and samples the animated scale at
 * known times, then checks that an unknown trigger is logged only once.
 */
using System.Numerics;
using BounceFlip.Engine.Rendering;
using BounceFlip.Testing;

namespace BounceFlip.Engine.Tests.Rendering;

public sealed class AnimatorTests : IDisposable
{
    private readonly TestHost _host = new(new TestHostOptions { FrameTime = 0.05f });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_trigger_plays_its_clip_from_the_start_and_leaves_the_last_keys()
    {
        Animator animator = null!;
        Transform bed = null!;
        _host.LoadScene(_ =>
        {
            var go = new GameObject("trampoline");
            bed = new GameObject("bed", go.Transform).Transform;
            animator = go.AddComponent<Animator>();
            animator.AddClip(new AnimationClip("Bounce").Track(v => bed.LocalScale = new Vector3(1f, v, 1f), (0f, 1f), (0.1f, 0.6f), (0.3f, 1.2f), (0.4f, 1f)));
        });
        _host.Step();

        animator.SetTrigger("Bounce");
        _host.Step(2);
        Assert.Equal(0.6f, bed.LocalScale.Y, 3);
        _host.Step(2);
        // Four frames make 0.2 s, halfway between the keys at 0.1 (0.6) and 0.3 (1.2), so linear
        // interpolation gives 0.9.
        Assert.Equal(0.9f, bed.LocalScale.Y, 3);
        _host.Step(4);
        // Eight frames reach the last key at 0.4 s, where playing stops and the scale keeps that
        // key's value.
        Assert.False(animator.IsPlaying);
        Assert.Equal(1f, bed.LocalScale.Y, 3);

        animator.SetTrigger("Wobble");
        animator.SetTrigger("Wobble");
        Assert.Single(_host.Log, l => l.Message.Contains("Wobble", StringComparison.Ordinal));
    }
}
