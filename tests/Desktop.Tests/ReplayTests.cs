using BounceFlip.Engine;
using BounceFlip.Testing;
using CoreGameplay;
using Managers;

namespace BounceFlip.Desktop.Tests;

/// <summary>A recorded game played back headless, at any frame rate, is the same game to the point.</summary>
public sealed class ReplayTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bounceflip-replay-tests", Guid.NewGuid().ToString("N"));

    public ReplayTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void A_recorded_game_replays_to_the_same_landings_and_score_at_30_60_and_144_Hz()
    {
        var file = Path.Combine(_folder, "game.txt");
        var recorded = Record(file);
        Assert.True(recorded.Score > 0, $"the recorded game scored nothing: {recorded}");
        Assert.True(recorded.Landings >= 8, recorded.ToString());

        var script = InputScript.Load(file);
        Assert.Contains(script.Events, e => e.Command == ScriptCommand.Press);
        foreach (var rate in new[] { 30, 60, 144 })
            Assert.Equal(recorded, Replay(script, rate));
    }

    private readonly record struct Outcome(int Score, int Landings, string Grades);

    // The bot plays a game at 60 Hz through the input model while the recorder writes it down.
    private Outcome Record(string file)
    {
        using var host = Game(60);
        using (var recorder = InputRecorder.Start(file, host.Engine.Input, host.Engine.Log, "by a test"))
        {
            Assert.NotNull(recorder);
            AutoPlayer.Create(seed: 7, failAfterLandings: 8).TimingSpread = 0.06f;
            return Play(host, onFrame: null);
        }
    }

    private Outcome Replay(InputScript script, int rate)
    {
        using var host = Game(rate);
        var player = new ScriptPlayer(script, host.Engine.Log);
        var input = new DesktopInput(host.Engine.Input, host.Engine.UI, () => { }, () => { })
        {
            Area = Letterbox.Fit(host.Engine.Input.ScreenWidth, host.Engine.Input.ScreenHeight, HostOptions.ReferenceWidth, HostOptions.ReferenceHeight),
        };
        return Play(host, () => player.Play(input, host.UnscaledNow + host.FrameTime, host.Engine.Time.FrameCount, atOwnTime: true));
    }

    private static TestHost Game(int rate)
    {
        var host = new TestHost(new TestHostOptions { FrameTime = 1f / rate });
        GameEntry.Setup(host.Engine);
        GameEntry.Prepare(host.Engine, new HostOptions { Language = SystemLanguage.English }, GameplayScene.Name);
        host.Load(GameplayScene.Name);
        return host;
    }

    private static Outcome Play(TestHost host, Action? onFrame)
    {
        var grades = new List<string>();
        EventManager.Instance.OnStickmanLanded += l => grades.Add($"{l.LandingResult}{l.FlipsNumber}");
        var over = false;
        EventManager.Instance.OnGameOver += () => over = true;
        while (!over && host.UnscaledNow < 300)
        {
            onFrame?.Invoke();
            host.Step();
        }
        Assert.True(over, "the game never ended");
        var score = ScoreManager.Instance;
        return new Outcome(score.Score.Value, score.LandingsCount, string.Join(" ", grades));
    }
}
