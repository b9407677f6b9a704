using BounceFlip.Engine;

namespace Utilities;

/// <summary>Opening the link buttons' addresses, and hiding a button whose address cannot be opened.</summary>
public static class Links
{
    /// <summary>Whether the running platform is a phone edition (iOS or Android) rather than the desktop.</summary>
    public static bool OnPhone => Application.Platform is RuntimePlatform.IPhonePlayer or RuntimePlatform.Android;

    /// <summary>
    /// Keeps <paramref name="button"/> when <paramref name="url"/> can be opened; otherwise hides it with one log line
    /// naming the setting. Returns whether it stays.
    /// </summary>
    public static bool KeepIfOpenable(Component button, string setting, string? url)
    {
        if (PlatformServices.IsOpenable(url, out var why)) return true;
        Log.Warning($"The {button.GameObject.Name} button is hidden: its address ({setting} = '{url}') cannot be opened: {why}");
        button.GameObject.SetActive(false);
        return false;
    }

    public static void Open(string url) => Application.OpenUrl(url);
}
