using System.Diagnostics.CodeAnalysis;
using BounceFlip.Engine;

namespace VuDorizir.DesignPatterns.Singleton;

/// <summary>
/// A registered component counts only while it is alive and belongs to a scene of the running engine
/// (a component left over from an engine that has shut down counts as empty).
/// </summary>
internal static class SceneLiveness
{
    public static bool IsLive<T>([NotNullWhen(true)] T? component) where T : Component
    {
        if (!component.IsAlive()) return false;
        var scene = component.GameObject.Scene;
        var scenes = Runtime.Current.Scenes;
        return scene == scenes.Active || scene == scenes.Persistent;
    }
}
