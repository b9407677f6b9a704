/*
 * Plays the same seeds with each character on one shared headless engine and prints the results as
 * Markdown tables. Print gathers figures per character, keeps each game's record, then runs the
 * idle games and totals the shop's prices. The records and those totals go on to PrintIncome,
 * which simulates a player's earnings through EconomyModel, and to PrintQuests, which turns quest
 * objectives into games and minutes. The played games must come first, because both later tables
 * are computed from their records.
 */
using System.Diagnostics;
using CoreGameplay;
using Enums;
using Managers;
using Models;
using Utilities;

namespace BounceFlip.GameplayBench;

/// <summary>
/// The balance table: whole games of every character played to their end by the bot with a person's hand
/// (<see cref="AutoPlayer.CreateHuman"/>), medians per character, and what they come to in the shop.
/// </summary>
internal static class Balance
{
    /// <summary>
    /// Expects at least one game per character: with none, the medians would print as 0, but the
    /// averages taken further down throw on an empty list.
    /// </summary>
    public static void Print(TextWriter output, int games)
    {
        var clock = Stopwatch.StartNew();
        using var bot = new BotGames(human: true);
        output.WriteLine($"{games} games per character, each played to its end (at most {BotGames.MaxGameSeconds / 60f:0} minutes) by the bot with a person's hand: release timing off by {AutoPlayer.HumanTimingSpread * 1000f:0} to {AutoPlayer.HumanTimingSpreadMax * 1000f:0} ms (one standard deviation, drawn per game), a {bot.Player.ReactionMin * 1000f:0} to {bot.Player.ReactionMax * 1000f:0} ms reaction, still holding at the contact in {bot.Player.HoldThroughChance * 100f:0} % of spinning jumps.");
        output.WriteLine();
        output.WriteLine("| Character | Price | Median game | Median score | Median coins | Richest game | Perfect rate | Median max height | Idle game |");
        output.WriteLine("|---|---|---|---|---|---|---|---|---|");

        var customizations = GlobalConfig.Instance.CustomizationsConfig;
        var longest = 0.0;
        var richest = 0;
        var firstGame = 0.0;
        // Records are kept per character in seed order, so index i holds the game of seed i + 1
        // for each of them; PrintIncome relies on this.
        var records = new Dictionary<StickType, List<GameRecord>>();
        // Rows wait here without their last cell, which is known only after the idle games have
        // run.
        var rows = new List<(StickType Type, string Row)>();
        foreach (var type in Enum.GetValues<StickType>())
        {
            records[type] = new List<GameRecord>();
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
                // Perfect and flipped landings are summed over all the character's games, so a
                // long game weighs more in the rate than a short one.
                perfect += game.PerfectLandings;
                flipped += game.FlippedLandings;
                best = Math.Max(best, game.Coins);
                records[type].Add(game.Record);
            }
            richest = Math.Max(richest, best);
            // For example, 30 perfect landings out of 40 with a flip give 75 %; a character that
            // never landed a flip gets 0 instead of a division by zero.
            var rate = flipped == 0 ? 0 : 100.0 * perfect / flipped;
            // A character with no entry in the shop's configuration is listed at price 0.
            var price = customizations.Characters.Find(c => c.StickType == type)?.Price ?? 0;
            var median = Median(coins);
            // This compares medians, not single games: the figure is the median of the slowest
            // character, whereas richest is the best single game of the whole roster.
            longest = Math.Max(longest, Median(seconds));
            if (type == StickType.Regular)
            {
                firstGame = Median(seconds);
            }
            rows.Add((type, $"| {type} | {price} | {Median(seconds):0} s | {Median(scores):0} | {median:0} | {best} | {rate:0} % | {Median(heights):0} m |"));
        }

        // The idle games come after every played one, so they change nothing the played games meet.
        foreach (var (type, row) in rows)
        {
            // An idle game cut off by the time limit comes back with Ended false and is printed as
            // "never ends".
            var idle = bot.PlayIdle(type, BotGames.MaxGameSeconds);
            output.WriteLine($"{row} {(idle.Ended ? $"{idle.Seconds:0} s" : "never ends")} |");
        }

        var shop = 0;
        // Free characters are skipped in the search, so the result is the lowest price above 0; it
        // stays at int.MaxValue if nothing has a price.
        var cheapest = int.MaxValue;
        foreach (var c in customizations.Characters)
        {
            shop += c.Price;
            if (c.Price > 0) cheapest = Math.Min(cheapest, c.Price);
        }
        // The shop's total is the price of all characters plus all themes, the amount the
        // whole-shop simulations have to earn.
        foreach (var t in customizations.Themes) shop += t.Price;

