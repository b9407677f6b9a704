using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using BounceFlip.BenchKit;

// Process CPU at 1080×1920, in a real window (Xvfb: the software renderer): the game playing (the bot) against the
// bare MonoGame window drawing the same picture (the theme over the whole window, the trampoline, the character, two
// lines of text), both at 60 frames a second, alternately, 5 runs each. Counted: user + system CPU seconds of the
// process over 4 s once it has drawn for 3 s. Goal: ours ≤ 1.3× bare.
// dotnet run -c Release --project bench/CpuBench [-- --runs N] [--game EXE] [--bare EXE]
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
var runs = 5;
var metadata = Assembly.GetExecutingAssembly().GetCustomAttributes<AssemblyMetadataAttribute>().ToDictionary(a => a.Key, a => a.Value!);
var game = Path.Combine(metadata["GameOutput"], "BounceFlip");
var bare = Path.Combine(metadata["BareOutput"], "BareWindow");
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--runs": runs = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--game": game = Path.GetFullPath(args[i + 1]); break;
        case "--bare": bare = Path.GetFullPath(args[i + 1]); break;
    }
}
if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.Error.WriteLine("No display: run under Xvfb with a screen of at least 1080x1920, for example  xvfb-run -a -s '-screen 0 1280x2000x24' dotnet run -c Release --project bench/CpuBench");
    return 1;
}

var data = Path.Combine(Path.GetTempPath(), "bounceflip-cpubench-" + Environment.ProcessId);
string[] gameArgs = ["--data-dir", data, "--size", "1080x1920", "--scene", "gameplay", "--autoplay", "--quit-after", "8"];
string[] bareArgs = ["--size", "1080x1920", "--picture", "--quit-after", "8"];
var ours = new List<double>();
var theirs = new List<double>();
try
{
    for (var i = 0; i < runs; i++)
    {
        ours.Add(Measure(game, gameArgs));
        theirs.Add(Measure(bare, bareArgs));
        Console.WriteLine($"run {i + 1}: game {ours[^1]:0.000} s, bare {theirs[^1]:0.000} s of CPU in 4 s");
    }
}
finally
{
    try { Directory.Delete(data, true); } catch (IOException) { }
}
var a = new Samples(ours);
var b = new Samples(theirs);
Console.WriteLine($"process CPU at 1080x1920, median of {runs}: game {a.Median / 4 * 100:0}% of a core, bare {b.Median / 4 * 100:0}%: {a.Median / b.Median:0.00}x (goal <= 1.3x)");
Table.Row($"CPU at 1080x1920, gameplay vs the same picture, median of {runs}", a.Median / 4 * 100, b.Median / 4 * 100, "% core", "0");
return 0;

static double Measure(string exe, string[] arguments)
{
    var start = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    foreach (var a in arguments) start.ArgumentList.Add(a);
    start.Environment["SDL_VIDEODRIVER"] = "x11";
    start.Environment["ALSOFT_DRIVERS"] = "null";
    using var process = Process.Start(start)!;
    process.ErrorDataReceived += (_, _) => { };
    process.BeginErrorReadLine();
    var shown = new ManualResetEventSlim();
    process.OutputDataReceived += (_, e) =>
    {
        if (e.Data?.Contains("First frame presented", StringComparison.Ordinal) == true) shown.Set();
    };
    process.BeginOutputReadLine();
    shown.Wait(TimeSpan.FromSeconds(30));
    Thread.Sleep(3000);
    var before = CpuSeconds(process.Id);
    Thread.Sleep(4000);
    var after = CpuSeconds(process.Id);
    process.WaitForExit(30_000);
    return after - before;
}

// utime + stime of /proc/PID/stat, in clock ticks of 1/100 s.
static double CpuSeconds(int pid)
{
    var stat = File.ReadAllText($"/proc/{pid}/stat");
    var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
    return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / 100.0;
}
