using System.Diagnostics;
using BounceFlip.Bench;
using BounceFlip.Engine;

// A steady frame of play, headless: behaviours, routines and looping tweens (see BenchScene).
// Prints the allocation per frame and the frame cost; exits with 1 when a steady frame allocates.
const int warmupFrames = 600;
const int measuredFrames = 1000;
const float frameSeconds = 1f / 60f;

var dataDirectory = Path.Combine(Path.GetTempPath(), "bounceflip-bench", Guid.NewGuid().ToString("N"));
try
{
    using var engine = new Runtime(new EngineOptions { DataDirectory = dataDirectory, RandomSeed = 1, Language = SystemLanguage.English });
    engine.Input.SetScreenSize(1080, 1920);
    engine.Scenes.Register(BenchScene.Name, 0, BenchScene.Build);
    engine.LoadSceneNow(BenchScene.Name);

    for (var i = 0; i < warmupFrames; i++) engine.Frame(frameSeconds);
    GC.Collect();
    GC.WaitForPendingFinalizers();

    var ticks = new long[measuredFrames];
    var before = GC.GetAllocatedBytesForCurrentThread();
    for (var i = 0; i < measuredFrames; i++)
    {
        var start = Stopwatch.GetTimestamp();
        engine.Frame(frameSeconds);
        ticks[i] = Stopwatch.GetTimestamp() - start;
    }
    var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

    var micros = new double[measuredFrames];
    for (var i = 0; i < measuredFrames; i++) micros[i] = ticks[i] * 1_000_000.0 / Stopwatch.Frequency;
    Array.Sort(micros);
    var mean = 0.0;
    foreach (var m in micros) mean += m;
    mean /= measuredFrames;
    var median = micros[measuredFrames / 2];
    var p99 = micros[(int)(measuredFrames * 0.99) - 1];

    Console.WriteLine($"frame: {engine.BehaviourCount} behaviours taking per-frame calls, {engine.Tweens.Count} tweens, {engine.Routines.Count} routines, {engine.Physics.BodyCount} physics body ({Bouncer.Landings} landings)");
    Console.WriteLine($"allocated bytes per frame: {allocated / (double)measuredFrames:0.##} ({allocated} B over {measuredFrames} frames)");
    Console.WriteLine($"frame cost: median {median:0.0} µs, p99 {p99:0.0} µs (mean {mean:0.0} µs)");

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
