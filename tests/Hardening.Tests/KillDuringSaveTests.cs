using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using BounceFlip.Testing;
using Managers;
using Xunit.Abstractions;

namespace BounceFlip.Hardening.Tests;

/// <summary>
/// A process saves a changing state in a loop and is killed (SIGKILL) at random moments; after every kill the game's
/// loader must find the last save that reported success, or the one that was being written: never an older one, a
/// reset or a file set aside.
/// </summary>
public sealed class KillDuringSaveTests : IDisposable
{
    private const int Kills = 220;
    private static readonly string SaveLoop = Path.Combine(
        typeof(KillDuringSaveTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "SaveLoopOutput").Value!, "SaveLoop.dll");

    private readonly ITestOutputHelper _output;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bf-kill-" + Guid.NewGuid().ToString("N"));

    public KillDuringSaveTests(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void Every_kill_leaves_the_last_or_the_save_being_written()
    {
        Directory.CreateDirectory(_dir);
        var random = new Random(20261224);
        var confirmed = 0;
        var savesSeen = 0;
        for (var kill = 0; kill < Kills; kill++)
        {
            var (loaded, lastSaved) = RunAndKill(TimeSpan.FromMilliseconds(random.Next(0, 25)));
            Assert.True(loaded == confirmed || loaded == confirmed + 1, $"kill {kill}: the run loaded {loaded}, the last save confirmed before was {confirmed}");
            confirmed = lastSaved ?? loaded;
            savesSeen += lastSaved is { } s ? s - loaded : 0;

            using var host = new TestHost(new TestHostOptions { DataDirectory = _dir });
            var state = new PlayerStateFile(Path.Combine(_dir, ConfigAndSavedStateManager.StateFileName), host.Engine.Log, host.Clock).Load();
            Assert.True(state.Coins.Value == confirmed || state.Coins.Value == confirmed + 1, $"kill {kill}: loaded {state.Coins.Value} after the save of {confirmed} was confirmed");
            Assert.Equal(state.Coins.Value, state.Spins);
            Assert.Empty(host.Errors);
            Assert.Empty(Directory.GetFiles(_dir, "*.corrupt-*"));
        }
        _output.WriteLine($"{Kills} kills, {savesSeen} saves confirmed between them, last {confirmed}.");
        Assert.True(savesSeen > Kills, "the kills came too early to fall during saves");
    }

    // Starts the loop, lets it save for a while after it has loaded, kills it; what it loaded and the last save it confirmed.
    private (int Loaded, int? LastSaved) RunAndKill(TimeSpan saving)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(SaveLoop);
        start.ArgumentList.Add(_dir);
        using var process = Process.Start(start)!;
        var loadedLine = process.StandardOutput.ReadLine() ?? throw new InvalidOperationException("SaveLoop ended at once: " + process.StandardError.ReadToEnd());
        var loaded = int.Parse(loadedLine["loaded ".Length..], CultureInfo.InvariantCulture);
        var lines = new List<string>();
        var reader = Task.Run(() =>
        {
            while (process.StandardOutput.ReadLine() is { } line) lines.Add(line);
        });
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < saving) Thread.SpinWait(100);
        process.Kill();
        process.WaitForExit();
        reader.Wait();
        int? last = null;
        foreach (var line in lines)
            if (line.StartsWith("saved ", StringComparison.Ordinal)) last = int.Parse(line["saved ".Length..], CultureInfo.InvariantCulture);
        return (loaded, last);
    }
}
