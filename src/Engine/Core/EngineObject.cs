namespace BounceFlip.Engine;

/// <summary>Base of everything that lives in a scene: objects and their components.</summary>
public abstract class EngineObject
{
    private string _name = "";

    public string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True from the moment <see cref="Destroy"/> is called; such an object counts as empty everywhere.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>
    /// Destroys an object or component. It stops taking part at once (liveness is false from here on);
    /// its disable and destroy callbacks run at the end of the frame.
    /// </summary>
    public static void Destroy(EngineObject? target)
    {
        if (!target.IsAlive()) return;
        switch (target)
        {
            case GameObject go: go.MarkDestroyed(); break;
            case Component c: c.MarkDestroyedAsComponent(); break;
        }
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target) => Runtime.Current.Scenes.MakePersistent(target);

    /// <summary>First active component of type T in the loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>() where T : class => Runtime.Current.Scenes.FindObjectOfType<T>();

    /// <summary>Every active component of type T in the loaded scenes, depth-first per root.</summary>
    public static List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        Runtime.Current.Scenes.FindObjectsOfType(list);
        return list;
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
