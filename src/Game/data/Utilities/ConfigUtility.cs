using Enums;
using Models;

namespace Utilities;

/// <summary>Character entries of the current configuration, looked up anew at every call.</summary>
public static class ConfigUtility
{
    /// <summary>The first entry for <paramref name="type"/> in document order, or null.</summary>
    public static StickmanConfig? GetStickmanConfig(StickType type)
    {
        var characters = GlobalConfig.Instance.CustomizationsConfig.Characters;
        for (var i = 0; i < characters.Count; i++)
            if (characters[i].StickType == type) return characters[i];
        return null;
    }

    /// <summary>The entry of the character selected in the player state, or null.</summary>
    public static StickmanConfig? GetCurrentStickmanConfig() => GetStickmanConfig(PlayerState.Instance.SelectedStick.Value);
}
