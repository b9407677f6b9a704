using System.Diagnostics;
using CoreGameplay;
using Enums;
using Models;

namespace BounceFlip.GameplayBench;

/// <summary>
/// The balance table: whole games of every character played to their end by the bot with a person's hand
/// (<see cref="AutoPlayer.CreateHuman"/>), medians per character, and what they come to in the shop.
/// </summary>
internal static class Balance
{
    public static void Print(TextWriter output, int games)
    {
        var clock = Stopwatch.StartNew();
        using var bot = new BotGames(human: true);
        output.WriteLine($"{games} games per character, each played to its end (at most {BotGames.MaxGameSeconds / 60f:0} minutes) by the bot with a person's hand: release timing off by {AutoPlayer.HumanTimingSpread * 1000f:0} to {AutoPlayer.HumanTimingSpreadMax * 1000f:0} ms (one standard deviation, drawn per game), a {bot.Player.ReactionMin * 1000f:0} to {bot.Player.ReactionMax * 1000f:0} ms reaction, still holding at the contact in {bot.Player.HoldThroughChance * 100f:0} % of spinning jumps.");
        output.WriteLine();
        output.WriteLine("| Character | Price | Median game | Median score | Median coins | Richest game | Perfect rate | Median max height |");
        output.WriteLine("|---|---|---|---|---|---|---|---|");

        var customizations = GlobalConfig.Instance.CustomizationsConfig;
        var medianCoins = new List<double>();
        var regularCoins = 0.0;
        var longest = 0.0;
        var richest = 0;
        var firstGame = 0.0;
        foreach (var type in Enum.GetValues<StickType>())
        {
            var seconds = new List<double>();
            var scores = new List<double>();
            var coins = new List<double>();
            var heights = new List<double>();
            int perfect = 0, flipped = 0, best = 0;
            for (var seed = 1; seed <= games; seed++)
            {
                var game = bot.Play(type, seed, failAfterLandings: -1);
                seconds.Add(game.Seconds);
                scores.Add(game.Score);
                coins.Add(game.Coins);
                heights.Add(game.MaxHeight);
                perfect += game.PerfectLandings;
                flipped += game.FlippedLandings;
                best = Math.Max(best, game.Coins);
            }
            richest = Math.Max(richest, best);
            var rate = flipped == 0 ? 0 : 100.0 * perfect / flipped;
            var price = customizations.Characters.Find(c => c.StickType == type)?.Price ?? 0;
            var median = Median(coins);
            medianCoins.Add(median);
            longest = Math.Max(longest, Median(seconds));
            if (type == StickType.Regular)
            {
                regularCoins = median;
                firstGame = Median(seconds);
            }
            output.WriteLine($"| {type} | {price} | {Median(seconds):0} s | {Median(scores):0} | {median:0} | {best} | {rate:0} % | {Median(heights):0} m |");
        }

        var shop = 0;
        var cheapest = int.MaxValue;
        foreach (var c in customizations.Characters)
        {
            shop += c.Price;
            if (c.Price > 0) cheapest = Math.Min(cheapest, c.Price);
        }
        foreach (var t in customizations.Themes) shop += t.Price;
        var typical = medianCoins.Average();

        output.WriteLine();
        output.WriteLine("| Figure | Value | Target |");
        output.WriteLine("|---|---|---|");
        output.WriteLine($"| A first game with the regular character, median | {firstGame:0} s | 30–90 s |");
        output.WriteLine($"| The longest character's median game | {longest:0} s | under 180 s |");
        output.WriteLine($"| Games of the regular character for the cheapest paid character ({cheapest} coins) | {cheapest / Math.Max(1, regularCoins):0.0} | 3–6 |");
        output.WriteLine($"| Typical games (the characters' median coins, {typical:0}, averaged) for the whole shop ({shop} coins) | {shop / Math.Max(1, typical):0} | 150–400 |");
        output.WriteLine($"| The richest single game | {richest} coins, {100.0 * richest / shop:0.0} % of the shop | at most 5 % |");
        output.WriteLine();
        output.WriteLine($"Perfect rate: perfect landings per landing with a flip. Coins: score / 100. {games * 13} games in {clock.Elapsed.TotalSeconds:0.0} s.");
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        var n = values.Count;
        return n == 0 ? 0 : n % 2 == 1 ? values[n / 2] : (values[n / 2 - 1] + values[n / 2]) / 2;
    }
}
