using BounceFlip.Engine;

namespace VuDorizir.DesignPatterns.Singleton;

/// <summary>A per-scene registration: the newest component created is the instance; nothing is made on demand.</summary>
public abstract class SingleBehaviour<T> : Behaviour where T : Behaviour
{
    private static T? _instance;

    static SingleBehaviour() => ProcessState.Register(static () => _instance = null);

    /// <summary>The newest live component, or null.</summary>
    public static T? Instance => SceneLiveness.IsLive(_instance) ? _instance : null;

    protected override void Awake() => _instance = (T)(object)this;

    /// <summary>Registers a component as the instance before its Awake has run (a template just built).</summary>
    protected static void Register(T component) => _instance = component;
}
