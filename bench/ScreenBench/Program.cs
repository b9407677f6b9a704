using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using BounceFlip.BenchKit;

// Real-window allocation benchmark: the game's own executable on its screens, drawn by its real renderer, with the
// host's per-frame meter (the figure the F3 overlay shows) reporting each scene's frames to the log: every frame
// but the work of a load (the frame a scene is built in, its first drawn frame and the one that readies its pictures
// and glyphs, or uploads a picture decoded in the background), frames that wrote a log line and frames that saved a
// screenshot. An input script's own work (its events and their log lines) is not charged to the frames it plays in.
// dotnet run -c Release --project bench/ScreenBench [-- --check] [--game EXE]
// --check: only the screens that must not allocate (menu, shop, gameplay, result with its coin blast, the wheel, the
// theme browser), exit 1 when a counted frame of one did; no timing.
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
var check = args.Contains("--check");
var game = Path.Combine(typeof(Screen).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "GameOutput").Value!, "BounceFlip");
for (var i = 0; i + 1 < args.Length; i++) if (args[i] == "--game") game = Path.GetFullPath(args[i + 1]);
if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.Error.WriteLine("No display: run under Xvfb, for example  xvfb-run -a dotnet run -c Release --project bench/ScreenBench");
    return 1;
}

Screen[] screens =
[
    new("menu", "menu", ["--scene", "menu", "--quit-after", "5"], MustBeZero: true),
    new("shop list", "shop", ["--scene", "shop", "--quit-after", "5"], MustBeZero: true),
    new("gameplay (the bot playing)", "gameplay", ["--scene", "gameplay", "--autoplay", "--quit-after", "8"], MustBeZero: true),
    new("result screen and coin blast", "result", ["--scene", "gameplay", "--autoplay", "2", "--quit-after", "12"], MustBeZero: true),
    // A first start: the two questions are answered "No", the wheel opened from the menu and spun, and its reward dialog
    // stays open over the countdown to the next free spin.
    new("menu with the wheel spinning", "menu", ["--scene", "menu", "--script", WheelScript(), "--quit-after", "11"], MustBeZero: true),
    // The same first start, then the theme browser opened from the menu: down through every theme to the last (the
    // buyable one's buy button hovered and focused, the rest locked; an arrow by the mouse, the others by the keys),
    // one jump back to the first, the one owned, then a step on and a jump back by the mouse.
    new("theme browser sliding", "menu", ["--scene", "menu", "--script", ThemesScript(), "--quit-after", "16.5"], MustBeZero: true),
    // A player who owns three themes: paging onto each selects it (the menu's scenery behind follows), then a buyable
    // and a locked one, and back.
    new("theme browser selecting owned themes", "menu", ["--scene", "menu", "--script", OwnedThemesScript(), "--quit-after", "11"], MustBeZero: true,
        Save: "{\"OwnedSticks\":[0],\"OwnedThemes\":[0,1,2],\"SelectedTheme\":{\"Value\":0},\"DidSeeNotificationPopup\":true}"),
];
var failed = false;
var line = new Regex(@"Frame allocations in '([^']+)': (\d+) of (\d+) frames allocated, (\d+) B in all \(largest frame (\d+) B\)([^\r\n]*)");
foreach (var screen in screens)
{
    if (check && !screen.MustBeZero) continue;
    var data = Path.Combine(Path.GetTempPath(), "bounceflip-screenbench-" + Environment.ProcessId);
    if (screen.Save is { } save)
    {
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "PlayerState.json"), save);
    }
    var start = new ProcessStartInfo(game) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    foreach (var a in screen.Arguments) start.ArgumentList.Add(a);
    start.ArgumentList.Add("--data-dir");
    start.ArgumentList.Add(data);
    start.Environment["SDL_VIDEODRIVER"] = "x11";
    start.Environment["ALSOFT_DRIVERS"] = "null";
    using var process = Process.Start(start)!;
    process.ErrorDataReceived += (_, _) => { };
    process.BeginErrorReadLine();
    var output = process.StandardOutput.ReadToEnd();
    process.WaitForExit();
    try { Directory.Delete(data, true); } catch (IOException) { }
    var m = line.Matches(output).FirstOrDefault(x => x.Groups[1].Value == screen.Scene);
    if (m is null)
    {
        Console.WriteLine($"{screen.Name}: no figures for scene '{screen.Scene}' (exit {process.ExitCode})");
        failed = true;
        continue;
    }
    int allocating = int.Parse(m.Groups[2].Value), frames = int.Parse(m.Groups[3].Value);
    long bytes = long.Parse(m.Groups[4].Value), largest = long.Parse(m.Groups[5].Value);
    Console.WriteLine($"{screen.Name}: {allocating} of {frames} frames allocated, {bytes} B in all (largest frame {largest} B){m.Groups[6].Value.TrimEnd('.')}");
    Table.Row($"real window, {screen.Name}: allocated per frame", bytes / (double)Math.Max(1, frames), "B");
    if (screen.MustBeZero && bytes != 0) failed = true;
}
return check && failed ? 1 : 0;

static string WheelScript()
{
    var path = Path.Combine(Path.GetTempPath(), "bounceflip-screenbench-wheel.txt");
    File.WriteAllText(path, "2.0 tap 0.315 0.596\n2.5 tap 0.315 0.596\n3.0 tap 0.5 0.9\n3.8 tap 0.5 0.73\n");
    return path;
}

static string ThemesScript()
{
    var path = Path.Combine(Path.GetTempPath(), "bounceflip-screenbench-themes.txt");
    File.WriteAllText(path, string.Join('\n',
        "1.0 tap 0.315 0.596", "1.5 tap 0.315 0.596", "3.0 tap 0.302 0.898",
        "4.0 key Right", "4.9 move 0.667 0.883", "5.4 key Tab", "5.8 tap 0.5 0.79",
        "6.7 key Right", "7.5 key Right", "8.3 key Right", "9.1 key Right", "9.9 key Right", "10.7 key Right", "11.5 key Right",
        "12.4 key Left", "13.8 key Right", "14.7 tap 0.5 0.19", ""));
    return path;
}

// Save: a player state to start from (PlayerState.json in the data folder), or a first start.
static string OwnedThemesScript()
{
    var path = Path.Combine(Path.GetTempPath(), "bounceflip-screenbench-owned-themes.txt");
    File.WriteAllText(path, string.Join('\n',
        "1.0 tap 0.315 0.596", "3.0 tap 0.302 0.898",
        "4.0 key Right", "5.0 key Right", "6.0 key Right", "7.0 key Right", "8.0 key Left", "9.0 key Left", "10.0 key Left", ""));
    return path;
}

internal readonly record struct Screen(string Name, string Scene, string[] Arguments, bool MustBeZero, string? Save = null);
