using System.Diagnostics;
using System.Reflection;
using System.Text.RegularExpressions;
using BounceFlip.DrawBench;
using BounceFlip.Engine;

// Draw benchmark, in a real window (run under Xvfb on a machine without a display):
// the bench content through the engine's renderer, then the same with bare SpriteBatch and FontStashSharp calls.
// Prints frame time median and 99th percentile of each, their ratio, bytes allocated per engine frame,
// and process start to first presented frame of the game itself.
const int frames = 600;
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

    var (engineMedian, engineP99) = Stats(game.EngineFrames);
    var (bareMedian, bareP99) = Stats(game.BaselineFrames);
    Console.WriteLine($"content: {BenchContent.SpriteCount} sprites, {BenchContent.LabelCount} labels, {BenchContent.BurstSize} particles; {frames} frames each at {BenchGame.Width}x{BenchGame.Height}, no vsync");
    Console.WriteLine($"engine renderer : median {engineMedian:0.000} ms, p99 {engineP99:0.000} ms ({game.EngineDrawCalls} draw calls a frame)");
    Console.WriteLine($"bare SpriteBatch: median {bareMedian:0.000} ms, p99 {bareP99:0.000} ms");
    Console.WriteLine($"ratio engine/bare: median {engineMedian / bareMedian:0.00}x, p99 {engineP99 / bareP99:0.00}x (goal <= 1.25x)");
    Console.WriteLine($"allocated per drawn frame after warm-up: engine {game.EngineBytesPerFrame:0.#} B, bare {game.BaselineBytesPerFrame:0.#} B (goal 0)");
    var errors = engine.Log.Lines.Count(l => l.Level == LogLevel.Error);
    if (errors > 0) Console.WriteLine($"the engine logged {errors} errors during the run");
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

Console.WriteLine($"process start to first presented frame (the game, 3 runs): {string.Join(", ", StartupTimes(3).Select(ms => $"{ms} ms"))}");
return 0;

static (double Median, double P99) Stats(double[] values)
{
    var sorted = values.Where(v => v > 0).OrderBy(v => v).ToArray();
    return (sorted[sorted.Length / 2], sorted[(int)Math.Ceiling(sorted.Length * 0.99) - 1]);
}

static IEnumerable<string> StartupTimes(int runs)
{
    var output = typeof(BenchGame).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "DesktopOutput").Value!;
    var exe = Path.Combine(output, "BounceFlip");
    for (var i = 0; i < runs; i++)
    {
        var data = Path.Combine(Path.GetTempPath(), "bounceflip-drawbench-start-" + i);
        var start = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--data-dir", data, "--quit-after", "0.3" }) start.ArgumentList.Add(a);
        start.Environment["SDL_VIDEODRIVER"] = "x11";
        start.Environment["ALSOFT_DRIVERS"] = "null";
        using var p = Process.Start(start)!;
        var text = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        try { Directory.Delete(data, true); } catch (IOException) { }
        var m = Regex.Match(text, @"First frame presented (\d+) ms");
        yield return m.Success ? m.Groups[1].Value : $"(not seen, exit {p.ExitCode})";
    }
}
