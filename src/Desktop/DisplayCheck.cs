namespace BounceFlip.Desktop;

/// <summary>
/// Without a display SDL quietly falls back to drawing offscreen, and the game would run with no window: refuse that
/// unless a video driver was chosen on purpose.
/// </summary>
internal static class DisplayCheck
{
    public static bool HasDisplay(out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (Set("SDL_VIDEODRIVER") || Set("DISPLAY") || Set("WAYLAND_DISPLAY")) return true;
        why = "neither DISPLAY nor WAYLAND_DISPLAY is set; start the game from a desktop session";
        return false;
    }

    private static bool Set(string name) => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(name));
}
