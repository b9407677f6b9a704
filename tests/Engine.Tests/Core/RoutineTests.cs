/*
 * Tests when coroutines resume and when they stop. The constructor loads a scene with one Recorder
 * as the owner and steps once, so each test starts at frame 1. The routines write to _log, which
 * the tests compare after stepping the host.
 */
using System.Collections;
using BounceFlip.Engine.Routines;
using BounceFlip.Testing;

namespace BounceFlip.Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly List<string> _log = new();
    private Recorder _owner = null!;

    public RoutineTests()
    {
        _host.LoadScene(_ => _owner = new GameObject("owner").AddComponent<Recorder>());
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private IEnumerator Waits()
    {
        _log.Add($"start@{Time.FrameCount}");
        yield return null;
        _log.Add($"next@{Time.FrameCount}");
        yield return WaitForEndOfFrame.Instance;
        _log.Add($"eof@{Time.FrameCount}");
        yield return new WaitForSeconds(0.5f);
        _log.Add($"scaled@{Time.FrameCount}");
        Time.TimeScale = 0.5f;
        yield return new WaitForSecondsRealtime(0.5f);
        _log.Add($"real@{Time.FrameCount}");
    }

    [Fact]
    public void Waits_resume_at_their_moment()
    {
        _owner.StartCoroutine(Waits());
        // StartCoroutine runs to the first yield at once, hence "start@1". A wait on scaled time
        // at scale 0.5 would need 60 frames and end at 92, beyond the 71 reached here, so
        // "real@62" proves the scale is ignored.
        _host.Step(70);

        // 10 frames at 60 Hz are 0.1 s; 0.5 s is 30 frames in either time, since the real wait ignores the scale.
        Assert.Equal(["start@1", "next@2", "eof@2", "scaled@32", "real@62"], _log);
    }

    [Fact]
    public void A_routine_stops_with_its_owner()
    {
        _owner.StartCoroutine(Forever());
        _host.Step(3);
        EngineObject.Destroy(_owner.GameObject);
        // The count is taken before another frame runs, so even one further tick after Destroy
        // would fail the test.
        var count = _log.Count;
        _host.Step(3);

        Assert.Equal(count, _log.Count);
        Assert.Equal(0, _host.Engine.Routines.Count);
    }

    [Fact]
    public void A_routine_that_stops_itself_runs_nothing_it_yields_afterwards()
    {
        Coroutine? self = null;
        IEnumerator Nested()
        {
            _log.Add("nested");
            yield return null;
        }
        IEnumerator StopsItself()
        {
            // The first part runs inside StartCoroutine, while self is still null; waiting a frame
            // lets the assignment happen before StopCoroutine uses it.
            yield return null;
            _owner.StopCoroutine(self);
            // Stopping doesn't interrupt the C# iterator, which runs on to this yield; the engine
            // must then drop the nested routine instead of starting it.
            yield return Nested();
            _log.Add("after");
        }
        self = _owner.StartCoroutine(StopsItself());
        _host.Step(3);

        Assert.Empty(_log);
        Assert.False(self.IsRunning);
        Assert.Equal(0, _host.Engine.Routines.Count);
    }

    private IEnumerator Forever()
    {
        while (true)
        {
            _log.Add("tick");
            yield return null;
        }
    }
}
