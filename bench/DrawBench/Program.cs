using BounceFlip.BenchKit;
using BounceFlip.DrawBench;
using BounceFlip.Engine;

// Draw benchmark, in a real window (run under Xvfb on a machine without a display):
// the bench content through the engine's renderer, then the same with bare SpriteBatch and FontStashSharp calls.
// Prints frame time median and 99th percentile of each, their ratio, and bytes allocated per engine frame.
// --check (CI): fewer frames, and only the allocation decides the exit code.
var frames = args.Contains("--check") ? 300 : 3000;
if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER")))
{
    Console.Error.WriteLine("No display: run under Xvfb, for example  xvfb-run -a dotnet run -c Release --project bench/DrawBench");
    return 1;
}

var dataDirectory = Path.Combine(Path.GetTempPath(), "bounceflip-drawbench", Guid.NewGuid().ToString("N"));
try
{
    using var engine = new Runtime(new EngineOptions { DataDirectory = dataDirectory, RandomSeed = 1, Language = SystemLanguage.English });
    using var game = new BenchGame(engine, frames);
    game.Run();

    var ours = new Samples(game.EngineFrames.Where(v => v > 0));
    var bare = new Samples(game.BaselineFrames.Where(v => v > 0));
    Console.WriteLine($"content: {BenchContent.SpriteCount} sprites, {BenchContent.LabelCount} labels, {BenchContent.BurstSize} particles; {frames} frames each at {BenchGame.Width}x{BenchGame.Height}, no vsync");
    Console.WriteLine($"warm-up {game.Warmup.Seconds:0.0} s ({game.Warmup.Methods} methods compiled)");
    Console.WriteLine($"engine renderer : median {ours.Median:0.000} ms, p99 {ours.P99:0.000} ms ({game.EngineDrawCalls} draw calls a frame)");
    Console.WriteLine($"bare SpriteBatch: median {bare.Median:0.000} ms, p99 {bare.P99:0.000} ms");
    Console.WriteLine($"ratio engine/bare: median {ours.Median / bare.Median:0.00}x, p99 {ours.P99 / bare.P99:0.00}x (goal <= 1.25x)");
    Console.WriteLine($"allocated per drawn frame after warm-up: engine {game.EngineBytesPerFrame:0.#} B, bare {game.BaselineBytesPerFrame:0.#} B (goal 0)");
    Table.Row("draw: frame median (300 sprites, 40 labels, 250 particles)", ours.Median, bare.Median, "ms", "0.000");
    Table.Row("draw: frame p99", ours.P99, bare.P99, "ms", "0.000");
    Table.Row("draw: allocated per frame", game.EngineBytesPerFrame, "B");
    var errors = engine.Log.Lines.Count(l => l.Level == LogLevel.Error);
    if (errors > 0) Console.WriteLine($"the engine logged {errors} errors during the run");
    return game.EngineBytesPerFrame == 0 && errors == 0 ? 0 : 1;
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
}
