/*
 * Runs the SaveLoop program under strace and checks the order of its file calls from the trace.
 * The trace is read into an array of lines, so "before" and "after" become comparisons of line
 * indexes. Starting from each successful rename of the temporary file, the test searches backward
 * for the open and flush of that file, and forward for the open and flush of the folder. The
 * search helpers return -1 when nothing matches, which makes the index comparisons fail. Where
 * strace cannot be started, the test is skipped.
 */
using System.Diagnostics;
using System.Reflection;
using System.Text.RegularExpressions;
using Managers;

namespace BounceFlip.Hardening.Tests;

/// <summary>
/// What a save asks of the disk, seen in the system calls it makes (strace): the new file is flushed before it is
/// renamed over the old one, and the folder is flushed after the renames, so a power loss keeps a whole save.
/// </summary>
public sealed partial class DurabilityTests : IDisposable
{
    private static readonly string SaveLoop = Path.Combine(
        typeof(DurabilityTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "SaveLoopOutput").Value!, "SaveLoop.dll");

    private readonly ScratchFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [SkippableFact]
    public void A_save_flushes_the_new_file_before_the_rename_and_the_folder_after_it()
    {
        // The trace goes beside the scratch folder, not inside it, so it has to be deleted
        // separately once its lines are in memory.
        var trace = Path.Combine(_folder.Path, "..", Path.GetFileName(_folder.Path) + ".strace");
        var data = Path.Combine(_folder.Path, "data");
        Directory.CreateDirectory(data);
        // With -f strace also follows threads and child processes, since .NET may make the file
        // calls on a thread other than the first.
        var (code, output) = Run("strace", "-f", "-e", "trace=openat,fsync,fdatasync,rename,renameat,renameat2,close", "-o", trace, "dotnet", SaveLoop, data, "2");
        Skip.If(code == -1, "strace is not installed here (apt-get install strace); CI installs it.");
        Assert.True(code == 0, output);
        var lines = File.ReadAllLines(trace);
        File.Delete(trace);

        var state = Path.Combine(data, ConfigAndSavedStateManager.StateFileName);
        var temp = Path.Combine(data, "." + ConfigAndSavedStateManager.StateFileName + ".tmp");
        var renames = Indexes(lines, l => IsRename(l, temp, state));
        Assert.Equal(2, renames.Count);
        // The data folder starts empty, so the first save has no state file to move to .bak; of
        // the two saves only the second makes this rename.
        var rotation = Indexes(lines, l => IsRename(l, state, state + ".bak"));
        Assert.Single(rotation);
        foreach (var rename in renames)
        {
            // The temporary file was opened exclusively (no link followed) and flushed before its rename.
            var open = LastBefore(lines, rename, l => l.Contains($"openat(AT_FDCWD, \"{temp}\"", StringComparison.Ordinal));
            Assert.Contains("O_EXCL", lines[open]);
            var fd = Descriptor(lines[open]);
            // Descriptor numbers are reused, so an fsync of the same number may belong to a file
            // closed earlier. Only one that comes after this open counts.
            Assert.True(LastBefore(lines, rename, l => l.Contains($"fsync({fd})", StringComparison.Ordinal)) > open, "the new file is not flushed before its rename");
            // The folder is opened and flushed after it.
            var folder = FirstAfter(lines, rename, l => l.Contains($"openat(AT_FDCWD, \"{data}\", O_RDONLY|O_DIRECTORY", StringComparison.Ordinal));
            Assert.True(folder > rename, "the folder is not opened after the rename");
            Assert.True(FirstAfter(lines, folder, l => l.Contains($"fsync({Descriptor(lines[folder])})", StringComparison.Ordinal)) > folder, "the folder is not flushed after the rename");
        }
    }

    /// <summary>
    /// The closing quote keeps the state path from also matching its .bak path, and the "= 0"
    /// ending leaves out calls that failed.
    /// </summary>
    private static bool IsRename(string line, string from, string to)
        => line.Contains("rename", StringComparison.Ordinal) && line.Contains($"\"{from}\"", StringComparison.Ordinal) && line.Contains($"\"{to}\"", StringComparison.Ordinal) && line.EndsWith("= 0", StringComparison.Ordinal);

    private static List<int> Indexes(string[] lines, Func<string, bool> match)
    {
        var found = new List<int>();
        for (var i = 0; i < lines.Length; i++)
            if (match(lines[i])) found.Add(i);
        return found;
    }

    private static int LastBefore(string[] lines, int index, Func<string, bool> match)
    {
        for (var i = index - 1; i >= 0; i--)
            if (match(lines[i])) return i;
        return -1;
    }

    private static int FirstAfter(string[] lines, int index, Func<string, bool> match)
    {
        for (var i = index + 1; i < lines.Length; i++)
            if (match(lines[i])) return i;
        return -1;
    }

    /// <summary>
    /// A successful call ending in "= 57" gives "57". A failed one, "= -1 ENOENT ...", does not
    /// match and gives "?", which no fsync line contains, so the later search finds nothing.
    /// </summary>
    private static string Descriptor(string line) => ResultPattern().Match(line) is { Success: true } m ? m.Groups[1].Value : "?";

    [GeneratedRegex(@"= (\d+)$")]
    private static partial Regex ResultPattern();

    private static (int Code, string Output) Run(string file, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            // Standard output is read in the background while standard error is drained here;
            // reading one after the other could block the child on a full pipe.
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, output.Result + error);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return (-1, "");
        }
    }
}
