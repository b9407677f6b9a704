using System.Globalization;
using BounceFlip.BareWindow;

// A bare MonoGame window drawing one sprite and one line of text, the yardstick of the start-up benchmark.
// Options: --size WxH (default 540x960), --quit-after S (seconds after the first frame, default 1), --picture (draw
// what the gameplay screen shows: the theme's picture over the whole window, the trampoline, the character, two lines).
// Prints "First frame presented N ms after the process started." and, when it closes, "Peak memory N MiB".
var width = 540;
var height = 960;
var quitAfter = 1.0;
var picture = false; // --picture: the gameplay screen's picture (theme, trampoline, character, two lines) instead
if (args.Contains("--picture"))
{
    picture = true;
    args = args.Where(a => a != "--picture").ToArray();
}
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--size":
            var parts = args[i + 1].Split('x');
            width = int.Parse(parts[0], CultureInfo.InvariantCulture);
            height = int.Parse(parts[1], CultureInfo.InvariantCulture);
            break;
        case "--quit-after":
            quitAfter = double.Parse(args[i + 1], CultureInfo.InvariantCulture);
            break;
        default:
            Console.Error.WriteLine($"unknown option {args[i]}");
            return 2;
    }
}

using (var game = new BareGame(width, height, quitAfter, picture))
{
    game.Run();
}
using var process = System.Diagnostics.Process.GetCurrentProcess();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Peak memory {process.PeakWorkingSet64 / (1024.0 * 1024.0):0.0} MiB"));
return 0;
