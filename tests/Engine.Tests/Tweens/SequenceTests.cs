/*
 * Checks that a Sequence places its steps, callbacks and intervals on one timeline, and how it
 * loops, pauses and refuses late changes. The tests animate the _opacity field through Fade and
 * record callbacks through Mark, which notes the frame each one fired on. Stepping the host by a
 * known number of frames, 60 to a second, then lets them check both order and timing.
 */
using BounceFlip.Engine.Tweens;
using BounceFlip.Testing;

namespace BounceFlip.Engine.Tests.Tweens;

public sealed class SequenceTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly List<string> _events = new();
    private float _opacity;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The getter is read when the step begins and not when it is built, so a fade appended after
    /// another starts from the value the first one left.
    /// </summary>
    private Tweener<float> Fade(float end, float duration) => Tween.To(() => _opacity, v => _opacity = v, end, duration);

    /// <summary>
    /// Adds the frame number to the name, so one list comparison checks what fired, in what order
    /// and when.
    /// </summary>
    private void Mark(string what) => _events.Add($"{what}@{Time.FrameCount}");

    [Fact]
    public void Fade_in_then_a_callback_at_the_midpoint_then_fade_out()
    {
        var sequence = Tween.Sequence()
            .Append(Fade(1f, 1f))
            .AppendCallback(() => Mark($"load(opacity {_opacity})"))
            .Append(Fade(0f, 1f))
            .OnComplete(() => Mark("done"));
        // Callbacks take no time, so the two fades of 1 s make up the whole length.
        Assert.Equal(2f, sequence.Duration);

        _host.Step(30);
        Assert.Equal(0.75f, _opacity, 1e-3f); // default ease-out quad at half of the first step
        // Stops at frame 59, one short of the midpoint, to show that the callback does not fire
        // early.
        _host.Step(29);
        Assert.Empty(_events);

        _host.Step(1);
        Assert.Equal(["load(opacity 1)@60"], _events);

        _host.Step(30);
        Assert.Equal(0.25f, _opacity, 1e-3f); // the fade out started from 1, read when it began
        _host.Step(30);
        Assert.Equal(["load(opacity 1)@60", "done@120"], _events);
        Assert.Equal(0f, _opacity);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Insert_join_and_intervals_place_steps_on_the_timeline()
    {
        float a = 0f, b = 0f;
        // The interval ends at 0.5 s, where a starts; Join starts b together with a, so b ends at
        // 0.75 s. The insert at 1.5 s lengthens the sequence although it has no length itself, so
        // the last callback lands at 1.5 s too, after the inserted call.
        Tween.Sequence()
            .AppendInterval(0.5f)
            .Append(Tween.To(() => a, v => a = v, 1f, 0.5f).OnComplete(() => Mark("a")))
            .Join(Tween.To(() => b, v => b = v, 1f, 0.25f).OnComplete(() => Mark("b")))
            .InsertCallback(0.25f, () => Mark("quarter"))
            .Insert(1.5f, Tween.DelayedCall(0f, () => Mark("inserted")))
            .AppendCallback(() => Mark("end"));
        _host.Step(120);

        // 60 frames a second: 0.25 s = frame 15, 0.75 s = 45, 1 s = 60, 1.5 s = 90.
        Assert.Equal(["quarter@15", "b@45", "a@60", "inserted@90", "end@90"], _events);
    }

    [Fact]
    public void A_sequence_in_real_time_runs_while_the_game_is_paused()
    {
        Time.TimeScale = 0f;
        // Real time is set on the sequence alone, and the fade inside it follows, although it was
        // built without that setting.
        Tween.Sequence().Append(Fade(1f, 0.5f)).AppendCallback(() => Mark("cb")).SetUpdate(realTime: true);
        _host.Step(30);

        Assert.Equal(["cb@30"], _events);
        Assert.Equal(1f, _opacity);
    }

    [Fact]
    public void A_restarting_sequence_replays_its_steps_and_callbacks_from_the_start()
    {
        var calls = 0;
        Tween.Sequence()
            .Append(Fade(1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .Append(Fade(0f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(3);
        // 81 frames are 1.35 s: one loop of 1 s, then 0.35 s into the rising half of the second,
        // which gives 0.35 / 0.5 = 0.7.
        _host.Step(81);
        Assert.Equal(1, calls);
        Assert.Equal(0.7f, _opacity, 1e-3f);

        // Frame 96 is 1.6 s, just past the second loop's callback at 1.5 s.
        _host.Step(15);
        Assert.Equal(2, calls);

        // Runs well past the end at 3 s; a fourth call would mean that the sequence went on
        // looping.
        _host.Step(120);
        Assert.Equal(3, calls);
        Assert.Equal(0f, _opacity);
    }

    [Fact]
    public void Two_sequences_run_side_by_side_and_each_reaches_its_midpoint()
    {
        Tween.Sequence().Append(Fade(1f, 0.5f)).AppendCallback(() => Mark("first")).Append(Fade(0f, 0.5f));
        _host.Step(10);
        // The second fade reads its start when it begins, so the value is put back to 0 first.
        // Both sequences then write the same field, which is why the test checks the callbacks and
        // not the opacity.
        _opacity = 0f;
        Tween.Sequence().Append(Fade(1f, 0.5f)).AppendCallback(() => Mark("second")).Append(Fade(0f, 0.5f));
        _host.Step(60);

        Assert.Equal(["first@30", "second@40"], _events);
    }

    [Fact]
    public void A_sequence_cannot_change_once_it_plays()
    {
        var sequence = Tween.Sequence().Append(Fade(1f, 1f));
        _host.Step();
        // The sequence has played one frame, so this call is refused with a logged error instead
        // of an exception, and the callback is not added.
        sequence.AppendCallback(() => Mark("late"));
        _host.Step(70);

        Assert.Empty(_events);
        Assert.Contains(_host.Errors, e => e.Contains("cannot change once it has started"));
    }
}
