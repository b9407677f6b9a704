using BounceFlip.Engine;

namespace VuDorizir.DesignPatterns.Singleton;

/// <summary>A scene-object singleton: found in the loaded scenes on first read, otherwise created.</summary>
public abstract class SingletonBehaviour<T> : Behaviour where T : Behaviour, new()
{
    private static T? _instance;

    static SingletonBehaviour() => ProcessState.Register(static () => _instance = null);

    public static T Instance
    {
        get
        {
            if (SceneLiveness.IsLive(_instance)) return _instance;
            _instance = EngineObject.FindObjectOfType<T>();
            if (SceneLiveness.IsLive(_instance)) return _instance;
            _instance = CreateSingletonObject();
            return _instance;
        }
    }

    /// <summary>A new root object named "&lt;Type&gt;_Singleton" carrying a T.</summary>
    public static T CreateSingletonObject() => new GameObject(typeof(T).Name + "_Singleton").AddComponent<T>();
}
