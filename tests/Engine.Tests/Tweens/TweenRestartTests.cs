/*
 * Checks tweens kept after their end with SetAutoKill(false), which Restart plays again towards a
 * new end and, if given, with a new duration. Kept builds such a tween on _value with the test
 * itself as target and records completions and kills in _events. The tests restart it after a
 * finish, after a kill and from inside another tween's callback, and measure that repeated
 * restarts allocate nothing.
 */
using BounceFlip.Engine.Tweens;
using BounceFlip.Testing;

namespace BounceFlip.Engine.Tests.Tweens;

public sealed class TweenRestartTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly List<string> _events = new();
    private float _value;

    public void Dispose() => _host.Dispose();

    private Tweener<float> Kept(float end, float duration)
        => Tween.To(() => _value, v => _value = v, end, duration)
            .SetAutoKill(false)
            .SetEase(Ease.Linear)
            .SetTarget(this)
            .OnComplete(() => _events.Add("complete"))
            .OnKill(() => _events.Add("kill"));

    [Fact]
    public void A_kept_tween_waits_after_its_end_and_plays_again_from_where_the_value_is_after_a_finish_or_a_kill()
    {
        var tween = Kept(1f, 0.5f);
        // Ten frames more than the tween needs. Once finished it leaves the engine's list and no
        // longer counts as tweening, though the handle stays usable.
        _host.Step(40);
        Assert.Equal(1f, _value);
        Assert.False(Tween.IsTweening(this));
        Assert.Equal(0, Tween.Kill(this));
        Assert.Equal(0, _host.Engine.Tweens.Count);

        // Played again: its delay first, then from 1 to 3 at the new duration.
        tween.Restart(3f, 1f).SetDelay(0.5f);
        Assert.True(Tween.IsTweening(this));
        // These 30 frames are the delay, so the value stays at 1.
        _host.Step(30);
        Assert.Equal(1f, _value);
        _host.Step(30);
        Assert.Equal(2f, _value, 1e-3f);

        // Killed half way and revived: it leaves from where the kill left it.
        Assert.Equal(1, Tween.Kill(this));
        _host.Step(5);
        // No duration is given, so the 1 s of the last restart stays in force: after 30 frames the
        // value is halfway from 2 to 0. The delay is set to 0 so that it does not use up those
        // frames.
        tween.Restart(0f).SetDelay(0f);
        _host.Step(30);
        Assert.Equal(1f, _value, 1e-3f);
        _host.Step(40);
        Assert.Equal(0f, _value);
        // A natural end reports the kill after the completion even for a kept tween; the single
        // "kill" in the middle is the one made halfway.
        Assert.Equal(["complete", "kill", "kill", "complete", "kill"], _events);

        // A kill that completes a playing kept tween ends it once; killing it again once it has ended fires nothing.
        tween.Restart(5f);
        _host.Step(10);
        Assert.Equal(1, Tween.Kill(this, complete: true));
        tween.Kill();
        Assert.Equal(5f, _value);
        Assert.Equal(["complete", "kill", "kill", "complete", "kill", "complete", "kill"], _events);
    }

    [Fact]
    public void Restarted_in_a_tween_callback_it_plays_from_the_next_frame_as_a_new_tween_would()
    {
        var kept = Kept(1f, 1f);
        // Past the end of the 1 s tween, so that the callback below restarts a finished one.
        _host.Step(70);
        var other = 0f;
        // Ends on frame 6, the same frame on which the delayed call below creates a new tween, so
        // the two can be compared.
        Tween.To(() => other, v => other = v, 1f, 0.1f).OnComplete(() => kept.Restart(0f));
        Tween.DelayedCall(0.1f, () => Tween.To(() => other, v => other = v, 0f, 1f).SetEase(Ease.Linear).SetId("new"));
        _host.Step(6);
        // Still 1, because a tween restarted in a callback does not move on that frame.
        Assert.Equal(1f, _value);

        _host.Step(6);
        // Six frames of movement since frame 6 bring both tweens to 0.9, so a restart is neither a
        // frame ahead of a new tween nor behind it.
        Assert.Equal(1f - 6f / 60f, _value, 1e-3f);
        Assert.Equal(1f - 6f / 60f, other, 1e-3f);
    }

    [Fact]
    public void Restarting_a_kept_tween_allocates_nothing()
    {
        var ends = 0;
        var tween = Tween.To(() => _value, v => _value = v, 1f, 0.2f).SetAutoKill(false).SetTarget(this).OnComplete(() => ends++);
        // Plays three full rounds before measuring, so that first-time allocations are over. Each
        // lasts 12 of its 20 frames and adds one to ends.
        for (var i = 0; i < 3; i++)
        {
            tween.Restart(i);
            _host.Step(20);
            Tween.Kill(this);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            // Changes the end value and the duration each round: 0.1, 0.15 or 0.2 s, at most 12
            // frames, so the 15 frames below finish each one.
            tween.Restart(i % 2, 0.1f + i % 3 * 0.05f);
            for (var f = 0; f < 15; f++) _host.Engine.Frame(TestHost.DefaultFrame);
            // The tween has already ended here, so this kill changes nothing and must not allocate
            // either.
            if (i % 7 == 0) Tween.Kill(this);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 3 warm-up rounds and 50 measured ones, each completed once.
        Assert.Equal(53, ends);
    }
}
