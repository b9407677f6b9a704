/*
 * Tests scene loading, component search, template creation and object lifetime across a scene
 * change. The constructor registers two scenes, "first" at index 0 and "second" at index 1, each
 * with one Recorder, and clears the shared call list. A test loads "first", adds its own objects
 * and steps the host; a load requested through SceneManager takes effect at the end of the next
 * stepped frame. Order is checked through Recorder.Calls, failures through the host's errors.
 */
using BounceFlip.Testing;

namespace BounceFlip.Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly TestHost _host = new();

    public SceneTests()
    {
        Recorder.Calls.Clear();
        _host.Register("first", 0, _ => new GameObject("one").AddComponent<Recorder>());
        _host.Register("second", 1, _ => new GameObject("two").AddComponent<Recorder>());
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_load_happens_at_the_end_of_the_frame_replacing_all_but_kept_objects_and_notifies()
    {
        _host.Load("first");
        var kept = new GameObject("kept");
        kept.AddComponent<Recorder>();
        EngineObject.DontDestroyOnLoad(kept);
        var changes = new List<string>();
        SceneManager.ActiveSceneChanged += (a, b) => changes.Add($"{a.Name}->{b.Name}");
        _host.Step();
        // Drops the markers of start-up, so that the list holds just the frame in which the scene
        // changes.
        Recorder.Calls.Clear();

        SceneManager.LoadScene(1);
        Assert.Equal("first", SceneManager.GetActiveScene().Name);
        _host.Step();

        Assert.Equal("second", SceneManager.GetActiveScene().Name);
        Assert.Equal(["first->second"], changes);
        Assert.True(kept.IsAlive());
        // The old scene finishes its whole frame before it is torn down. "kept" gets no OnDisable
        // or OnDestroy, and "two" is awake but has no Start or Update yet, as those belong to the
        // next frame.
        Assert.Equal(
            ["one.Update", "kept.Update", "one.LateUpdate", "kept.LateUpdate", "one.OnDisable", "one.OnDestroy", "two.Awake", "two.OnEnable"],
            Recorder.Calls);
    }

    [Fact]
    public void Unknown_scene_is_logged_and_nothing_changes()
    {
        _host.Load("first");
        SceneManager.LoadScene("nowhere");
        SceneManager.LoadScene(7);
        _host.Step();

        Assert.Equal("first", SceneManager.GetActiveScene().Name);
        // One error for the unknown name and one for index 7, which is outside the registered 0
        // and 1.
        Assert.Equal(2, _host.Errors.Count());
    }

    [Fact]
    public void Search_finds_active_components_in_loaded_scenes_only()
    {
        _host.Load("first");
        var hidden = new GameObject("hidden");
        hidden.AddComponent<Marker>();
        hidden.SetActive(false);
        Assert.Null(EngineObject.FindObjectOfType<Marker>());

        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        var marker = child.AddComponent<Marker>();
        Assert.Same(marker, EngineObject.FindObjectOfType<Marker>());

        // The child itself stays switched on; the inactive parent alone must hide its marker from
        // the search.
        parent.SetActive(false);
        Assert.Null(EngineObject.FindObjectOfType<Marker>());
    }

    [Fact]
    public void Searching_a_hierarchy_allocates_nothing()
    {
        _host.Load("first");
        var parent = new GameObject("parent");
        for (var i = 0; i < 3; i++) new GameObject($"leaf{i}", new GameObject($"branch{i}", parent.Transform).Transform);
        // The marker sits on the leaf of the last branch, so a search in child order has to pass
        // through the others first.
        parent.Transform.GetChild(2).GetChild(0).GameObject.AddComponent<Marker>();
        // A first call outside the measurement keeps one-time costs of the search, such as
        // compilation, out of the byte count.
        EngineObject.FindObjectOfType<Marker>();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            EngineObject.FindObjectOfType<Marker>();
            // No object under parent has a Recorder, so this search visits the whole hierarchy and
            // must return empty-handed without allocating.
            parent.GetComponentInChildren<Recorder>();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_duplicate_can_destroy_itself_in_its_creation_call()
    {
        _host.Load("first");
        var first = new GameObject("s1").AddComponent<SelfDestroyingDuplicate>();
        var second = new GameObject("s2").AddComponent<SelfDestroyingDuplicate>();
        _host.Step();

        Assert.True(first.IsAlive());
        Assert.False(second.IsAlive());
        Assert.Same(first, EngineObject.FindObjectOfType<SelfDestroyingDuplicate>());
    }

    [Fact]
    public void Templates_build_under_a_parent_and_an_unknown_path_logs()
    {
        _host.Load("first");
        _host.Engine.Templates.Register("Prefabs/Thing", parent =>
        {
            var go = new GameObject("Thing", parent);
            go.AddComponent<Recorder>();
            new GameObject("Child", go.Transform);
            return go;
        });
        var holder = new GameObject("holder");

        var made = Resources.Instantiate("Prefabs/Thing", holder.Transform);

        Assert.Same(holder.Transform, made!.Transform.Parent);
        Assert.NotNull(made.Transform.Find("Child"));
        Assert.Contains("Thing.Awake", Recorder.Calls);
        Assert.Null(Resources.Instantiate("Prefabs/Missing"));
        Assert.Contains(_host.Errors, e => e.Contains("Prefabs/Missing"));
    }

    [Fact]
    public void An_object_made_by_a_destroy_callback_while_leaving_a_scene_goes_with_that_scene()
    {
        _host.Load("first");
        new GameObject("spawner").AddComponent<SpawnsOnDestroy>();
        _host.Step();

        SceneManager.LoadScene("second");
        // The first frame ends with the scene change and the second lets "two" start, so the frame
        // recorded next holds only regular updates. A surviving "spawned" object would add its own
        // markers to it.
        _host.Step(2);
        Recorder.Calls.Clear();
        _host.Step();

        Assert.Equal(["two.Update", "two.LateUpdate"], Recorder.Calls);
        Assert.Null(EngineObject.FindObjectsOfType<Recorder>().Find(r => r.GameObject.Name == "spawned"));
    }

    private sealed class SpawnsOnDestroy : Behaviour
    {
        protected override void OnDestroy() => new GameObject("spawned").AddComponent<Recorder>();
    }

    private sealed class Marker : Behaviour;

    private sealed class SelfDestroyingDuplicate : Behaviour
    {
        protected override void Awake()
        {
            // For the first instance the search must already find the component that is just
            // waking, or it would destroy itself. The second finds the first and removes its own
            // object while AddComponent is still running.
            if (EngineObject.FindObjectOfType<SelfDestroyingDuplicate>() != this) EngineObject.Destroy(GameObject);
        }
    }
}
