using System.Diagnostics;
using Enums;

namespace BounceFlip.GameplayBench;

/// <summary>The per-character balance table: bot games of a fixed number of landings, medians per character.</summary>
internal static class Balance
{
    public static void Print(TextWriter output, int games, int landings, float timingSpread)
    {
        output.WriteLine($"{games} bot games per character, each ended on purpose at landing {landings + 1}; release timing error {timingSpread * 1000f:0} ms.");
        output.WriteLine();
        output.WriteLine("| Character | Median score | Median flips | Median max height | Perfect rate | Median game |");
        output.WriteLine("|---|---|---|---|---|---|");
        var clock = Stopwatch.StartNew();
        using var bot = new BotGames();
        bot.Player.TimingSpread = timingSpread;
        foreach (var type in Enum.GetValues<StickType>())
        {
            var scores = new List<double>();
            var flips = new List<double>();
            var heights = new List<double>();
            var seconds = new List<double>();
            int perfect = 0, flipped = 0;
            for (var seed = 1; seed <= games; seed++)
            {
                var game = bot.Play(type, seed, landings);
                scores.Add(game.Score);
                flips.Add(game.Flips);
                heights.Add(game.MaxHeight);
                seconds.Add(game.Seconds);
                perfect += game.PerfectLandings;
                flipped += game.FlippedLandings;
            }
            var rate = flipped == 0 ? 0 : 100.0 * perfect / flipped;
            output.WriteLine($"| {type} | {Median(scores):0} | {Median(flips):0} | {Median(heights):0} m | {rate:0} % | {Median(seconds):0} s |");
        }
        output.WriteLine();
        output.WriteLine($"Perfect rate: perfect landings per landing with a flip. {games * 13} games in {clock.Elapsed.TotalSeconds:0.0} s.");
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        var n = values.Count;
        return n == 0 ? 0 : n % 2 == 1 ? values[n / 2] : (values[n / 2 - 1] + values[n / 2]) / 2;
    }
}
