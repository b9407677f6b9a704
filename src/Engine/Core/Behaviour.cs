namespace BounceFlip.Engine;

/// <summary>
/// A component with the lifecycle: Awake when created (deferred until its object is first active, and until the end
/// of a scene or template build), OnEnable/OnDisable as it becomes active and enabled or stops being so, Start before
/// its first Update, Update/LateUpdate every frame, FixedUpdate every physics step, OnDestroy when destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    private List<Action>? _whenDestroyed;

    /// <summary>Switching it runs OnEnable/OnDisable inside the setter; a behaviour disabled before its first frame starts only once enabled.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!IsDestroyed) Runtime.Current.Lifecycle.OnActivationChanged(this);
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy && EnableNotified;

    internal bool Awoken;
    internal bool Started;
    internal bool EnableNotified;
    internal bool PendingAwake;
    internal bool PendingStart;
    internal bool InUpdateList;
    internal bool TornDown;
    internal BehaviourHooks Hooks;

    /// <summary>
    /// Runs <paramref name="action"/> once when this behaviour is destroyed, right after its OnDestroy (at the end of
    /// the frame that destroyed it), or at once when it is gone already. For ties that must end with the behaviour,
    /// such as a listener on a value that outlives it.
    /// </summary>
    public void WhenDestroyed(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (TornDown)
        {
            action();
            return;
        }
        (_whenDestroyed ??= new List<Action>(2)).Add(action);
    }

    /// <summary>The actions given to <see cref="WhenDestroyed"/>, once; the list is let go.</summary>
    internal List<Action>? TakeWhenDestroyed()
    {
        var actions = _whenDestroyed;
        _whenDestroyed = null;
        return actions;
    }

    protected virtual void Awake() { }

    protected virtual void OnEnable() { }

    protected virtual void Start() { }

    protected virtual void FixedUpdate() { }

    protected virtual void Update() { }

    protected virtual void LateUpdate() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    /// <summary>This object's trigger (or the other's) began touching another collider.</summary>
    protected virtual void OnTriggerEnter2D(Physics.Collider2D other) { }

    protected virtual void OnTriggerExit2D(Physics.Collider2D other) { }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    protected virtual void OnApplicationFocus(bool focused) { }

    // The frame calls the lifecycle through these, so overrides stay protected in game code and tests alike.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallTriggerEnter(Physics.Collider2D other) => OnTriggerEnter2D(other);
    internal void CallTriggerExit(Physics.Collider2D other) => OnTriggerExit2D(other);
    internal void CallPause(bool paused) => OnApplicationPause(paused);
    internal void CallFocus(bool focused) => OnApplicationFocus(focused);

    /// <summary>Starts a per-frame routine owned by this behaviour; it stops when the behaviour is destroyed or disabled.</summary>
    public Routines.Coroutine StartCoroutine(System.Collections.IEnumerator routine) => Runtime.Current.Routines.Start(this, routine);

    public void StopCoroutine(Routines.Coroutine? routine) => Runtime.Current.Routines.Stop(routine);

    public void StopAllCoroutines() => Runtime.Current.Routines.StopAll(this);
}
