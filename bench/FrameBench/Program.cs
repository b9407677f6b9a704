using System.Diagnostics;
using BounceFlip.Bench;
using BounceFlip.BenchKit;
using BounceFlip.Engine;

// A steady frame of play, headless: behaviours, routines and looping tweens (see BenchScene).
// Prints the allocation per frame and the frame cost; exits with 1 when a steady frame allocates.
// The warm-up runs by time until the JIT is quiet, so the optimised code is what gets timed.
// --check (CI): fewer frames, and only the allocation decides the exit code.
var measuredFrames = args.Contains("--check") ? 3000 : 20_000;
const float frameSeconds = 1f / 60f;

var dataDirectory = Path.Combine(Path.GetTempPath(), "bounceflip-bench", Guid.NewGuid().ToString("N"));
try
{
    using var engine = new Runtime(new EngineOptions { DataDirectory = dataDirectory, RandomSeed = 1, Language = SystemLanguage.English });
    engine.Input.SetScreenSize(1080, 1920);
    engine.Scenes.Register(BenchScene.Name, 0, BenchScene.Build);
    engine.LoadSceneNow(BenchScene.Name);

    var warmup = Warmup.Run(() => engine.Frame(frameSeconds));
    Warmup.Settle();

    var ticks = new long[measuredFrames];
    var before = GC.GetAllocatedBytesForCurrentThread();
    for (var i = 0; i < measuredFrames; i++)
    {
        var start = Stopwatch.GetTimestamp();
        engine.Frame(frameSeconds);
        ticks[i] = Stopwatch.GetTimestamp() - start;
    }
    var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

    var micros = new Samples(ticks.Select(t => t * 1_000_000.0 / Stopwatch.Frequency));

    Console.WriteLine($"frame: {engine.BehaviourCount} behaviours taking per-frame calls, {engine.Tweens.Count} tweens, {engine.Routines.Count} routines, {engine.Physics.BodyCount} physics body ({Bouncer.Landings} landings)");
    Console.WriteLine($"allocated bytes per frame: {allocated / (double)measuredFrames:0.##} ({allocated} B over {measuredFrames} frames)");
    Console.WriteLine($"frame cost over {measuredFrames} frames: median {micros.Median:0.0} µs, p99 {micros.P99:0.0} µs (mean {micros.Mean:0.0} µs); {warmup}");
    Table.Row("headless frame: allocated per frame", allocated / (double)measuredFrames, "B");
    Table.Row("headless frame: median", micros.Median, "µs", "0.0");
    Table.Row("headless frame: p99", micros.P99, "µs", "0.0");

    var errors = 0;
    foreach (var line in engine.Log.Lines) if (line.Level == LogLevel.Error) errors++;
    if (errors > 0) Console.WriteLine($"the engine logged {errors} errors during the run");
    return allocated == 0 && errors == 0 ? 0 : 1;
}
finally
{
    try
    {
        Directory.Delete(dataDirectory, recursive: true);
    }
    catch (IOException)
    {
    }
    catch (UnauthorizedAccessException)
    {
    }
}