        output.WriteLine();
        output.WriteLine("| Figure | Value | Target |");
        output.WriteLine("|---|---|---|");
        output.WriteLine($"| A first game with the regular character, median | {firstGame:0} s | 30–90 s |");
        output.WriteLine($"| The longest character's median game | {longest:0} s | under 180 s |");
        // The share is worked out in floating point: 300 coins against a shop of 10000 print as
        // 3.0 %.
        output.WriteLine($"| The richest single game | {richest} coins, {100.0 * richest / shop:0.0} % of the shop | at most 5 % |");
        output.WriteLine($"| The same game doubled by the wheel's double-coins slot | {2 * richest} coins, {200.0 * richest / shop:0.0} % of the shop | |");
        output.WriteLine();
        output.WriteLine($"Perfect rate: perfect landings per landing with a flip. Coins: score / 100. Idle game: how long a game lasts in which nobody presses ({GlobalConfig.Instance.CoreGameplayConfig.MaxLandingsWithoutFlip} landings in a row without a flip end it). {games * 13} games in {clock.Elapsed.TotalSeconds:0.0} s.");
        output.WriteLine();
        PrintIncome(output, records, shop, cheapest);
        output.WriteLine();
        // The quest table needs the idle game as a GameRecord, so the regular character's idle
        // game is played once more for it.
        PrintQuests(output, records[StickType.Regular], bot.PlayIdle(StickType.Regular, BotGames.MaxGameSeconds).Record);
    }

    /// <summary>The whole economy for a player of a few sessions a day: games, quests, wheel and gifts.</summary>
    private static void PrintIncome(TextWriter output, Dictionary<StickType, List<GameRecord>> records, int shop, int cheapest)
    {
        // The roster in turn, seed by seed: a player who plays every character.
        var roster = new List<GameRecord>();
        // Seeds are the outer loop and characters the inner one, giving the first game of each
        // character, then the second of each. Grouping by character instead would make the
        // simulated player spend long stretches on one of them. The regular character's count
        // bounds the index, so the lists must be equally long.
        for (var i = 0; i < records[StickType.Regular].Count; i++)
            foreach (var type in Enum.GetValues<StickType>())
                roster.Add(records[type][i]);
        var config = GlobalConfig.Instance;
        // Three seasons differ in games and goal: the regular character alone up to the cheapest
        // price, the roster up to the whole shop, and the roster again with videos counted.
        var first = EconomyModel.Typical(config, records[StickType.Regular], cheapest);
        var whole = EconomyModel.Typical(config, roster, shop, reviewCharacter: true);
        var watcher = EconomyModel.Typical(config, roster, shop, reviewCharacter: true, videos: true);
        var spin = EconomyModel.WheelSpinValue(roster.Average(g => (double)g.Coins));

        output.WriteLine($"The economy of a player who plays {EconomyModel.GamesPerSession} games at {string.Join(", ", EconomyModel.SessionHours.Select(h => $"{h}:00"))} every day ({EconomyModel.GamesPerSession * EconomyModel.SessionHours.Length} games a day), claims every finished quest, spins the wheel whenever a session finds its free spin ready, takes every gift and offer and watches no videos. Quests: {QuestManager.SlotCount} at a time paying {string.Join("/", config.QuestsConfig.Rewards)}, drawn anew {config.QuestsConfig.SecondsToQuestsReroll / 3600.0:0.#} h after the last draw; the free spin every {config.MiscConfig.FreeWheelSpinRecoverySeconds / 3600.0:0.#} h, a spin worth {spin:0} coins on average. Over the roster in turn (the whole shop) and the regular character alone (the first purchase):");
        output.WriteLine();
        output.WriteLine("| Figure | Value | Target |");
        output.WriteLine("|---|---|---|");
        output.WriteLine($"| Coins per game from play | {PerGame(whole.Play, whole):0.0} | |");
        output.WriteLine($"| Coins per game from quests ({whole.QuestsClaimed} claimed in {whole.Games} games) | {PerGame(whole.Quests, whole):0.0} | |");
        output.WriteLine($"| Coins per game from the wheel ({whole.FreeSpins} free spins in {whole.Days} days) | {PerGame(whole.Wheel, whole):0.0} | |");
        output.WriteLine($"| One-time gifts (share {config.MiscConfig.ShareReward}, studio's page {config.AdsConfig.FbLikeReward}, 5th game {Result.ResultController.FreeCoins}, the review's character) | {whole.Gifts} | |");
        output.WriteLine($"| Games of the regular character for the cheapest paid character ({cheapest} coins), all income | {first.Games} | 3–6 |");
        output.WriteLine($"| Games for the whole shop ({shop} coins), all income | {whole.Games} ({whole.Days} days) | 150–400 |");
        output.WriteLine($"| The same with every video that pays ({config.AdsConfig.CoinVideosPerDay} coin videos of {config.ShopConfig.ShopVideoReward} a day, a video spin after each free spin: {PerGame(watcher.Videos, watcher):0.0} coins per game; each claimed quest replaced by a video: {PerGame(watcher.Quests, watcher):0.0} coins per game from {watcher.QuestsClaimed} quests) | {watcher.Games} ({watcher.Days} days) | 150–400 |");
    }

    /// <summary>
    /// A season without games yields 0 rather than NaN or infinity in the table.
    /// </summary>
    private static double PerGame(double coins, Season season) => season.Games == 0 ? 0 : coins / season.Games;

    /// <summary>Every quest of the pool, each slot's objective: how many games of the regular character it takes.</summary>
    private static void PrintQuests(TextWriter output, List<GameRecord> regular, GameRecord idle)
    {
        // Median sorts the list it is given, so it gets a fresh list of the lengths.
        var median = Median(regular.Select(g => (double)g.Seconds).ToList());
        // A player who never presses but starts each game again: their games, one after another.
        var idleMinutes = (idle.Seconds + EconomyModel.SecondsBetweenGames) / 60f;
        output.WriteLine($"Quests against the regular character's games (median {median:0} s): the games a quest takes on average in each slot (a single-game quest: one in so many games meets it; a total: games until the sum reaches it), and how long a player who never presses, only starting each game again, would take (an idle game comes to {idle.Landings} landings in {idle.Seconds:0} s, {idle.Distance} m and {idle.Score} points).");
        output.WriteLine();
        // A game's length on average plus the result screen and the retry between games.
        var perGame = regular.Average(g => (double)g.Seconds) + EconomyModel.SecondsBetweenGames;
        // Minutes use the mean length, not the median in the heading, because the time for n games
        // adds up with the mean.
        output.WriteLine("| Quest | Objectives | Games, slot 1 / 2 / 3 | Minutes of play | Idle |");
        output.WriteLine("|---|---|---|---|---|");
        foreach (var entry in GlobalConfig.Instance.QuestsConfig.Quests)
        {
            var objectives = new List<string>();
            var gamesFor = new List<string>();
            var minutes = new List<string>();
            for (var slot = 0; slot < QuestManager.SlotCount; slot++)
            {
                // The objective grows with the slot: a base of 10 asks for 10, 20 and 30.
                objectives.Add(((slot + 1) * entry.BaseObjective).ToString());
                // Infinity means that these games never meet the objective; both cells then say
                // "never".
                var n = EconomyModel.GamesFor(entry, slot, regular);
                gamesFor.Add(double.IsInfinity(n) ? "never" : $"{n:0.0}");
                // For example, 4 games at 75 s each, pause included, come to 5 minutes.
                minutes.Add(double.IsInfinity(n) ? "never" : $"{n * perGame / 60:0}");
            }
            // The idle game's figure becomes a gain per minute of repeated idle play. A figure of
            // 20 from a game and pause of 0.5 minutes is 40 a minute, so a base objective of 100
            // takes 2.5 minutes. A figure of 0 can never add up to the objective.
            var rate = idle.Figure(entry.Category) / idleMinutes;
            var idleText = rate <= 0 ? "never" : $"{entry.BaseObjective / rate:0.#} min in slot 1";
            output.WriteLine($"| {TranslationManager.GetTranslation(entry.IDS ?? "", "N")} | {string.Join(" / ", objectives)} | {string.Join(" / ", gamesFor)} | {string.Join(" / ", minutes)} | {idleText} |");
        }
    }

    /// <summary>
    /// Sorts the caller's list in place, so its original order is lost. An odd count returns the
    /// middle value (3, 1, 2 gives 2), an even one the mean of the middle two (1, 2, 3, 10 gives
    /// 2.5), and an empty list 0.
    /// </summary>
    private static double Median(List<double> values)
    {
        values.Sort();
        var n = values.Count;
        return n == 0 ? 0 : n % 2 == 1 ? values[n / 2] : (values[n / 2 - 1] + values[n / 2]) / 2;
    }
}
