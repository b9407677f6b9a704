using System.Diagnostics;
using System.Globalization;
using BounceFlip.GameplayBench;
using Enums;

// Default: the steady-frame measurement and 100 whole bot games.
// "balance [games]": the per-character balance table of docs/tuning.md, whole games by the bot with a person's hand.
// "shop": only the shop's scrolling and the theme browser's sliding.
// "rewards": only the result screen's coin blast and the prize wheel's spin.
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
if (args.Length > 0 && args[0] == "balance")
{
    var games = args.Length > 1 && int.TryParse(args[1], out var g) ? g : 25;
    Balance.Print(Console.Out, games);
    return 0;
}

if (args.Length > 0 && args[0] == "shop") return ShopMeasure.Run(Console.Out) ? 0 : 1;
if (args.Length > 0 && args[0] == "rewards") return RewardsMeasure.Run(Console.Out) ? 0 : 1;

var steady = FrameMeasure.Run(Console.Out, out var steadyBytes);
// --check (CI): the steady frames' allocation alone decides the exit code; no timing, no bot games.
if (args.Contains("--check")) return steadyBytes == 0 ? 0 : 1;
Console.WriteLine();
var shop = ShopMeasure.Run(Console.Out);
Console.WriteLine();
var rewards = RewardsMeasure.Run(Console.Out);
Console.WriteLine();

const int gameCount = 100;
const int failAfter = 12;
using (var bot = new BotGames())
{
    var clock = Stopwatch.StartNew();
    var simulated = 0.0;
    var ended = 0;
    var types = Enum.GetValues<StickType>();
    for (var i = 0; i < gameCount; i++)
    {
        var figures = bot.Play(types[i % types.Length], seed: i + 1, failAfter);
        simulated += figures.Seconds;
        if (figures.Ended) ended++;
    }
    Console.WriteLine($"{gameCount} whole bot games (every character in turn, failing after {failAfter} landings): {clock.Elapsed.TotalSeconds:0.0} s for {simulated:0} s of play ({simulated / clock.Elapsed.TotalSeconds:0}× real time); {ended} ended with the result screen requested.");
}
return steady && shop && rewards ? 0 : 1;
