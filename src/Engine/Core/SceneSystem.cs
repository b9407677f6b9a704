namespace BounceFlip.Engine;

/// <summary>Scene registry and loading. Loads requested during a frame happen at its end, in request order.</summary>
public sealed class SceneSystem
{
    private readonly Dictionary<string, (int Index, Action<Scene> Build)> _byName = new(StringComparer.Ordinal);
    private readonly SortedDictionary<int, string> _byIndex = new();
    private readonly Queue<string> _pending = new();
    private readonly Runtime _engine;
    private const int MaxUnloadPasses = 8;

    internal SceneSystem(Runtime engine)
    {
        _engine = engine;
        Persistent = new Scene("DontDestroyOnLoad", -1);
        Active = new Scene("Untitled", -1);
    }

    /// <summary>Raised after a load: the previous active scene, then the new one.</summary>
    public event Action<Scene, Scene>? ActiveSceneChanged;

    public Scene Active { get; private set; }

    /// <summary>The scene that holds objects kept across loads.</summary>
    public Scene Persistent { get; }

    public int SceneCountInBuild => _byIndex.Count;

    /// <summary>Registers a scene builder; <paramref name="buildIndex"/> is unique per scene. Objects the builder creates wake once it returns.</summary>
    public void Register(string name, int buildIndex, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (_byIndex.TryGetValue(buildIndex, out var other) && other != name)
            throw new InvalidOperationException($"Build index {buildIndex} already belongs to scene '{other}'.");
        _byName[name] = (buildIndex, build);
        _byIndex[buildIndex] = name;
    }

    public bool IsRegistered(string name) => _byName.ContainsKey(name);

    /// <summary>The registered scenes' names, in build-index order.</summary>
    public IReadOnlyCollection<string> Names => _byIndex.Values;

    public string? NameOfBuildIndex(int index) => _byIndex.TryGetValue(index, out var n) ? n : null;

    /// <summary>Requests a load by name; it happens at the end of the current frame. An unknown name is logged and ignored.</summary>
    public void Load(string name)
    {
        if (!_byName.ContainsKey(name))
        {
            _engine.Log.Error($"Scene '{name}' is not registered; registered scenes: {string.Join(", ", _byIndex.Values)}. The load is ignored.");
            return;
        }
        if (_pending.Count > 0)
            _engine.Log.Warning($"Scene '{name}' requested while '{string.Join(", ", _pending)}' is still pending; it will load after them.");
        _pending.Enqueue(name);
    }

    public void Load(int buildIndex)
    {
        if (_byIndex.TryGetValue(buildIndex, out var name)) Load(name);
        else _engine.Log.Error($"No scene has build index {buildIndex}; the load is ignored.");
    }

    internal bool HasPending => _pending.Count > 0;

    /// <summary>Performs the pending loads now; called by the frame at its end.</summary>
    internal void ProcessPendingLoads()
    {
        while (_pending.Count > 0) LoadNow(_pending.Dequeue());
    }

    internal void LoadNow(string name)
    {
        var (index, build) = _byName[name];
        var previous = Active;
        // Everything not kept goes first, with its callbacks, before the new scene's objects wake.
        // An OnDisable/OnDestroy may create objects, which land in the scene being left: those go too.
        for (var pass = 0; previous.Roots.Count > 0; pass++)
        {
            if (pass == MaxUnloadPasses)
            {
                _engine.Log.Error($"Leaving scene '{previous.Name}': destroy callbacks keep creating objects; {previous.Roots.Count} left behind inactive.");
                foreach (var left in previous.Roots) left.SetActive(false);
                break;
            }
            for (var i = previous.Roots.Count - 1; i >= 0; i--) EngineObject.Destroy(previous.Roots[i]);
            _engine.Lifecycle.FlushDestroyed();
        }
        previous.IsLoaded = false;
        previous.Roots.Clear();

        var scene = new Scene(name, index);
        Active = scene;
        _engine.Lifecycle.BeginConstruction();
        try
        {
            build(scene);
        }
        catch (Exception e) when (e is not FatalGameException)
        {
            _engine.Log.Error($"Building scene '{name}' failed: {e}");
        }
        finally
        {
            _engine.Lifecycle.EndConstruction();
        }
        _engine.Log.Info($"Scene '{name}' loaded.");
        try
        {
            ActiveSceneChanged?.Invoke(previous, scene);
        }
        catch (Exception e) when (e is not FatalGameException)
        {
            _engine.Log.Error($"An active-scene-changed listener failed: {e}");
        }
    }

    internal void AddRoot(GameObject go)
    {
        var scene = go.Scene is { } s && (s == Persistent || s == Active) ? s : Active;
        if (!scene.Roots.Contains(go)) scene.Roots.Add(go);
        go.Transform.SetSceneRecursive(scene);
    }

    internal void RemoveRoot(GameObject go)
    {
        go.Scene?.Roots.Remove(go);
    }

    internal void MakePersistent(GameObject go)
    {
        if (!go.IsAlive()) return;
        if (go.Transform.Parent is not null)
        {
            _engine.Log.Warning($"'{go.Name}' is kept across loads only as a root object; detaching it from its parent.");
            go.Transform.SetParent(null);
        }
        go.Scene?.Roots.Remove(go);
        Persistent.Roots.Add(go);
        go.Transform.SetSceneRecursive(Persistent);
    }

    internal T? FindObjectOfType<T>() where T : class
    {
        return FindIn<T>(Active.Roots) ?? FindIn<T>(Persistent.Roots);
    }

    private static T? FindIn<T>(List<GameObject> roots) where T : class
    {
        for (var i = 0; i < roots.Count; i++)
        {
            var found = roots[i].GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    internal void FindObjectsOfType<T>(List<T> results) where T : class
    {
        foreach (var r in Active.Roots) r.CollectInChildren(results, false);
        foreach (var r in Persistent.Roots) r.CollectInChildren(results, false);
    }

    /// <summary>Every root of the loaded scenes (active first); for hosts that draw or dispatch to all objects.</summary>
    public void GetRoots(List<GameObject> results)
    {
        results.AddRange(Active.Roots);
        results.AddRange(Persistent.Roots);
    }
}
