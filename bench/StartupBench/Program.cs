using System.Globalization;
using System.Reflection;
using BounceFlip.BenchKit;
using BounceFlip.StartupBench;

// Start-up benchmark, in a real window (run under Xvfb on a machine without a display): the game's executable
// against a bare MonoGame window that draws one sprite and one line of text, started alternately, each at least 7
// times: process start to first presented frame, and peak resident memory, with the ratios.
// dotnet run -c Release --project bench/StartupBench [-- --runs N] [--game EXE] [--bare EXE] [--label TEXT]
// (--against-game EXE instead of --bare: two builds of the game against each other, to measure one change.)
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
var runs = 7;
var label = "";
var againstGame = false; // --against-game EXE: an A/B run of two builds of the game (the second takes the bare's place)
var metadata = typeof(Launch).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().ToDictionary(a => a.Key, a => a.Value!);
var game = Path.Combine(metadata["GameOutput"], "BounceFlip");
var bare = Path.Combine(metadata["BareOutput"], "BareWindow");
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--runs": runs = Math.Max(1, int.Parse(args[i + 1], CultureInfo.InvariantCulture)); break;
        case "--game": game = Path.GetFullPath(args[i + 1]); break;
        case "--bare": bare = Path.GetFullPath(args[i + 1]); break;
        case "--label": label = args[i + 1]; break;
        case "--against-game": bare = Path.GetFullPath(args[i + 1]); againstGame = true; break;
        default:
            Console.Error.WriteLine($"unknown option {args[i]}");
            return 2;
    }
}
if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.Error.WriteLine("No display: run under Xvfb, for example  xvfb-run -a dotnet run -c Release --project bench/StartupBench");
    return 1;
}
foreach (var exe in new[] { game, bare })
{
    if (File.Exists(exe)) continue;
    Console.Error.WriteLine($"{exe} is not built (dotnet build -c Release first).");
    return 1;
}

// The game keeps one data folder, as a player's machine does: the first, untimed start makes the saved game and the
// preferences the timed ones load. It also brings both programs' files into the disk cache.
var dataDirectory = Path.Combine(Path.GetTempPath(), "bounceflip-startbench-" + Environment.ProcessId);
string[] gameArgs = ["--data-dir", dataDirectory, "--quit-after", "1"];
string[] bareArgs = againstGame ? ["--data-dir", dataDirectory + "-b", "--quit-after", "1"] : ["--quit-after", "1"];
var timeout = TimeSpan.FromSeconds(60);
try
{
    Launcher.Run(game, gameArgs, timeout);
    Launcher.Run(bare, bareArgs, timeout);
    var ours = new List<Launch>();
    var theirs = new List<Launch>();
    Console.WriteLine($"{"run",4} {"game ms",9} {"bare ms",9} {"game MiB",9} {"bare MiB",9} {"game JIT",9} {"bare JIT",9}");
    for (var i = 0; i < runs; i++)
    {
        // Alternate which goes first, so neither always follows the other.
        Launch a, b;
        if (i % 2 == 0)
        {
            a = Launcher.Run(game, gameArgs, timeout);
            b = Launcher.Run(bare, bareArgs, timeout);
        }
        else
        {
            b = Launcher.Run(bare, bareArgs, timeout);
            a = Launcher.Run(game, gameArgs, timeout);
        }
        ours.Add(a);
        theirs.Add(b);
        Console.WriteLine($"{i + 1,4} {a.FirstFrameMs,9:0} {b.FirstFrameMs,9:0} {a.PeakMiB,9:0.0} {b.PeakMiB,9:0.0} {a.Methods,9} {b.Methods,9}");
        if (a.ExitCode != 0 || b.ExitCode != 0) Console.WriteLine($"     exit codes: game {a.ExitCode}, bare {b.ExitCode}");
    }
    var failed = ours.Concat(theirs).Any(l => double.IsNaN(l.FirstFrameMs) || double.IsNaN(l.PeakMiB));
    if (failed)
    {
        Console.Error.WriteLine("A run showed no first frame or no peak memory.");
        return 1;
    }

    var oursTime = new Samples(ours.Select(l => l.FirstFrameMs));
    var bareTime = new Samples(theirs.Select(l => l.FirstFrameMs));
    var oursPeak = new Samples(ours.Select(l => l.PeakMiB));
    var barePeak = new Samples(theirs.Select(l => l.PeakMiB));
    Console.WriteLine($"{game}: {runs} runs, against {bare}");
    Console.WriteLine($"first presented frame: median game {oursTime.Median:0} ms (min {oursTime.Min:0}), bare {bareTime.Median:0} ms (min {bareTime.Min:0}): {oursTime.Median / bareTime.Median:0.00}x (goal <= 1.3x)");
    Console.WriteLine($"peak memory: median game {oursPeak.Median:0.0} MiB, bare {barePeak.Median:0.0} MiB: {oursPeak.Median / barePeak.Median:0.00}x (goal <= 1.3x)");
    var oursJit = new Samples(ours.Select(l => (double)l.Methods));
    var bareJit = new Samples(theirs.Select(l => (double)l.Methods));
    Console.WriteLine($"methods compiled by the first frame: median game {oursJit.Median:0}, bare {bareJit.Median:0}");
    var prefix = label.Length > 0 ? $"start-up, {label}:" : "start-up:";
    Table.Row($"{prefix} process start to first frame, median of {runs}", oursTime.Median, bareTime.Median, "ms", "0");
    Table.Row($"{prefix} peak memory, median of {runs}", oursPeak.Median, barePeak.Median, "MiB", "0.0");
    Table.Row($"{prefix} methods compiled by the first frame", oursJit.Median, bareJit.Median, "", "0");
    return 0;
}
finally
{
    foreach (var folder in new[] { dataDirectory, dataDirectory + "-b" })
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
