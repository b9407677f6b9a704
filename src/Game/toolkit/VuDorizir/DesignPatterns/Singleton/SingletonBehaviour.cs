using BounceFlip.Engine;

namespace VuDorizir.DesignPatterns.Singleton;

/// <summary>A scene-object singleton: found in the loaded scenes on first read, otherwise created.</summary>
public abstract class SingletonBehaviour<T> : Behaviour where T : Behaviour, new()
{
    private static T? instance;

    static SingletonBehaviour() => ProcessState.Register(static () => instance = null);

    public static T Instance
    {
        get
        {
            if (SceneLiveness.IsLive(instance)) return instance;
            instance = EngineObject.FindObjectOfType<T>();
            if (SceneLiveness.IsLive(instance)) return instance;
            instance = CreateSingletonObject();
            return instance;
        }
    }

    /// <summary>A new root object named "&lt;Type&gt;_Singleton" carrying a T.</summary>
    public static T CreateSingletonObject() => new GameObject(typeof(T).Name + "_Singleton").AddComponent<T>();
}
