using System.Globalization;
using System.Text;
using BounceFlip.Engine;

namespace BounceFlip.Desktop.Platform;

/// <summary>
/// Hands a notification to the user's service manager as a transient timer ("systemd-run --user --on-active"), which
/// runs this game's own executable with its notify option at the due time; the executable shows the notification
/// and exits. Every program is started with an argument list, never a shell. The calls run on a worker thread.
/// </summary>
public sealed class SystemdUserTimerHandOff : INotificationHandOff, IDisposable
{
    public const string UnitPrefix = "bounceflip-notify-";

    private readonly IProcessRunner _runner;
    private readonly TimeProvider _clock;
    private readonly IReadOnlyList<string> _command;
    private readonly MainThreadQueue _mainThread;
    private readonly Logger _log;
    private readonly BackgroundWorker _worker;
    private readonly Lazy<bool> _available;

    /// <param name="command">The program and leading arguments that start this game (its executable, or dotnet and the assembly).</param>
    public SystemdUserTimerHandOff(IProcessRunner runner, TimeProvider clock, IReadOnlyList<string> command, MainThreadQueue mainThread, Logger log)
    {
        _runner = runner;
        _clock = clock;
        _command = command;
        _mainThread = mainThread;
        _log = log;
        _worker = new BackgroundWorker("notification hand-off", e => _mainThread.Post(() => _log.Warning($"Handing a notification over failed: {e.Message}")));
        // A user service manager answers show-environment; without one (a container, another init) this fails at once.
        _available = new(() => _runner.Run("systemctl", ["--user", "show-environment"]) == 0);
    }

    public bool IsAvailable => _available.Value;

    /// <summary>The unit name for a key: letters, digits and dashes only.</summary>
    public static string UnitName(string key)
    {
        var name = new StringBuilder(UnitPrefix);
        foreach (var c in key) name.Append(char.IsAsciiLetterOrDigit(c) ? char.ToLowerInvariant(c) : '-');
        return name.ToString();
    }

    public bool Schedule(string key, DateTimeOffset due, string title, string message)
    {
        if (!IsAvailable) return false;
        var seconds = Math.Max(1, (long)Math.Ceiling((due - _clock.GetUtcNow()).TotalSeconds));
        var unit = UnitName(key);
        var arguments = new List<string>
        {
            "--user", "--unit=" + unit, "--description=Bounce Flip notification",
            "--on-active=" + seconds.ToString(CultureInfo.InvariantCulture) + "s", "--timer-property=AccuracySec=1s", "--collect", "--",
        };
        arguments.AddRange(_command);
        arguments.Add("--notify");
        arguments.Add(NotificationPayload.Encode(title, message));
        _worker.Post(() =>
        {
            Stop(unit);
            var code = _runner.Run("systemd-run", arguments);
            _mainThread.Post(() =>
            {
                if (code == 0) _log.Info($"Notification '{key}' handed to the user service manager (in {seconds} s).");
                else _log.Warning($"Notification '{key}' could not be handed to the user service manager (systemd-run exited with {code}).");
            });
        });
        return true;
    }

    public void Cancel(string key)
    {
        var unit = UnitName(key);
        _worker.Post(() => Stop(unit));
    }

    public void Dispose() => _worker.Dispose();

    /// <summary>The command that starts this game: its own executable, or the dotnet host with the assembly.</summary>
    public static IReadOnlyList<string> CurrentCommand()
    {
        var process = Environment.ProcessPath ?? "BounceFlip";
        if (string.Equals(Path.GetFileNameWithoutExtension(process), "dotnet", StringComparison.Ordinal))
            return [process, typeof(SystemdUserTimerHandOff).Assembly.Location];
        return [process];
    }

    // Stopping a transient timer removes it; a unit that does not exist is no error worth telling.
    private void Stop(string unit)
    {
        _runner.Run("systemctl", ["--user", "stop", unit + ".timer"]);
        _runner.Run("systemctl", ["--user", "reset-failed", unit + ".timer", unit + ".service"]);
    }
}
