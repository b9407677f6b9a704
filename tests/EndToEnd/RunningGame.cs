/*
 * Starts the game without waiting for it, so a test can act while it runs. Output handlers collect
 * both streams in the background, and WaitFor polls the collected text to find out how far the
 * game has got. The usual order is construct, WaitFor, Signal or other work, then WaitForExit for
 * the result. Dispose kills a game that is still running, so a failed test leaves no process
 * behind.
 */
using System.Diagnostics;
using System.Text;

namespace BounceFlip.EndToEnd;

/// <summary>The built game started in the background, to signal it or to start a second one beside it.</summary>
public sealed class RunningGame : IDisposable
{
    private readonly Process _process;
    /// <summary>
    /// Filled on background threads while the test reads it, so every access locks the builder;
    /// _stderr is handled the same way.
    /// </summary>
    private readonly StringBuilder _stdout = new();
    private readonly StringBuilder _stderr = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();

    public RunningGame(IEnumerable<string> args, IReadOnlyDictionary<string, string?> environment)
    {
        var exe = Path.Combine(GameProcess.OutputDirectory, OperatingSystem.IsWindows() ? "BounceFlip.exe" : "BounceFlip");
        var start = new ProcessStartInfo(exe)
        {
            WorkingDirectory = GameProcess.OutputDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (key, value) in environment)
        {
            // A null value removes a variable the game would otherwise inherit from the test
            // process.
            if (value is null) start.Environment.Remove(key);
            else start.Environment[key] = value;
        }
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (_stdout) _stdout.AppendLine(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (_stderr) _stderr.AppendLine(e.Data); };
        _process.Start();
        // Both streams are drained all the time; otherwise a full pipe would block the game in the
        // middle of a write.
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Id => _process.Id;

    public string Stdout
    {
        get
        {
            lock (_stdout) return _stdout.ToString();
        }
    }

    /// <summary>Waits until the game has printed <paramref name="text"/> (it echoes its log on stdout).</summary>
    public void WaitFor(string text, TimeSpan timeout)
    {
        var until = _clock.Elapsed + timeout;
        while (!Stdout.Contains(text, StringComparison.Ordinal))
        {
            // An early exit fails at once without using up the timeout. Exit code -1 in the
            // message means the game was still running.
            if (_process.HasExited || _clock.Elapsed > until)
                throw new TimeoutException($"The game did not print '{text}' within {timeout.TotalSeconds} s.\n{Result(_process.HasExited ? _process.ExitCode : -1)}");
            Thread.Sleep(50);
        }
    }

    public void Signal(string name)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-" + name, Id.ToString(System.Globalization.CultureInfo.InvariantCulture) } })!;
        // Waits for the kill command only; the game may still be closing, so WaitForExit has to
        // follow.
        kill.WaitForExit();
    }

    public GameResult WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
            throw new TimeoutException($"The game did not exit within {timeout.TotalSeconds} s.\n{Result(-1)}");
        // The overload with a timeout can return before the last output has been handled; this one
        // also waits for both streams to end, so the result is complete.
        _process.WaitForExit();
        return Result(_process.ExitCode);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        _process.Dispose();
    }

    private GameResult Result(int exitCode)
    {
        string stderr;
        lock (_stderr) stderr = _stderr.ToString();
        return new GameResult(exitCode, Stdout, stderr, _clock.Elapsed);
    }
}
