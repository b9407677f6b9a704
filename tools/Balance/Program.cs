/*
 * Prints a Markdown table comparing the characters by how a bot fares with each. For each
 * StickType it plays a number of seeded games in turn, collects one value per game for each
 * measure, and reduces the lists to medians. The perfect rate instead pools the landings of all
 * that character's games.
 */
using System.Diagnostics;
using System.Globalization;
using BounceFlip.Balance;
using CoreGameplay;
using Enums;

// A missing or non-numeric argument falls back to the default, so "-v" alone still plays 20 games.
var games = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 20;
var failAfter = args.Length > 1 && int.TryParse(args[1], out var f) ? f : -1;
var verbose = args.Contains("-v");
var inv = CultureInfo.InvariantCulture;

Console.WriteLine($"{games} bot games per character{(failAfter >= 0 ? $", failing after {failAfter} landings" : ", playing until the bot misses")}.");
Console.WriteLine();
Console.WriteLine("| Character | Median score | Median flips | Median max height m | Perfect rate | Median landings | Median game s |");
Console.WriteLine("|---|---|---|---|---|---|---|");
var clock = Stopwatch.StartNew();
var totalGames = 0;
foreach (var type in Enum.GetValues<StickType>())
{
    var scores = new List<double>();
    var flips = new List<double>();
    var heights = new List<double>();
    var landings = new List<double>();
    var seconds = new List<double>();
    int perfect = 0, flipped = 0;
    // Each character gets the same seeds, from 1 up.
    for (var seed = 1; seed <= games; seed++)
    {
        // Disposed at the end of each pass, before the next game replaces the shared managers.
        using var game = new HeadlessGame(type, seed, failAfter);
        game.Play();
        totalGames++;
        scores.Add(game.Score.Score.Value);
        flips.Add(game.Score.PerformedBackflips + game.Score.PerformedFrontflips);
        heights.Add(game.Score.MaxHeight);
        landings.Add(game.Score.LandingsCount);
        seconds.Add(game.Seconds);
        foreach (var l in game.Landings)
        {
            if (l.FlipsNumber > 0) flipped++;
            if (l.LandingResult == LandingResult.Perfect) perfect++;
        }
        if (verbose) Console.WriteLine($"  {type} {seed}: {string.Join(", ", game.Landings)}");
    }
    // The 100.0 makes this a floating-point division: 12 perfect and 16 flipped give 75. No
    // flipped landings give 0.
    var rate = flipped == 0 ? 0 : 100.0 * perfect / flipped;
    Console.WriteLine(string.Create(inv, $"| {type} | {Median(scores):0} | {Median(flips):0} | {Median(heights):0} | {rate:0} % | {Median(landings):0} | {Median(seconds):0} |"));
}
Console.WriteLine();
Console.WriteLine(string.Create(inv, $"Perfect rate: perfect landings per flipped landing. {totalGames} games simulated in {clock.Elapsed.TotalSeconds:0.0} s."));

// Sorts the caller's list in place. 1, 2, 3, 10 gives 2.5, and an empty list 0.
static double Median(List<double> values)
{
    values.Sort();
    return values.Count == 0 ? 0 : values.Count % 2 == 1 ? values[values.Count / 2] : (values[values.Count / 2 - 1] + values[values.Count / 2]) / 2;
}
