using System.Runtime.InteropServices;

namespace BounceFlip.Desktop;

/// <summary>
/// Catches what native libraries write to the process's standard error (file descriptor 2) while a call runs, so
/// that their diagnostics can go to the log instead of the player's terminal.
/// </summary>
internal static partial class NativeStderr
{
    private const int StandardError = 2;

    /// <summary>Runs <paramref name="action"/> and returns what was written to fd 2 meanwhile (empty where it cannot be caught).</summary>
    public static string Capture(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (OperatingSystem.IsWindows())
        {
            action();
            return "";
        }
        FileStream file;
        int saved;
        try
        {
            var path = Path.Combine(Path.GetTempPath(), $"bounceflip-stderr-{Guid.NewGuid():N}.txt");
            file = new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.ReadWrite, 4096, FileOptions.DeleteOnClose);
            saved = dup(StandardError);
            if (saved < 0 || dup2((int)file.SafeFileHandle.DangerousGetHandle(), StandardError) < 0)
            {
                if (saved >= 0) close(saved);
                file.Dispose();
                action();
                return "";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            action();
            return "";
        }
        using (file)
        {
            try
            {
                action();
            }
            finally
            {
                dup2(saved, StandardError);
                close(saved);
            }
            file.Position = 0;
            using var reader = new StreamReader(file, leaveOpen: true);
            return reader.ReadToEnd();
        }
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup2(int oldFd, int newFd);

    [LibraryImport("libc")]
    private static partial int close(int fd);
}
