/*
 * Starts the game as a child process, waits for it to end and returns its exit code, output and
 * running time as a GameResult. Run prefers the executable and falls back to the dll through
 * dotnet, then applies arguments and environment and reads both output streams while the game
 * runs. A missing build or a passed timeout ends in an exception, not in a result.
 */
using System.Diagnostics;
using System.Reflection;
using System.Text;

namespace BounceFlip.EndToEnd;

/// <summary>Runs the built executable (not dotnet run) with arguments and environment, and collects what it said.</summary>
public static class GameProcess
{
    /// <summary>
    /// The path is assembly metadata that the build of the tests has to supply under this key;
    /// without it First throws.
    /// </summary>
    public static string OutputDirectory { get; } =
        typeof(GameProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "DesktopOutput").Value!;

    /// <param name="buildDirectory">A copy of the build to run instead of the real one.</param>
    public static GameResult Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?> environment, TimeSpan timeout, string? buildDirectory = null)
    {
        var outputDirectory = buildDirectory ?? OutputDirectory;
        var exe = Path.Combine(outputDirectory, OperatingSystem.IsWindows() ? "BounceFlip.exe" : "BounceFlip");
        var start = File.Exists(exe) ? new ProcessStartInfo(exe) : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(outputDirectory, "BounceFlip.dll") } };
        if (!File.Exists(exe) && !File.Exists(Path.Combine(outputDirectory, "BounceFlip.dll")))
            throw new FileNotFoundException($"The game is not built at {outputDirectory}: build src/Desktop in the same configuration first.");
        start.WorkingDirectory = outputDirectory;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        foreach (var a in args) start.ArgumentList.Add(a);
        // The child starts from this process's environment, so variables not named here are
        // inherited.
        foreach (var (key, value) in environment)
        {
            if (value is null) start.Environment.Remove(key);
            else start.Environment[key] = value;
        }

        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (stdout) stdout.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (stderr) stderr.AppendLine(e.Data); };
        var clock = Stopwatch.StartNew();
        process.Start();
        // Both streams are read while the game runs: a full pipe that nobody empties would block
        // it until the timeout.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"The game did not exit within {timeout.TotalSeconds} s.\nstdout:\n{stdout}\nstderr:\n{stderr}");
        }
        process.WaitForExit(); // drains the output readers
        return new GameResult(process.ExitCode, stdout.ToString(), stderr.ToString(), clock.Elapsed);
    }
}
