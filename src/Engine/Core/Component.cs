namespace BounceFlip.Engine;

/// <summary>A part of a scene object. Components that take lifecycle calls derive from <see cref="Behaviour"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject GameObject
    {
        get => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
        internal set => _gameObject = value;
    }

    public Transform Transform => GameObject.Transform;

    public string Tag => GameObject.Tag;

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    internal void MarkDestroyedAsComponent()
    {
        if (IsDestroyed) return;
        if (this is Transform)
        {
            // Refused with a log line rather than an exception, so the calling callback still runs to its end.
            Runtime.Current.Log.Error($"Destroy of the transform of '{Name}' ignored: a transform goes with its object, destroy the object instead.");
            return;
        }
        IsDestroyed = true;
        Runtime.Current.Lifecycle.OnComponentDestroyed(this);
    }

    /// <summary>Called once when the component joins its object (before any lifecycle call).</summary>
    internal virtual void OnAttached()
    {
    }
}
