using BounceFlip.Engine;
using VuDorizir.DesignPatterns.Singleton;

namespace UI;

/// <summary>
/// The things open over the current screen that take a back press before the screen does, newest last. An overlay
/// pushes itself when it opens and removes itself when it closes; a handler whose object is gone or inactive, or
/// belongs to a scene that was left, is dropped.
/// </summary>
public static class BackStack
{
    private static readonly List<IBackHandler> Handlers = new();

    static BackStack() => ProcessState.Register(Handlers.Clear);

    public static void Push(IBackHandler handler)
    {
        Handlers.Remove(handler);
        Handlers.Add(handler);
    }

    public static void Remove(IBackHandler handler) => Handlers.Remove(handler);

    /// <summary>Whether something that takes a back press is open.</summary>
    public static bool AnyOpen
    {
        get
        {
            Prune();
            return Handlers.Count > 0;
        }
    }

    /// <summary>Offers the press to the newest handler first; true when one took it.</summary>
    public static bool Handle()
    {
        Prune();
        for (var i = Handlers.Count - 1; i >= 0; i--)
            if (Handlers[i].OnBack()) return true;
        return false;
    }

    private static void Prune()
    {
        for (var i = Handlers.Count - 1; i >= 0; i--)
            if (Handlers[i] is Component c && (!SceneLiveness.IsLive(c) || !c.GameObject.ActiveInHierarchy)) Handlers.RemoveAt(i);
    }
}
