/*
 * Opens its own connection to the named X display for each query, reads window data through libX11
 * and closes the connection before returning, so nothing is kept between calls. Find walks the
 * direct children of the root window and returns the geometry of the first whose name matches
 * exactly, while ScreenSize reads the root window itself. Both throw when the display cannot be
 * opened.
 */
using System.Runtime.InteropServices;

namespace BounceFlip.EndToEnd;

/// <summary>Asks the X server itself where a top-level window is and how big, as a player would see it on screen.</summary>
public static partial class XWindows
{
    /// <summary>The geometry of the top-level window with this title, or null when there is none.</summary>
    public static (int X, int Y, int Width, int Height)? Find(string display, string title)
    {
        var connection = XOpenDisplay(display);
        if (connection == IntPtr.Zero) throw new InvalidOperationException($"Cannot open X display {display}.");
        try
        {
            var root = XDefaultRootWindow(connection);
            // A zero status means the query failed; this return comes before the inner try, so
            // there is no child list to free.
            if (XQueryTree(connection, root, out _, out _, out var children, out var count) == 0) return null;
            try
            {
                for (var i = 0; i < count; i++)
                {
                    // The list holds window ids of the C type unsigned long, pointer-sized on
                    // Linux, so with 8-byte pointers entry 3 sits at byte 24.
                    var window = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                    if (XFetchName(connection, window, out var namePointer) == 0 || namePointer == IntPtr.Zero) continue;
                    var name = Marshal.PtrToStringUTF8(namePointer);
                    // The name is already copied into a managed string, so Xlib's buffer is freed
                    // before the comparison can skip to the next window.
                    XFree(namePointer);
                    if (name != title) continue;
                    // The position is relative to the parent, which is the root here, so x and y
                    // are screen coordinates.
                    XGetGeometry(connection, window, out _, out var x, out var y, out var width, out var height, out _, out _);
                    return (x, y, (int)width, (int)height);
                }
                return null;
            }
            finally
            {
                // Xlib hands back a null list when the root has no children.
                if (children != IntPtr.Zero) XFree(children);
            }
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    /// <summary>The size of the display's screen.</summary>
    public static (int Width, int Height) ScreenSize(string display)
    {
        var connection = XOpenDisplay(display);
        if (connection == IntPtr.Zero) throw new InvalidOperationException($"Cannot open X display {display}.");
        try
        {
            XGetGeometry(connection, XDefaultRootWindow(connection), out _, out _, out _, out var width, out var height, out _, out _);
            return ((int)width, (int)height);
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);

    [LibraryImport("libX11.so.6")]
    private static partial int XFetchName(IntPtr display, IntPtr window, out IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetGeometry(IntPtr display, IntPtr drawable, out IntPtr root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);
}
