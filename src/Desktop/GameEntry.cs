using BounceFlip.Engine;

namespace BounceFlip.Desktop;

/// <summary>Where the game plugs into the host.</summary>
internal static class GameEntry
{
    /// <summary>
    /// Registers the game's scenes and templates on <paramref name="engine"/> and returns the name of the scene to start in.
    /// The game replaces this body with its own registration; until then the host starts in its demo scene.
    /// </summary>
    public static string Setup(Runtime engine)
    {
        _ = engine;
        return EngineDemoScene.Name;
    }
}
