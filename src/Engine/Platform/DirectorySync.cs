using System.Runtime.InteropServices;

namespace BounceFlip.Engine;

/// <summary>
/// Flushes a folder's entries to disk after a rename, so that after a power loss the new name, not the old file or
/// none, is what the folder holds. .NET opens no folders, so this asks the C library directly.
/// </summary>
internal static partial class DirectorySync
{
    private const int ReadOnly = 0;
    private const int LinuxDirectoryOnly = 0x10000;

    /// <summary>Best effort: where the system cannot flush a folder (Windows, some file systems) the rename stands as it is.</summary>
    public static void Flush(string directory)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            var fd = open(directory, ReadOnly | LinuxDirectoryOnly);
            if (fd < 0) return;
            fsync(fd);
            close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to ask: nothing more can be done here.
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc")]
    private static partial int close(int fd);
}
