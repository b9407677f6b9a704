using System.Diagnostics;

namespace BounceFlip.EndToEnd;

/// <summary>
/// The X display the game's window opens on: $DISPLAY when set (CI starts Xvfb and exports it), else an Xvfb of our
/// own on a free display number, else none (then the tests skip locally and fail in CI).
/// </summary>
public sealed class TestDisplay : IDisposable
{
    private Process? _xvfb;

    public TestDisplay()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(display))
        {
            Display = display;
            return;
        }
        if (XvfbPath() is not { } xvfb)
        {
            Problem = "No display for the end-to-end tests: DISPLAY is not set and Xvfb is not installed (apt-get install xvfb, or run bash .ci/run).";
            return;
        }
        var start = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // -displayfd: Xvfb picks a free display number and writes it to stdout once it accepts connections.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        _xvfb = Process.Start(start)!;
        _xvfb.ErrorDataReceived += (_, _) => { };
        _xvfb.BeginErrorReadLine();
        var line = _xvfb.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20)).GetAwaiter().GetResult();
        if (int.TryParse(line, out var number)) Display = $":{number}";
        else Problem = $"Xvfb ({xvfb}) started but did not report a display number.";
    }

    /// <summary>Null when there is no display; <see cref="Problem"/> says why.</summary>
    public string? Display { get; }

    public string Problem { get; } = "";

    public string Require() => Display ?? throw new InvalidOperationException(Problem);

    public static string? XvfbPath()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, "Xvfb");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public void Dispose()
    {
        if (_xvfb is null) return;
        try
        {
            if (!_xvfb.HasExited) _xvfb.Kill();
            _xvfb.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        _xvfb.Dispose();
    }
}
