using System.Diagnostics;

namespace BounceFlip.Hardening.Tests;

/// <summary>
/// A tmpfs of a few pages mounted for one test, so a disk can really be filled. Mounting needs root (CI runs as
/// root); elsewhere the test is skipped with a message saying so.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    public const int Page = 4096;

    private SmallDisk(string path) => Path = path;

    public string Path { get; }

    public string Filler => System.IO.Path.Combine(Path, "filler");

    /// <summary>A mounted disk, or null with <paramref name="why"/> saying why none could be mounted.</summary>
    public static SmallDisk? TryMount(int kilobytes, out string why)
    {
        why = "";
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "bf-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        var (code, output) = Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0777", "tmpfs", path);
        if (code == 0) return new SmallDisk(path);
        Directory.Delete(path);
        why = $"a small tmpfs could not be mounted here ({output.Trim()}); the full-disk attack runs where mounting is allowed, as in CI";
        return null;
    }

    /// <summary>Fills every free byte, then frees <paramref name="freeBytes"/> again (whole pages).</summary>
    public void Fill(long freeBytes = 0)
    {
        using (var stream = new FileStream(Filler, FileMode.OpenOrCreate, FileAccess.Write))
        {
            stream.Seek(0, SeekOrigin.End);
            var block = new byte[Page];
            try
            {
                while (true)
                {
                    stream.Write(block);
                    stream.Flush();
                }
            }
            catch (IOException)
            {
                // Full.
            }
        }
        if (freeBytes > 0) Free(freeBytes);
    }

    /// <summary>Gives <paramref name="bytes"/> back by shortening the filler.</summary>
    public void Free(long bytes)
    {
        using var stream = new FileStream(Filler, FileMode.Open, FileAccess.Write);
        stream.SetLength(Math.Max(0, stream.Length - bytes));
    }

    public void Empty() => File.Delete(Filler);

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // Still busy; the temp folder is harmless.
        }
    }

    private static (int Code, string Output) Run(string file, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            var output = process.StandardError.ReadToEnd() + process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, output);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }
}
