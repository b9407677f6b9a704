/*
 * Checks both ends of handing a notification to systemd. HandOff builds a SystemdUserTimerHandOff
 * over a RecordingRunner, so the tests compare the command lines it asks for instead of starting
 * systemctl or systemd-run. The receiving end, NotifyCommand.Run, is called directly: a bad
 * payload must give 2, a good one must turn up in dunst's history on a private bus.
 */
using System.Text.Json;
using BounceFlip.Desktop.Platform;
using BounceFlip.Testing;

namespace BounceFlip.Desktop.Tests.Platform;

public sealed class NotificationHandOffTests : IDisposable
{
    private readonly TestHost _host = new();

    /// <summary>
    /// Gives systemctl the chosen exit code and every other program 0, so one number decides
    /// whether a user service manager seems to be there: 0 makes the hand-off available, 1 does
    /// not.
    /// </summary>
    private sealed class RecordingRunner(int systemctlAnswer) : IProcessRunner
    {
        public List<string[]> Calls { get; } = new();

        public int Run(string program, IReadOnlyList<string> arguments)
        {
            // The lock lets Run be called from several threads; the tests read Calls only after
            // the hand-off is disposed.
            lock (Calls) Calls.Add([program, .. arguments]);
            return program == "systemctl" ? systemctlAnswer : 0;
        }
    }

    private SystemdUserTimerHandOff HandOff(RecordingRunner runner)
        => new(runner, _host.Clock, ["/opt/bounceflip/BounceFlip"], _host.Engine.Platform.MainThread, _host.Engine.Log);

    [Fact]
    public void A_notification_becomes_a_transient_user_timer_that_runs_the_game_with_its_texts_as_one_argument()
    {
        var runner = new RecordingRunner(systemctlAnswer: 0);
        using (var handOff = HandOff(runner))
        {
            Assert.True(handOff.IsAvailable);
            Assert.True(handOff.Schedule("free spin; rm -rf ~", _host.Clock.GetUtcNow().AddMinutes(90), "--fullscreen", "Spin $(now) & win"));
        }

        var run = Assert.Single(runner.Calls, c => c[0] == "systemd-run");
        // In the unit name each space, semicolon and tilde of the id becomes a hyphen, and 90
        // minutes on the host's clock become 5400s. The last argument is left out here because it
        // is the encoded payload, decoded in the next check.
        Assert.Equal(["systemd-run", "--user", "--unit=bounceflip-notify-free-spin--rm--rf--", "--description=Bounce Flip notification",
            "--on-active=5400s", "--timer-property=AccuracySec=1s", "--collect", "--", "/opt/bounceflip/BounceFlip", "--notify"], run[..^1]);
        Assert.Equal(("--fullscreen", "Spin $(now) & win"), NotificationPayload.Decode(run[^1]));
        Assert.Contains(runner.Calls, c => c.SequenceEqual(["systemctl", "--user", "stop", "bounceflip-notify-free-spin--rm--rf--.timer"]));
    }

    [Fact]
    public void Cancelling_stops_the_timer_and_a_desktop_without_a_user_service_manager_takes_nothing()
    {
        var runner = new RecordingRunner(systemctlAnswer: 0);
        using (var handOff = HandOff(runner)) handOff.Cancel("free-spin");
        Assert.Contains(runner.Calls, c => c.SequenceEqual(["systemctl", "--user", "stop", "bounceflip-notify-free-spin.timer"]));

        var none = new RecordingRunner(systemctlAnswer: 1);
        using (var handOff = HandOff(none))
        {
            Assert.False(handOff.IsAvailable);
            Assert.False(handOff.Schedule("free-spin", _host.Clock.GetUtcNow().AddHours(1), "T", "M"));
        }
        // The runner would have answered systemd-run with 0, so this shows that Schedule gave up
        // before asking.
        Assert.DoesNotContain(none.Calls, c => c[0] == "systemd-run");
    }

    [Theory]
    [InlineData("")]
    [InlineData("not base64 !")]
    [InlineData("e30")]
    public void The_notify_option_refuses_a_payload_that_is_not_ours(string payload)
    {
        using var stderr = new StringWriter();
        // The address leads to no bus, so the refusal has to come from the payload itself.
        Assert.Equal(2, NotifyCommand.Run(payload, stderr, "unix:path=/nonexistent"));
        Assert.Contains("not a notification", stderr.ToString(), StringComparison.Ordinal);
    }

    [BusFact]
    public void The_notify_option_shows_the_handed_over_notification()
    {
        using var bus = new PrivateSessionBus(withNotificationServer: true);
        using var stderr = new StringWriter();

        Assert.Equal(0, NotifyCommand.Run(NotificationPayload.Encode("Free spin!", "Ready when you are."), stderr, bus.Address));

        // dunst lists a notification in its history only once it is closed, so it must be closed
        // before it can be read back.
        bus.Dunstctl("close-all");
        using var history = JsonDocument.Parse(bus.Dunstctl("history"));
        var shown = Assert.Single(history.RootElement.GetProperty("data")[0].EnumerateArray());
        Assert.Equal("Free spin!", shown.GetProperty("summary").GetProperty("data").GetString());
        Assert.Equal("Ready when you are.", shown.GetProperty("body").GetProperty("data").GetString());
    }

    public void Dispose() => _host.Dispose();
}
