using BounceFlip.Engine;

namespace VuDorizir.DesignPatterns.Singleton;

/// <summary>
/// A scene-object singleton that survives scene loads. A later copy (a scene entered again) destroys its own
/// object in Awake; derived types call base.Awake() first and stop when <c>this.IsAlive()</c> turned false.
/// </summary>
public abstract class PersistentSingletonBehaviour<T> : SingletonBehaviour<T> where T : Behaviour, new()
{
    protected override void Awake()
    {
        var current = Instance;
        if (!current.IsAlive()) return;
        if (!ReferenceEquals(current, this))
        {
            Destroy(GameObject);
            return;
        }
        Transform.SetParent(null);
        DontDestroyOnLoad(GameObject);
    }
}
