using BounceFlip.BenchKit;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Managers;
using Models;
using Result;
using UI;
using UI.SpinWheel;

namespace BounceFlip.GameplayBench;

/// <summary>
/// The result screen while its coins fly into the counting balance, and the prize wheel while it turns, frame by frame
/// with the UI's draw list built as the host would. A first round warms up; the rounds after it are counted, from the
/// frame after the credit (or the spin's start) to the last frame of the burst and the count (or of the turn).
/// </summary>
internal static class RewardsMeasure
{
    private const float FrameTime = 1f / 60f;
    private const int Rounds = 3;

    public static bool Run(TextWriter output)
    {
        var data = Path.Combine(Path.GetTempPath(), "bounceflip-rewards-bench", Guid.NewGuid().ToString("N"));
        using var engine = new Runtime(new EngineOptions { DataDirectory = data, RandomSeed = 1, Language = SystemLanguage.English });
        engine.Input.SetScreenSize(1080, 1920);
        GameScenes.Register(engine);
        SpinningWheel? wheel = null;
        engine.Scenes.Register("bench-wheel", 91, _ => wheel = WheelPanelContent.Build(UIFactory.Create("Wheel", UIFactory.CreateCanvas("Canvas")).Stretch(60f, 60f, 60f, 200f)));
        AppInitializer.EnsureInitialized(SystemLanguage.English);
        Action draw = () => engine.UI.BuildDrawList();

        var blast = new Figures();
        ResultRound(engine, draw, new Figures());
        for (var r = 0; r < Rounds; r++) ResultRound(engine, draw, blast);

        engine.LoadSceneNow("bench-wheel");
        for (var i = 0; i < 10; i++) engine.Frame(FrameTime, draw);
        var spin = new Figures();
        SpinRound(engine, draw, wheel!, new Figures());
        for (var r = 0; r < Rounds; r++) SpinRound(engine, draw, wheel!, spin);

        output.WriteLine("Rewards, headless, with the UI draw list built every frame:");
        output.WriteLine($"  result screen, coins flying into the counting balance: {blast.Bytes} B in {blast.Frames} frames ({blast.PerFrame:0.0} B per frame)");
        output.WriteLine($"  prize wheel turning: {spin.Bytes} B in {spin.Frames} frames ({spin.PerFrame:0.0} B per frame)");
        Table.Row("result screen: coin blast and count, allocated per frame", blast.PerFrame, "B");
        Table.Row("prize wheel: mid-spin, allocated per frame", spin.PerFrame, "B");
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
        }
        return blast.Bytes == 0 && spin.Bytes == 0;
    }

    /// <summary>A game of 60000 points (the largest burst) ends; its result screen runs until the burst and the count are over.</summary>
    private static void ResultRound(Runtime engine, Action draw, Figures figures)
    {
        if (ScoreManager.HasInstance()) ScoreManager.Instance.Dispose();
        var game = new ScoreManager { EarnedCoins = 600, PerformedBackflips = 40, PerformedFrontflips = 31, MaxComboJumps = 22, MaxHeight = 61.5f };
        game.Score.Value = 60000;
        ScoreManager.Instance = game;
        engine.LoadSceneNow(ResultScene.Name);
        var controller = EngineObject.FindObjectOfType<ResultController>()!;
        var counter = EngineObject.FindObjectOfType<CoinsCounter>()!;
        var coins = EngineObject.FindObjectOfType<CoinBlast>()!;
        while (!controller.Credited) engine.Frame(FrameTime, draw);
        while (counter.IsCounting || coins.Flying > 0)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            engine.Frame(FrameTime, draw);
            figures.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
    }

    /// <summary>One banked spin, from the frame after it starts to the frame before it stops.</summary>
    private static void SpinRound(Runtime engine, Action draw, SpinningWheel wheel, Figures figures)
    {
        PlayerState.Instance.Spins = 1;
        wheel.PerformSpin();
        engine.Frame(FrameTime, draw);
        while (true)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            engine.Frame(FrameTime, draw);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (!wheel.IsSpinning) break;
            figures.Add(allocated);
        }
        // The reward dialog opened at the stop; close it before the next spin.
        WindowsManager.CloseTopWindow();
        for (var i = 0; i < 5; i++) engine.Frame(FrameTime, draw);
    }

    private sealed class Figures
    {
        public long Bytes;
        public int Frames;

        public double PerFrame => (double)Bytes / Math.Max(1, Frames);

        public void Add(long bytes)
        {
            Bytes += bytes;
            Frames++;
        }
    }
}
