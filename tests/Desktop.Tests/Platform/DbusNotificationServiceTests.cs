/*
 * Tests desktop notifications against a real server, a bus without a server, and no bus at all.
 * The service gets the test host's main thread queue and log, so the tests step the host before
 * they look for answers or messages. Failures must come back as null or false and be logged once,
 * however many notifications are tried.
 */
using System.Text.Json;
using BounceFlip.Desktop.Platform;
using BounceFlip.Testing;

namespace BounceFlip.Desktop.Tests.Platform;

/// <summary>Notifications through a real notification server (dunst) on a private session bus.</summary>
public sealed class DbusNotificationServiceTests : IDisposable
{
    private readonly TestHost _host = new();

    [BusFact]
    public async Task A_notification_reaches_the_server_with_its_title_message_and_icon()
    {
        using var bus = new PrivateSessionBus(withNotificationServer: true);
        var icon = Path.Combine(AppContext.BaseDirectory, "Resources", "Sprites", "Characters", "regular_normal.png");
        using var service = new DbusNotificationService(bus.Address, icon, _host.Engine.Platform.MainThread, _host.Engine.Log);

        var id = await service.ShowAsync("Free spin!", "Your free spin is ready. Come back and spin the wheel.");

        Assert.NotNull(id);
        // The server's history lists notifications that have been closed, so the one on display is
        // closed before it is read.
        bus.Dunstctl("close-all");
        var shown = History(bus).Single();
        Assert.Equal(("Free spin!", "Your free spin is ready. Come back and spin the wheel.", DbusNotificationService.AppName, icon),
            (shown["summary"], shown["body"], shown["appname"], shown["icon_path"]));
    }

    [BusFact(withNotificationServer: false)]
    public async Task A_bus_without_a_notification_server_is_told_once_in_the_log()
    {
        using var bus = new PrivateSessionBus(withNotificationServer: false);
        using var service = new DbusNotificationService(bus.Address, "/nowhere.png", _host.Engine.Platform.MainThread, _host.Engine.Log);

        // Two attempts fail alike, yet the log below may hold only one message about it.
        Assert.Null(await service.ShowAsync("A", "B"));
        Assert.Null(await service.ShowAsync("A", "B"));
        // One frame lets work queued for the main thread run before the log is checked.
        _host.Step();

        Assert.Single(_host.Log, l => l.Message.Contains("no notification server", StringComparison.Ordinal));
    }

    [Fact]
    public async Task No_session_bus_is_told_once_and_the_answer_is_no()
    {
        // Nothing listens at this address, so connecting fails and the test needs no bus of its
        // own.
        using var service = new DbusNotificationService("unix:path=/nonexistent/bounceflip-bus", "/nowhere.png", _host.Engine.Platform.MainThread, _host.Engine.Log);
        var answers = new List<bool>();

        // The callback form is tried along with the awaited one; its answer needs stepped frames
        // to arrive, hence the wait below.
        service.Show("A", "B", answers.Add);
        Assert.Null(await service.ShowAsync("A", "B"));
        Assert.True(await StepUntilAsync(() => answers.Count == 1, TimeSpan.FromSeconds(20)));

        // Exactly one answer, and it is false: a failed notification still calls back.
        Assert.Equal([false], answers);
        Assert.Single(_host.Log, l => l.Message.Contains("session bus could not be reached", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Tom & Jerry <3", "Tom &amp; Jerry &lt;3")]
    [InlineData("plain", "plain")]
    public void Message_text_is_escaped_for_servers_that_read_markup(string text, string sent)
        => Assert.Equal(sent, DbusNotificationService.EscapeMarkup(text));

    // The answer comes from work off the main thread: wait on the wall clock, stepping frames to take it in.
    private async Task<bool> StepUntilAsync(Func<bool> condition, TimeSpan limit)
    {
        // The condition is tested after a step, and the short delay leaves time for the background
        // work. Running out of time returns false, so the caller's assertion does the failing.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            _host.Step();
            if (condition()) return true;
            await Task.Delay(10);
        }
        return false;
    }

    /// <summary>
    /// Flattens the server's JSON history. The outer "data" array holds a list of notifications,
    /// and a field such as "summary": {"data": "Free spin!"} becomes the entry summary = Free
    /// spin!.
    /// </summary>
    private static List<Dictionary<string, string>> History(PrivateSessionBus bus)
    {
        using var doc = JsonDocument.Parse(bus.Dunstctl("history"));
        return doc.RootElement.GetProperty("data")[0].EnumerateArray()
            .Select(n => n.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetProperty("data").ToString()))
            .ToList();
    }

    public void Dispose() => _host.Dispose();
}
