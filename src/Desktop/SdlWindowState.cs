using System.Runtime.InteropServices;

namespace BounceFlip.Desktop;

/// <summary>Asks SDL (which MonoGame has already loaded) what MonoGame does not: whether the window is minimised, and to keep a minimum size.</summary>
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

    /// <summary>
    /// Waits until the GL context has finished everything asked of it. Before the window closes: Mesa's software
    /// renderer can hang for good tearing down its threads while a frame is still being drawn (a game that stops
    /// right after opening its window, on a broken configuration, met it).
    /// </summary>
    public static unsafe void FinishDrawing()
    {
        if (_unavailable) return;
        try
        {
            var finish = (delegate* unmanaged[Cdecl]<void>)SDL_GL_GetProcAddress("glFinish");
            if (finish is not null && SDL_GL_GetCurrentContext() != IntPtr.Zero) finish();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    /// <summary>Asks the window manager to keep the window at least this big; false when SDL cannot be asked.</summary>
    public static bool SetMinimumSize(IntPtr window, int width, int height)
    {
        if (_unavailable || window == IntPtr.Zero) return false;
        try
        {
            SDL_SetWindowMinimumSize(window, width, height);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return false;
        }
    }

    /// <summary>The bounds of the display the window is on, in the desktop's pixels; null when SDL cannot be asked.</summary>
    public static (int X, int Y, int Width, int Height)? DisplayBounds(IntPtr window)
    {
        if (_unavailable || window == IntPtr.Zero) return null;
        try
        {
            var index = SDL_GetWindowDisplayIndex(window);
            if (index < 0 || SDL_GetDisplayBounds(index, out var rect) != 0) return null;
            return (rect.X, rect.Y, rect.W, rect.H);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return null;
        }
    }

    /// <summary>Puts the window, with or without its frame, at a place on the desktop; false when SDL cannot be asked.</summary>
    public static bool Place(IntPtr window, bool bordered, int x, int y)
    {
        if (_unavailable || window == IntPtr.Zero) return false;
        try
        {
            SDL_SetWindowBordered(window, bordered ? 1 : 0);
            SDL_SetWindowPosition(window, x, y);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return false;
        }
    }

    /// <summary>Refresh rate in hertz of the display the window is on; null when SDL does not know it.</summary>
    public static int? RefreshRate(IntPtr window)
    {
        if (_unavailable || window == IntPtr.Zero) return null;
        try
        {
            var display = SDL_GetWindowDisplayIndex(window);
            if (display < 0 || SDL_GetCurrentDisplayMode(display, out var mode) != 0) return null;
            return mode.RefreshRate > 0 ? mode.RefreshRate : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return null;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DisplayMode
    {
        public uint Format;
        public int Width;
        public int Height;
        public int RefreshRate;
        public IntPtr DriverData;
    }

    [LibraryImport("libSDL2-2.0.so.0")]
    private static partial int SDL_GetCurrentDisplayMode(int displayIndex, out DisplayMode mode);

    [LibraryImport("libSDL2-2.0.so.0")]
    private static partial int SDL_GetWindowDisplayIndex(IntPtr window);

    [LibraryImport("libSDL2-2.0.so.0")]
    private static partial int SDL_GetDisplayBounds(int displayIndex, out SdlRect rect);

    [LibraryImport("libSDL2-2.0.so.0")]
    private static partial void SDL_SetWindowBordered(IntPtr window, int bordered);

    [LibraryImport("libSDL2-2.0.so.0")]
    private static partial void SDL_SetWindowPosition(IntPtr window, int x, int y);

    [LibraryImport("libSDL2-2.0.so.0")]
    private static partial uint SDL_GetWindowFlags(IntPtr window);

    [LibraryImport("libSDL2-2.0.so.0", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr SDL_GL_GetProcAddress(string proc);

    [LibraryImport("libSDL2-2.0.so.0")]
    private static partial IntPtr SDL_GL_GetCurrentContext();

    [LibraryImport("libSDL2-2.0.so.0")]
    private static partial void SDL_SetWindowMinimumSize(IntPtr window, int minWidth, int minHeight);

    [StructLayout(LayoutKind.Sequential)]
    private struct SdlRect
    {
        public int X;
        public int Y;
        public int W;
        public int H;
    }
}
