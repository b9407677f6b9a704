/*
 * Starts one process and turns its log output into a Launch record. Run reads standard output line
 * by line until it closes, matching each line against two generated patterns. A time or memory
 * figure that never appears stays NaN, which callers must test for, while a missing method count
 * stays 0.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace BounceFlip.StartupBench;

/// <summary>
/// Starts a program in a real window and waits for it to close: the time is taken from just before the process is
/// started to the moment its "First frame presented" line arrives on its standard output.
/// </summary>
internal static partial class Launcher
{
    public static Launch Run(string executable, IReadOnlyList<string> arguments, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(executable) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        start.Environment["SDL_VIDEODRIVER"] = "x11";
        start.Environment["ALSOFT_DRIVERS"] = "null";
        double firstFrame = double.NaN, reported = double.NaN, peak = double.NaN;
        var methods = 0;
        var began = Stopwatch.GetTimestamp();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{executable} did not start.");
        // The empty handler keeps standard error drained, so the child cannot block on a full
        // pipe.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            // Only the first match counts, and the clock is read before any parsing.
            if (double.IsNaN(firstFrame) && FirstFrame().Match(line) is { Success: true } m)
            {
                firstFrame = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
                reported = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
                if (m.Groups[2].Success) methods = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
            }
            else if (PeakMemory().Match(line) is { Success: true } p)
            {
                peak = double.Parse(p.Groups[1].Value, CultureInfo.InvariantCulture);
            }
        }
        if (!process.WaitForExit(timeout)) process.Kill();
        // Kill does not wait for the process to end, so HasExited may still be false; -1 is then
        // returned because ExitCode would throw.
        return new Launch(firstFrame, reported, peak, methods, process.HasExited ? process.ExitCode : -1);
    }

    /// <summary>
    /// The bracketed part is optional: "412 ms after the process started (1830 methods compiled)"
    /// yields 412 and 1830.
    /// </summary>
    [GeneratedRegex(@"First frame presented (\d+) ms after the process started(?: \((\d+) methods compiled\))?")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"Peak memory ([\d.]+) MiB")]
    private static partial Regex PeakMemory();
}
