namespace BounceFlip.Desktop;

/// <summary>
/// One game per data folder: two would overwrite each other's saves. The lock is the operating system's on an open
/// file ("bounceflip.lock" in the folder), so it goes away with the process however it ends, even when killed.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "bounceflip.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>The lock, or null when another game holds it (<paramref name="problem"/> empty) or it could not be taken (<paramref name="problem"/> says why).</summary>
    public static DataFolderLock? TryTake(string dataDirectory, out string problem)
    {
        problem = "";
        try
        {
            Directory.CreateDirectory(dataDirectory);
            // FileShare.None is an exclusive advisory lock on Unix: a second open of the file with it fails.
            var file = new FileStream(Path.Combine(dataDirectory, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(file);
        }
        catch (IOException e) when (IsHeldElsewhere(e.HResult))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    public void Dispose() => _file.Dispose();

    // The lock is refused with EWOULDBLOCK (11 on Linux, 35 on macOS and BSD), on Windows as a sharing violation.
    private static bool IsHeldElsewhere(int result) => result is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);
}
