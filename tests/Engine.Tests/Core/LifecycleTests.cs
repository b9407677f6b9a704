/*
 * Checks the order of behaviour callbacks through waking, starting, updating, deactivating and
 * destroying, and what happens when a callback throws. Recorder behaviours append "name.Callback"
 * entries to one static list, Recorder.Calls, and tests add their own markers to it to show what
 * happened in between. The constructor empties that list because it outlives each test, and some
 * tests clear it again after setup. Objects created inside LoadScene wake once the scene is built;
 * stepping the host then runs Start, Update, LateUpdate and the delayed destruction.
 */
using BounceFlip.Testing;

namespace BounceFlip.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly TestHost _host = new();

    public LifecycleTests() => Recorder.Calls.Clear();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Scene_objects_wake_after_the_whole_scene_is_built_then_start_before_the_first_update()
    {
        _host.LoadScene(_ =>
        {
            new GameObject("a").AddComponent<Recorder>();
            Recorder.Calls.Add("built-a");
            new GameObject("b").AddComponent<Recorder>();
        });
        _host.Step();

        Assert.Equal(
            ["built-a", "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"],
            Recorder.Calls);
    }

    [Fact]
    public void An_object_created_during_update_wakes_at_once_and_starts_next_frame()
    {
        _host.LoadScene(_ => new GameObject("a").AddComponent<Recorder>().OnUpdate = r =>
        {
            // Limits the creation to the first frame; without the check each update would add
            // another object.
            if (Time.FrameCount == 1) new GameObject("late").AddComponent<Recorder>();
        });
        _host.Step(2);

        // The new object wakes inside a.Update but gets no Update or LateUpdate in that frame. Its
        // Start comes in the second frame, before any Update.
        Assert.Equal(
            ["a.Awake", "a.OnEnable", "a.Start", "a.Update", "late.Awake", "late.OnEnable", "a.LateUpdate",
             "late.Start", "a.Update", "late.Update", "a.LateUpdate", "late.LateUpdate"],
            Recorder.Calls);
    }

    [Fact]
    public void Destroy_counts_as_empty_at_once_and_calls_back_at_the_end_of_the_frame()
    {
        Recorder? victim = null;
        _host.LoadScene(_ =>
        {
            victim = new GameObject("victim").AddComponent<Recorder>();
            // The killer is created second, so the victim has already had its Update when it is
            // destroyed and loses its LateUpdate.
            new GameObject("killer").AddComponent<Recorder>().OnUpdate = _ =>
            {
                EngineObject.Destroy(victim!.GameObject);
                // Records the state inside the same callback, which shows that the victim counts
                // as gone before OnDisable and OnDestroy have run.
                Recorder.Calls.Add($"alive={victim.IsAlive()}");
            };
        });
        _host.Step();

        Assert.False(victim.IsAlive());
        Assert.Equal(
            ["victim.Awake", "victim.OnEnable", "killer.Awake", "killer.OnEnable", "victim.Start", "killer.Start",
             "victim.Update", "killer.Update", "alive=False", "killer.LateUpdate", "victim.OnDisable", "victim.OnDestroy"],
            Recorder.Calls);
        // The killer has a Recorder too and may rightly be found, so the result is turned into
        // null unless it is the victim.
        Assert.Null(EngineObject.FindObjectOfType<Recorder>() is { } r && r.GameObject.Name == "victim" ? r : null);
    }

    [Fact]
    public void Inactive_objects_do_not_wake_until_activated_and_deactivation_disables()
    {
        GameObject? go = null;
        _host.LoadScene(_ =>
        {
            go = new GameObject("x");
            go.AddComponent<Recorder>();
            // Deactivated while the scene is still being built, before the waking pass, so not
            // even Awake is called.
            go.SetActive(false);
        });
        _host.Step();
        Assert.Empty(Recorder.Calls);

        go!.SetActive(true);
        _host.Step();
        // No step follows, so the OnDisable at the end of the list must come from this call
        // itself.
        go.SetActive(false);

        Assert.Equal(["x.Awake", "x.OnEnable", "x.Start", "x.Update", "x.LateUpdate", "x.OnDisable"], Recorder.Calls);
        Assert.Null(EngineObject.FindObjectOfType<Recorder>());
    }

    [Fact]
    public void A_child_created_under_an_inactive_parent_sleeps_until_the_parent_activates()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        // The child itself is never deactivated; it sleeps because of its parent, and activating
        // the parent is enough to wake it.
        var child = new GameObject("child", parent.Transform);
        child.AddComponent<Recorder>();
        _host.Step();

        Assert.False(child.ActiveInHierarchy);
        Assert.Empty(Recorder.Calls);

        parent.SetActive(true);
        _host.Step();
        Assert.Equal(["child.Awake", "child.OnEnable", "child.Start", "child.Update", "child.LateUpdate"], Recorder.Calls);
    }

    [Fact]
    public void A_template_made_in_an_awake_wakes_inside_that_call_and_the_rest_of_the_scene_after_it()
    {
        _host.Engine.Templates.Register("Prefabs/Part", parent =>
        {
            var go = new GameObject("part", parent);
            go.AddComponent<Recorder>();
            return go;
        });
        _host.LoadScene(_ =>
        {
            new GameObject("maker").AddComponent<Recorder>().OnAwake = r =>
            {
                // The waking pass over the scene has reached the maker and not yet the other
                // object. The part must be awake when this returns, so that the maker's Awake can
                // use it.
                Resources.Instantiate("Prefabs/Part", r.Transform);
                Recorder.Calls.Add("maker.Awake done");
            };
            new GameObject("other").AddComponent<Recorder>();
        });

        // The host is never stepped, so these callbacks all happen within LoadScene.
        Assert.Equal(
            ["maker.Awake", "part.Awake", "part.OnEnable", "maker.Awake done", "maker.OnEnable", "other.Awake", "other.OnEnable"],
            Recorder.Calls);
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object_and_destroying_a_transform_is_refused_with_a_log_line()
    {
        var go = new GameObject("x");
        var recorder = go.AddComponent<Recorder>();
        _host.Step();

        // An object cannot exist without its transform, so this request is refused and logged,
        // while the next one removes just the component.
        EngineObject.Destroy(go.Transform);
        EngineObject.Destroy(recorder);
        _host.Step();

        Assert.True(go.IsAlive());
        Assert.True(go.Transform.IsAlive());
        Assert.Null(go.GetComponent<Recorder>());
        // The list still holds the waking and update entries of the first step, so they are
        // filtered out.
        Assert.Equal(["x.OnDisable", "x.OnDestroy"], Recorder.Calls.Where(c => c.EndsWith("OnDisable") || c.EndsWith("OnDestroy")));
        Assert.Contains(_host.Errors, e => e.Contains("transform of 'x'"));
    }

    [Fact]
    public void An_object_moved_under_a_parent_destroyed_this_frame_goes_with_it()
    {
        var parent = new GameObject("parent");
        var mover = new GameObject("mover");
        mover.AddComponent<Recorder>();
        _host.Step();
        Recorder.Calls.Clear();

        EngineObject.Destroy(parent);
        // The parent is marked as destroyed but stays until the end of the frame. Moving under it
        // marks the mover at once, and its callbacks follow in the next step.
        mover.Transform.SetParent(parent.Transform);

        Assert.False(mover.IsAlive());
        _host.Step();
        Assert.Equal(["mover.OnDisable", "mover.OnDestroy"], Recorder.Calls);
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_with_names_and_the_frame_goes_on()
    {
        _host.LoadScene(_ =>
        {
            // The failing object is created first, so good.Update in the list proves that the loop
            // went on after the exception.
            new GameObject("bad").AddComponent<Recorder>().OnUpdate = _ => throw new InvalidOperationException("boom");
            new GameObject("good").AddComponent<Recorder>();
        });
        _host.Step();

        Assert.Contains("good.Update", Recorder.Calls);
        Assert.Contains(_host.Errors, e => e.Contains("Recorder.Update on 'bad'") && e.Contains("boom"));
    }

    [Fact]
    public void Application_pause_reaches_active_behaviours_only()
    {
        GameObject? off = null;
        _host.LoadScene(_ =>
        {
            new GameObject("on").AddComponent<Recorder>();
            off = new GameObject("off");
            off.AddComponent<Recorder>();
        });
        _host.Step();
        off!.SetActive(false);
        // Deactivating recorded an OnDisable, so the list is cleared after it and not before.
        Recorder.Calls.Clear();

        _host.Engine.SetApplicationPaused(true);

        Assert.Equal(["on.Pause(True)"], Recorder.Calls);
    }

    [Fact]
    public void A_fatal_fault_leaves_the_frame_for_the_host_to_report()
    {
        _host.LoadScene(_ => new GameObject("a").AddComponent<Recorder>());
        new GameObject("broken").AddComponent<Recorder>().OnUpdate = _ => throw new FatalGameException("shipped file broken");

        // Unlike the ordinary exception in the test above, a FatalGameException passes through
        // Step to the caller and is not added to the error log.
        var escaped = Assert.Throws<FatalGameException>(() => _host.Step(2));

        Assert.Equal("shipped file broken", escaped.Message);
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void An_action_tied_to_a_behaviour_runs_once_right_after_its_OnDestroy_and_at_once_when_it_is_gone()
    {
        Recorder? victim = null;
        _host.LoadScene(_ => victim = new GameObject("victim").AddComponent<Recorder>());
        _host.Step();
        Recorder.Calls.Clear();

        victim!.WhenDestroyed(() => Recorder.Calls.Add("tied"));
        EngineObject.Destroy(victim.GameObject);
        // This marker comes before OnDisable, showing that neither the callbacks nor the tied
        // action run inside Destroy.
        Recorder.Calls.Add("destroyed");
        // The second step would expose a tied action that runs again.
        _host.Step(2);
        // The behaviour is already gone, so the action runs inside this call; no step follows that
        // could run it later.
        victim.WhenDestroyed(() => Recorder.Calls.Add("late"));

        Assert.Equal(["destroyed", "victim.OnDisable", "victim.OnDestroy", "tied", "late"], Recorder.Calls);
    }
}
