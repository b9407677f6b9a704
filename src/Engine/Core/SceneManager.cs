/*
 * Forwards to the current Runtime's scene system, which queues a requested load until the frame
 * ends.
 */
namespace BounceFlip.Engine;

/// <summary>Scene loading by name or build index, for game code.</summary>
public static class SceneManager
{
    public static Scene GetActiveScene() => Runtime.Current.Scenes.Active;

    public static void LoadScene(string name) => Runtime.Current.Scenes.Load(name);

    public static void LoadScene(int buildIndex) => Runtime.Current.Scenes.Load(buildIndex);

    /// <summary>
    /// Handlers are held by the engine current at subscription, so unsubscribing under a later
    /// Runtime leaves them attached to the earlier one.
    /// </summary>
    public static event Action<Scene, Scene>? ActiveSceneChanged
    {
        add => Runtime.Current.Scenes.ActiveSceneChanged += value;
        remove => Runtime.Current.Scenes.ActiveSceneChanged -= value;
    }
}
