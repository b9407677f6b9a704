namespace BounceFlip.Engine;

/// <summary>
/// Drives component callbacks: Awake/OnEnable when components join active objects (deferred to the end of a build),
/// Start before the first update, the per-frame lists, and OnDisable/OnDestroy when destroyed objects are removed.
/// Every callback is guarded: an exception is logged with the component and object name and the frame goes on.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Runtime _engine;
    private readonly List<Behaviour> _updatable = new(256);
    private readonly List<Behaviour> _pendingStart = new(64);
    private readonly List<Behaviour> _startBatch = new(64);
    private readonly List<Behaviour> _pendingAwake = new(64);
    private readonly List<EngineObject> _destroyed = new(32);
    private readonly Stack<int> _buildStarts = new(4);
    private int _constructionDepth;
    private bool _updatableDirty;

    public Lifecycle(Runtime engine) => _engine = engine;

    public int BehaviourCount => _updatable.Count;

    public void BeginConstruction()
    {
        if (_constructionDepth++ == 0) _buildStarts.Push(_pendingAwake.Count);
    }

    public void EndConstruction()
    {
        if (--_constructionDepth > 0) return;
        // Awake and OnEnable in creation order, once the whole build exists. A build started by one of these Awakes
        // (a template instantiated there) wakes its own objects before that Awake goes on, not the rest of this build.
        var start = _buildStarts.Pop();
        try
        {
            for (var i = start; i < _pendingAwake.Count; i++)
            {
                var b = _pendingAwake[i];
                b.PendingAwake = false;
                if (!b.IsDestroyed && b.GameObject.ActiveInHierarchy) Wake(b);
            }
        }
        finally
        {
            _pendingAwake.RemoveRange(start, _pendingAwake.Count - start);
        }
    }

    public void OnComponentAdded(Component component)
    {
        component.OnAttached();
        if (component is not Behaviour b) return;
        b.Hooks = BehaviourHookCache.For(b.GetType());
        if (!b.GameObject.ActiveInHierarchy) return;
        if (_constructionDepth > 0) QueueAwake(b);
        else Wake(b);
    }

    private void QueueAwake(Behaviour b)
    {
        if (b.PendingAwake) return;
        b.PendingAwake = true;
        _pendingAwake.Add(b);
    }

    private void Wake(Behaviour b)
    {
        if (b.Awoken || b.IsDestroyed) return;
        b.Awoken = true;
        if (b.Hooks != BehaviourHooks.None && !b.InUpdateList)
        {
            b.InUpdateList = true;
            _updatable.Add(b);
        }
        Call(b, static x => x.CallAwake(), "Awake");
        RefreshEnabled(b);
    }

    public void OnActivationChanged(Component component)
    {
        if (component is not Behaviour b || b.IsDestroyed) return;
        if (!b.Awoken)
        {
            if (!b.GameObject.ActiveInHierarchy) return;
            if (_constructionDepth > 0) QueueAwake(b);
            else Wake(b);
            return;
        }
        RefreshEnabled(b);
    }

    private void RefreshEnabled(Behaviour b)
    {
        var want = b.Enabled && !b.IsDestroyed && b.GameObject.ActiveInHierarchy;
        if (want == b.EnableNotified) return;
        b.EnableNotified = want;
        if (want)
        {
            Call(b, static x => x.CallOnEnable(), "OnEnable");
            if (!b.Started && !b.PendingStart)
            {
                b.PendingStart = true;
                _pendingStart.Add(b);
            }
        }
        else
        {
            Call(b, static x => x.CallOnDisable(), "OnDisable");
            // Like routines on a phone engine: they end when the object goes inactive, not when one script is disabled.
            if (!b.GameObject.ActiveInHierarchy) _engine.Routines.StopAll(b);
        }
    }

    public void OnObjectDestroyed(GameObject go) => _destroyed.Add(go);

    public void OnComponentDestroyed(Component c) => _destroyed.Add(c);

    /// <summary>Start for every behaviour enabled since the last frame; ones created by a Start are started too.</summary>
    public void RunStarts()
    {
        while (_pendingStart.Count > 0)
        {
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            for (var i = 0; i < _startBatch.Count; i++)
            {
                var b = _startBatch[i];
                b.PendingStart = false;
                if (b.Started || b.IsDestroyed || !b.EnableNotified) continue;
                b.Started = true;
                Call(b, static x => x.CallStart(), "Start");
            }
            _startBatch.Clear();
        }
    }

    public void RunUpdate() => RunHook(BehaviourHooks.Update);

    public void RunLateUpdate() => RunHook(BehaviourHooks.LateUpdate);

    public void RunFixedUpdate() => RunHook(BehaviourHooks.FixedUpdate);

    private void RunHook(BehaviourHooks hook)
    {
        // Behaviours added during the loop join next frame (they need their Start first).
        var count = _updatable.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _updatable[i];
            if ((b.Hooks & hook) == 0 || !b.Started || !b.EnableNotified || b.IsDestroyed) continue;
            try
            {
                switch (hook)
                {
                    case BehaviourHooks.Update: b.CallUpdate(); break;
                    case BehaviourHooks.LateUpdate: b.CallLateUpdate(); break;
                    case BehaviourHooks.FixedUpdate: b.CallFixedUpdate(); break;
                }
            }
            catch (Exception e) when (e is not FatalGameException)
            {
                Report(b, hook.ToString(), e);
            }
        }
    }

    /// <summary>Application pause or focus, to every active behaviour that listens.</summary>
    public void BroadcastApplication(bool pause, bool value)
    {
        var hook = pause ? BehaviourHooks.Pause : BehaviourHooks.Focus;
        var count = _updatable.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _updatable[i];
            if ((b.Hooks & hook) == 0 || !b.EnableNotified || b.IsDestroyed) continue;
            try
            {
                if (pause) b.CallPause(value);
                else b.CallFocus(value);
            }
            catch (Exception e) when (e is not FatalGameException)
            {
                Report(b, pause ? "OnApplicationPause" : "OnApplicationFocus", e);
            }
        }
    }

    /// <summary>Runs OnDisable/OnDestroy of everything destroyed and takes it out of the hierarchy.</summary>
    public void FlushDestroyed()
    {
        // Callbacks may destroy more; keep going until nothing is left.
        for (var i = 0; i < _destroyed.Count; i++)
        {
            switch (_destroyed[i])
            {
                case GameObject go: TearDown(go); break;
                case Component c: TearDownComponent(c); break;
            }
        }
        if (_destroyed.Count > 0)
        {
            _destroyed.Clear();
            _updatableDirty = true;
        }
        if (_updatableDirty)
        {
            _updatable.RemoveAll(static b => b.TornDown);
            _updatableDirty = false;
        }
    }

    private void TearDown(GameObject go)
    {
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++) EndOf(components[i]);
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) TearDown(children[i].GameObject);
        if (go.Transform.Parent is { } parent)
        {
            if (!parent.GameObject.IsDestroyed) parent.DetachChild(go.Transform);
        }
        else
        {
            go.Scene?.Roots.Remove(go);
        }
    }

    private void TearDownComponent(Component c)
    {
        EndOf(c);
        if (c.GameObject is { IsDestroyed: false } owner) owner.RemoveComponent(c);
    }

    private void EndOf(Component c)
    {
        c.IsDestroyed = true;
        if (c is not Behaviour b || b.TornDown) return;
        if (b.EnableNotified)
        {
            b.EnableNotified = false;
            Call(b, static x => x.CallOnDisable(), "OnDisable");
        }
        if (b.Awoken)
        {
            Call(b, static x => x.CallOnDestroy(), "OnDestroy");
        }
        b.Awoken = false;
        b.TornDown = true;
        if (b.TakeWhenDestroyed() is { } actions)
        {
            for (var i = 0; i < actions.Count; i++)
            {
                try
                {
                    actions[i]();
                }
                catch (Exception e) when (e is not FatalGameException)
                {
                    _engine.Log.Error($"An action tied to the end of {b.GetType().Name} on '{b.GameObject.Name}' threw: {e}");
                }
            }
        }
        _engine.Routines.StopAll(b);
        _engine.Tweens.KillOwner(b);
    }

    private void Call(Behaviour b, Action<Behaviour> callback, string phase)
    {
        try
        {
            callback(b);
        }
        catch (Exception e) when (e is not FatalGameException)
        {
            Report(b, phase, e);
        }
    }

    private void Report(Behaviour b, string phase, Exception e)
    {
        var objectName = b.GameObject is { } go ? go.Name : "?";
        _engine.Log.Error($"{b.GetType().Name}.{phase} on '{objectName}' threw: {e}");
    }
}
