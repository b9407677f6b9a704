using System.Diagnostics;

namespace BounceFlip.Desktop.Tests.Platform;

/// <summary>
/// A session bus of our own (dbus-daemon), optionally with Debian's dunst on it as the notification server (dunst
/// needs an X display: $DISPLAY). Both are child processes, stopped on dispose.
/// </summary>
public sealed class PrivateSessionBus : IDisposable
{
    private readonly Process? _server;
    private readonly Process _daemon;

    // A session bus with no service directories: nothing is started on demand, so a bus without our server has none.
    private const string Config = """
        <busconfig>
          <type>session</type>
          <listen>unix:tmpdir=/tmp</listen>
          <auth>EXTERNAL</auth>
          <policy context="default">
            <allow send_destination="*" eavesdrop="true"/>
            <allow eavesdrop="true"/>
            <allow own="*"/>
          </policy>
        </busconfig>
        """;

    private readonly string _configPath = Path.Combine(Path.GetTempPath(), "bounceflip-bus-" + Guid.NewGuid().ToString("N") + ".conf");

    /// <param name="display">The X display dunst draws on; null for $DISPLAY.</param>
    public PrivateSessionBus(bool withNotificationServer, string? display = null)
    {
        File.WriteAllText(_configPath, Config);
        var start = new ProcessStartInfo("dbus-daemon") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "--config-file=" + _configPath, "--nofork", "--nopidfile", "--print-address=1" }) start.ArgumentList.Add(a);
        _daemon = Process.Start(start)!;
        Address = _daemon.StandardOutput.ReadLine() ?? throw new InvalidOperationException("dbus-daemon printed no address");
        if (!withNotificationServer) return;
        var dunst = new ProcessStartInfo("dunst") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        dunst.Environment["DBUS_SESSION_BUS_ADDRESS"] = Address;
        if (display is not null) dunst.Environment["DISPLAY"] = display;
        _server = Process.Start(dunst)!;
        _server.BeginErrorReadLine();
        _server.BeginOutputReadLine();
        if (WaitForServer()) return;
        // A daemon left running would keep what it inherited (the landing script's lock among it) past the test run.
        Dispose();
        throw new InvalidOperationException("dunst did not take the notification service name");
    }

    public string Address { get; }

    /// <summary>Whether this machine can run the bus (and, with a server, dunst on an X display).</summary>
    public static string? WhyUnavailable(bool withNotificationServer, bool needsDisplayVariable = true)
    {
        if (!OnPath("dbus-daemon")) return "dbus-daemon is not installed";
        if (!withNotificationServer) return null;
        if (!OnPath("dunst") || !OnPath("dunstctl") || !OnPath("dbus-send")) return "dunst is not installed";
        if (needsDisplayVariable && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return "no X display for dunst ($DISPLAY)";
        return null;
    }

    /// <summary>Runs dunstctl against this bus and returns what it printed.</summary>
    public string Dunstctl(params string[] args)
    {
        var start = new ProcessStartInfo("dunstctl") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["DBUS_SESSION_BUS_ADDRESS"] = Address;
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10_000);
        return output;
    }

    public void Dispose()
    {
        Stop(_server);
        Stop(_daemon);
        File.Delete(_configPath);
    }

    private static void Stop(Process? process)
    {
        if (process is null) return;
        if (!process.HasExited) process.Kill();
        process.WaitForExit(5000);
        process.Dispose();
    }

    // On the wall clock: a loaded machine can take seconds to start dunst.
    private bool WaitForServer()
    {
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < TimeSpan.FromSeconds(20))
        {
            if (Dunstctl("is-paused").Trim() is "true" or "false") return true;
            Task.Delay(50).Wait();
        }
        return false;
    }

    private static bool OnPath(string tool)
        => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));
}
