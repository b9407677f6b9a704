using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using BounceFlip.Testing;
using CoreGameplay;
using Managers;
using UI;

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
            Assert.Equal(recorded, Replay(script, rate, fromStartup: false));
    }

    /// <summary>
    /// The whole way a player goes: the start-up screen's questions, the menu's Play, a game with a pause on Escape
    /// resumed by clicking Resume, a finger held down through a 3-2-1, and a pause on losing the window. The replays'
    /// frames, fades, loads and countdowns fall elsewhere than the recording's; the game must not notice.
    /// </summary>
    [Fact]
    public void A_game_played_from_the_menu_with_pauses_replays_to_the_same_landings_and_score_at_30_60_and_144_Hz()
    {
        var file = Path.Combine(_folder, "paused.txt");
        var recorded = RecordFromStartup(file);
        Assert.True(recorded.Landings >= 6, recorded.ToString());

        var script = InputScript.Load(file);
        Assert.Contains(script.Events, e => e is { Command: ScriptCommand.Scene, Text: GameplayScene.Name });
        Assert.Contains(script.Events, e => e.Command == ScriptCommand.Unfocus);
        Assert.All(script.Events.Where(e => e.Command is ScriptCommand.Press or ScriptCommand.Release), e => Assert.False(double.IsNaN(e.GameTime)));
        foreach (var rate in new[] { 30, 60, 144 })
            Assert.Equal(recorded, Replay(script, rate, fromStartup: true));
    }

    [Fact]
    public void A_recording_replayed_from_another_first_scene_than_it_was_made_in_says_so()
    {
        var script = InputScript.Parse(["0 scene gameplay", "1.5 press 0.25 0.5 @1.5", "2 release @2"]);
        using var host = Game(60, fromStartup: true);
        using var player = new ReplayPlayer(script, host.Engine);
        var input = new DesktopInput(host.Engine.Input, host.Engine.UI, () => { }, () => { }) { DevicesEnabled = false };
        host.Load(GameScenes.Startup);
        for (var frame = 0; frame < 3; frame++)
        {
            player.Play(input, host.UnscaledNow + host.FrameTime, host.Engine.Time.FrameCount);
            host.Step();
        }

        Assert.Contains(host.Log, l => l.Level == LogLevel.Warning && l.Message.Contains("the recording loaded scene 'gameplay' here, this replay 'startup'", StringComparison.Ordinal));
    }

    private Outcome RecordFromStartup(string file)
    {
        using var host = Game(60, fromStartup: true);
        using var recorder = InputRecorder.Start(file, host.Engine, "by a test");
        Assert.NotNull(recorder);
        var input = host.Engine.Input;
        host.Load(GameScenes.Startup);

        // The first start asks two questions; Escape answers each.
        host.StepTo(0.3f);
        PressKey(host, Key.Escape);
        host.StepTo(0.6f);
        PressKey(host, Key.Escape);
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().Name == GameScenes.Menu, 5f), string.Join("\n", host.Log.Select(l => l.Message)));
        host.StepSeconds(0.4f);
        Tap(host, Button("Play"));
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().Name == GameplayScene.Name, 5f));
        host.StepSeconds(1.1f);
        var bot = AutoPlayer.Create(seed: 11, failAfterLandings: 9);
        bot.TimingSpread = 0.06f;

        var landings = 0;
        EventManager.Instance.OnStickmanLanded += _ => landings++;
        var grades = new List<string>();
        EventManager.Instance.OnStickmanLanded += l => grades.Add($"{l.LandingResult}{l.FlipsNumber}");
        var over = false;
        EventManager.Instance.OnGameOver += () => over = true;

        // Each pause comes just after a landing, before the bot's finger goes down for the next jump.
        // After the second landing: Escape, then Resume on the panel.
        Assert.True(host.StepUntil(() => landings >= 2, 30f));
        host.StepSeconds(0.03f);
        PressKey(host, Key.Escape);
        Assert.True(Pause.IsPaused);
        host.StepSeconds(0.7f);
        Tap(host, Button("Resume"));

        // After the fourth: Escape, Escape again, and the finger going down during the count (the bot lets it go).
        Assert.True(host.StepUntil(() => landings >= 4, 30f), $"landings {landings}, game over {over}");
        host.StepSeconds(0.03f);
        PressKey(host, Key.Escape);
        host.StepSeconds(0.5f);
        PressKey(host, Key.Escape);
        host.StepSeconds(2.6f);
        Assert.True(Pause.IsPaused);
        host.Press(new Vector2(input.ScreenWidth * 0.25f, input.ScreenHeight * 0.5f));

        // After the sixth: the window loses the focus for a moment; Resume once it is back.
        Assert.True(host.StepUntil(() => landings >= 6, 30f), $"landings {landings}, game over {over}");
        host.StepSeconds(0.03f);
        recorder.Window(ScriptCommand.Unfocus);
        host.Engine.SetApplicationFocused(false);
        host.StepSeconds(0.4f);
        recorder.Window(ScriptCommand.Focus);
        host.Engine.SetApplicationFocused(true);
        Assert.True(Pause.IsPaused);
        host.StepSeconds(0.3f);
        Tap(host, Button("Resume"));

        Assert.True(host.StepUntil(() => over, 120f), "the game never ended");
        var score = ScoreManager.Instance;
        return new Outcome(score.Score.Value, score.LandingsCount, string.Join(" ", grades));
    }

    private static GamePause Pause => EngineObject.FindObjectOfType<GamePause>()!;

    private static Button Button(string name) =>
        EngineObject.FindObjectsOfType<Button>().First(b => b.GameObject.Name == name && b.GameObject.ActiveInHierarchy);

    // The finger (the bot's, maybe) lets go first, as a player's hand leaves the spin to click.
    private static void Tap(TestHost host, Button button)
    {
        host.Release();
        host.Step();
        Canvas.ForceUpdateCanvases();
        host.Tap(((RectTransform)button.Transform).ScreenBounds.Center);
    }

    private static void PressKey(TestHost host, Key key)
    {
        host.Engine.Input.SetKey(key, true);
        host.Step();
        host.Engine.Input.SetKey(key, false);
        host.Step();
    }

    private readonly record struct Outcome(int Score, int Landings, string Grades);

    // The bot plays a game at 60 Hz through the input model while the recorder writes it down.
    private Outcome Record(string file)
    {
        using var host = Game(60, fromStartup: false);
        using (var recorder = InputRecorder.Start(file, host.Engine, "by a test"))
        {
            Assert.NotNull(recorder);
            AutoPlayer.Create(seed: 7, failAfterLandings: 8).TimingSpread = 0.06f;
            return Play(host, onFrame: null);
        }
    }

    // As the window plays a recording: the lines due by the end of the coming frame, then the devices (none but the
    // recording's keys), then the frame.
    private Outcome Replay(InputScript script, int rate, bool fromStartup)
    {
        using var host = Game(rate, fromStartup);
        var engine = host.Engine;
        using var player = new ReplayPlayer(script, engine);
        var input = new DesktopInput(engine.Input, engine.UI, () => { }, () => { })
        {
            Area = Letterbox.Fit(engine.Input.ScreenWidth, engine.Input.ScreenHeight, HostOptions.ReferenceWidth, HostOptions.ReferenceHeight),
            DevicesEnabled = false,
            WindowEvent = change => engine.SetApplicationFocused(change != ScriptCommand.Unfocus),
        };
        if (fromStartup) host.Load(GameScenes.Startup);
        var outcome = Play(host, () =>
        {
            player.Play(input, host.UnscaledNow + host.FrameTime, engine.Time.FrameCount);
            input.Poll(windowActive: true, engine.Time.FrameCount);
        });
        Assert.DoesNotContain(host.Log, l => l.Level >= LogLevel.Warning && l.Message.StartsWith("Replay line", StringComparison.Ordinal));
        return outcome;
    }

    private static TestHost Game(int rate, bool fromStartup)
    {
        var host = new TestHost(new TestHostOptions { FrameTime = 1f / rate });
        GameEntry.Setup(host.Engine);
        GameEntry.Prepare(host.Engine, new HostOptions { Language = SystemLanguage.English }, fromStartup ? GameScenes.Startup : GameplayScene.Name);
        if (!fromStartup) host.Load(GameplayScene.Name);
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
