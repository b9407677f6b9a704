using System.Runtime.InteropServices;

namespace BounceFlip.Desktop;

/// <summary>Asks SDL (which MonoGame has already loaded) whether the window is minimised; MonoGame does not say.</summary>
internal static partial class SdlWindowState
{
    private const uint WindowMinimized = 0x00000040;
    private static bool _unavailable;

    /// <summary>Null when SDL cannot be asked (then minimising is only seen as a loss of focus).</summary>
    public static bool? IsMinimised(IntPtr window)
    {
        if (_unavailable || window == IntPtr.Zero) return null;
        try
        {
            return (SDL_GetWindowFlags(window) & WindowMinimized) != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return null;
        }
    }

    [LibraryImport("libSDL2-2.0.so.0")]
    private static partial uint SDL_GetWindowFlags(IntPtr window);
}
