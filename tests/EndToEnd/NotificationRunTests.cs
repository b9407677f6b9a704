/*
 * Runs the built game against a notification server on a private session bus and checks what that
 * server received. The test first writes the saved preferences, player state and one pending
 * notification into the run's data folder, then starts the game with the bus address in its
 * environment. The game runs to its own exit; the bus stays up until the test ends, so the server
 * can be asked for its history afterwards.
 */
using System.Text.Json;
using BounceFlip.Desktop.Tests.Platform;

namespace BounceFlip.EndToEnd;

/// <summary>The real game delivers a due notification to a real notification server (dunst on a private session bus).</summary>
[Collection(DisplayCollection.Name)]
public sealed class NotificationRunTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    private readonly TestDisplay _display;
    private readonly GameRunFolder _run = new();

    public NotificationRunTests(TestDisplay display) => _display = display;

    public void Dispose() => _run.Dispose();

    [WindowFact]
    public void A_notification_due_while_the_game_runs_reaches_the_desktops_notification_server_with_its_texts_and_icon()
    {
        Assert.True(PrivateSessionBus.WhyUnavailable(withNotificationServer: true, needsDisplayVariable: false) is null,
            "the notification window test needs dbus-daemon, dbus-send and dunst (apt-get install dbus-daemon dbus-bin dunst)");
        var display = _display.Require();
        using var bus = new PrivateSessionBus(withNotificationServer: true, display);

        // A player who said yes on the first start, with the free-spin reminder due two seconds from now.
        Directory.CreateDirectory(_run.Data);
        File.WriteAllText(Path.Combine(_run.Data, "preferences.json"), """{"CcpaConsent":2,"NotificationsAllowed":1,"UserConsent":2}""");
        File.WriteAllText(Path.Combine(_run.Data, "PlayerState.json"), """{"DidSeeNotificationPopup":true}""");
        // The round-trip format with the invariant culture gives the same ISO text on any machine.
        // Two seconds ahead falls inside the five seconds the game runs.
        var due = DateTimeOffset.UtcNow.AddSeconds(2).ToString("O", System.Globalization.CultureInfo.InvariantCulture);
        File.WriteAllText(Path.Combine(_run.Data, "notifications.json"),
            $$"""[{"Key":"free-spin","DueUtc":"{{due}}","Title":"Your free spin is ready!","Message":"Come back and spin the lucky wheel for coins.","HandedOff":false}]""");

        var environment = _run.WindowEnvironment(display);
        environment["DBUS_SESSION_BUS_ADDRESS"] = bus.Address;
        var result = GameProcess.Run(["--data-dir", _run.Data, "--quit-after", "5"], environment, Timeout);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("Notification 'free-spin' shown.", _run.ReadLog());
        // dunst moves a notification into its history once it is no longer on screen, so the popup
        // has to be closed before the history is read.
        bus.Dunstctl("close-all");
        using var history = JsonDocument.Parse(bus.Dunstctl("history"));
        // The history's "data" is an array holding an array of notifications, and each field is an
        // object whose own "data" holds the value, hence the double lookup in Field.
        var shown = Assert.Single(history.RootElement.GetProperty("data")[0].EnumerateArray());
        string Field(string name) => shown.GetProperty(name).GetProperty("data").GetString() ?? "";
        Assert.Equal(("Your free spin is ready!", "Come back and spin the lucky wheel for coins.", "Bounce Flip"), (Field("summary"), Field("body"), Field("appname")));
        Assert.EndsWith("regular_normal.png", Field("icon_path"), StringComparison.Ordinal);
        Assert.True(File.Exists(Field("icon_path")));
    }
}
