/*
 * Starts a program without a shell, discards its output and turns failures to start, or to finish
 * within the limit, into -1 instead of an exception. The call blocks its thread until the program
 * ends or the limit passes.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace BounceFlip.Desktop.Platform;

/// <summary>Runs programs from PATH with their arguments passed one by one; gives up on one after a few seconds.</summary>
public sealed class ProcessRunner : IProcessRunner
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(5);

    public int Run(string program, IReadOnlyList<string> arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start);
            if (process is null) return -1;
            // A program that reads its input gets end of file at once instead of waiting.
            process.StandardInput.Close();
            // Both pipes are drained, as a full one would block the program until the limit.
            _ = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (process.WaitForExit(Limit)) return process.ExitCode;
            process.Kill(entireProcessTree: true);
            return -1;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return -1;
        }
    }
}
