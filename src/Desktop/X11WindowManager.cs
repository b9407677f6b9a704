using System.Runtime.InteropServices;

namespace BounceFlip.Desktop;

/// <summary>
/// Whether a window manager runs on the X display. Fullscreen is a request to the window manager; with none (a bare
/// X server, a kiosk, Xvfb) nobody grants it, so the host makes its window cover the display itself.
/// </summary>
internal static partial class X11WindowManager
{
    private const long AnyPropertyType = 0;

    /// <summary>True or false on X11; null where it cannot be told (no X display, no libX11): then a manager is assumed.</summary>
    public static bool? IsRunning()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (Environment.GetEnvironmentVariable("SDL_VIDEODRIVER") is { Length: > 0 } driver && driver != "x11") return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            try
            {
                // A compliant manager keeps _NET_SUPPORTING_WM_CHECK on the root window, naming a window of its own.
                var atom = XInternAtom(display, "_NET_SUPPORTING_WM_CHECK", onlyIfExists: 1);
                if (atom == IntPtr.Zero) return false;
                var status = XGetWindowProperty(display, XDefaultRootWindow(display), atom, 0, 1, 0, (IntPtr)AnyPropertyType,
                    out _, out _, out var items, out _, out var data);
                if (data != IntPtr.Zero) XFree(data);
                return status == 0 && items != 0;
            }
            finally
            {
                XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, nint offset, nint length, int delete,
        IntPtr requestedType, out IntPtr actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);
}
