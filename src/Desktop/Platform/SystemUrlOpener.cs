using System.ComponentModel;
using System.Diagnostics;
using BounceFlip.Engine;

namespace BounceFlip.Desktop.Platform;

/// <summary>
/// Opens an address with the desktop's own opener, without waiting for it: `xdg-open` on Linux and the BSDs and
/// `open` on macOS, each started with the address as its one argument (never through a shell), and the shell's
/// association on Windows. A launch that fails throws; an opener that exits with an error is reported.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private readonly string? _program;

    /// <param name="program">The opener to run instead of the platform's (tests).</param>
    public SystemUrlOpener(string? program = null) => _program = program;

    /// <summary>Told when an opener exits with an error; called on a worker thread.</summary>
    public Action<string>? Report { get; set; }

    public void Open(string url)
    {
        ArgumentException.ThrowIfNullOrEmpty(url);
        var start = StartInfo(url);
        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (Win32Exception e)
        {
            throw new InvalidOperationException($"{start.FileName} could not be started ({e.Message}); is a browser or opener installed?", e);
        }
        if (process is null) return;
        process.EnableRaisingEvents = true;
        process.Exited += (_, _) =>
        {
            if (process.ExitCode != 0) Report?.Invoke($"{start.FileName} could not open {url} (exit code {process.ExitCode}).");
            process.Dispose();
        };
    }

    /// <summary>What runs for <paramref name="url"/>: the program and its argument list.</summary>
    public ProcessStartInfo StartInfo(string url)
    {
        if (_program is null && OperatingSystem.IsWindows()) return new ProcessStartInfo(url) { UseShellExecute = true };
        var program = _program ?? (OperatingSystem.IsMacOS() ? "open" : "xdg-open");
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
        };
        start.ArgumentList.Add(url);
        return start;
    }
}
