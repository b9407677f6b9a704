/*
 * Checks how SystemUrlOpener starts the program that opens a web address. Small shell scripts in a
 * temporary folder stand in for the real opener: one writes down the arguments it got, another
 * exits with an error. Open does not wait for the program, so the tests poll for its effect for up
 * to five seconds (200 times 25 ms).
 */
using BounceFlip.Desktop.Platform;

namespace BounceFlip.Desktop.Tests.Platform;

public sealed class SystemUrlOpenerTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bounceflip-opener-" + Guid.NewGuid().ToString("N")[..8]);

    public SystemUrlOpenerTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("https://example.com/a page?q=1&r=2")]
    [InlineData("https://example.com/\"; touch INJECTED; echo \"")]
    [InlineData("https://example.com/$(touch INJECTED)`touch INJECTED`")]
    public void The_opener_gets_the_address_as_its_one_argument_and_no_shell_sees_it(string url)
    {
        if (OperatingSystem.IsWindows()) return;
        var received = Path.Combine(_dir, "received");
        var opener = Path.Combine(_dir, "fake-xdg-open");
        // Writes the argument count and the first argument on two lines. The result is written
        // under another name and then renamed, so the polling test never reads a half-written
        // file.
        File.WriteAllText(opener, $"#!/bin/sh\ncd '{_dir}'\nprintf '%s\\n' \"$#\" \"$1\" > '{received}.tmp' && mv '{received}.tmp' '{received}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        new SystemUrlOpener(opener).Open(url);

        for (var i = 0; i < 200 && !File.Exists(received); i++) Thread.Sleep(25);
        // A count of 1 and the unchanged address show that nothing was split, expanded or quoted
        // on the way.
        Assert.Equal(["1", url], File.ReadAllLines(received));
        Assert.False(File.Exists(Path.Combine(_dir, "INJECTED")));
    }

    [Fact]
    public void The_platform_opener_is_xdg_open_on_linux_with_an_argument_list()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Looks at the start info only, so no browser opens during the test.
        var start = new SystemUrlOpener().StartInfo("https://example.com/");
        Assert.Equal("xdg-open", start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.Equal(["https://example.com/"], start.ArgumentList);
    }

    [Fact]
    public void A_missing_opener_fails_with_a_message_saying_what_to_install_and_one_that_fails_is_reported()
    {
        var missing = new SystemUrlOpener(Path.Combine(_dir, "no-such-opener"));
        var e = Assert.Throws<InvalidOperationException>(() => missing.Open("https://example.com/"));
        Assert.Contains("browser or opener installed", e.Message, StringComparison.Ordinal);

        if (OperatingSystem.IsWindows()) return;
        var failing = Path.Combine(_dir, "failing-opener");
        File.WriteAllText(failing, "#!/bin/sh\nexit 3\n");
        File.SetUnixFileMode(failing, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var reports = new List<string>();
        // The exit code is known only after Open has returned, and the report may come on another
        // thread, hence the lock and the polling below.
        var opener = new SystemUrlOpener(failing) { Report = r => { lock (reports) reports.Add(r); } };
        opener.Open("https://example.com/");
        for (var i = 0; i < 200 && reports.Count == 0; i++) Thread.Sleep(25);
        Assert.Contains("exit code 3", Assert.Single(reports), StringComparison.Ordinal);
    }
}
