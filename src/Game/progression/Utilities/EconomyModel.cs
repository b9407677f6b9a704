using Enums;
using Managers;
using Models;
using Result;
using UI.SpinWheel;

namespace Utilities;

/// <summary>
/// A player's income over days of play, by the game's own reward rules, for tuning: the coins of recorded games,
/// the quests those games finish (three at a time, drawn anew once the re-roll period has passed, claimed at once),
/// the wheel's free spin whenever a session finds it ready, and the one-time gifts. The player plays
/// <see cref="GamesPerSession"/> games at each of <see cref="SessionHours"/> every day and takes every gift and
/// offer; told to, also every rewarded video that pays (the day's coin videos, the wheel's video spin after each free
/// spin). Deterministic: quests are drawn from a seeded source, the wheel pays its average.
/// </summary>
public static class EconomyModel
{
    /// <summary>Local hours at which a day's sessions start: morning, lunch, evening.</summary>
    public static readonly int[] SessionHours = [8, 13, 20];

    public const int GamesPerSession = 8;

    /// <summary>The result screen, the retry and the fades between two games, seconds.</summary>
    public const float SecondsBetweenGames = 10f;

    /// <summary>Where the season stops when the goal is out of reach.</summary>
    public const int MaxGames = 100_000;

    /// <summary>
    /// The median season (by games played) of those that start at each of <paramref name="games"/> in turn, each
    /// with its own quest draws: how a first purchase or the whole shop goes, whichever game a player starts with.
    /// </summary>
    public static Season Typical(GlobalConfig config, IReadOnlyList<GameRecord> games, long goal, bool reviewCharacter = false, bool videos = false)
    {
        var seasons = new List<Season>(games.Count);
        for (var start = 0; start < games.Count; start++) seasons.Add(Play(config, games, goal, seed: start + 1, reviewCharacter, start, videos));
        seasons.Sort((a, b) => a.Games.CompareTo(b.Games));
        return seasons[seasons.Count / 2];
    }

    /// <summary>
    /// Plays <paramref name="games"/> over and over, in order from <paramref name="start"/>, until the income reaches
    /// <paramref name="goal"/> coins. With <paramref name="reviewCharacter"/> the goal includes buying the review
    /// offer's character, which the 11th game gives instead (its price counts as a gift).
    /// </summary>
    public static Season Play(GlobalConfig config, IReadOnlyList<GameRecord> games, long goal, int seed, bool reviewCharacter = false, int start = 0, bool videos = false)
    {
        if (games.Count == 0) throw new ArgumentException("A season needs recorded games.", nameof(games));
        var quests = new QuestSlots(config.QuestsConfig, new Random(seed));
        var spinValue = WheelSpinValue(games.Average(g => (double)g.Coins));
        var season = new Season();
        var reviewValue = reviewCharacter ? config.CustomizationsConfig.Characters.Find(c => c.StickType == StickType.Fat)?.Price ?? 0 : 0;

        // The tutorial comes first, with its share button.
        season.Gifts += config.MiscConfig.ShareReward;
        var lastSpin = double.NegativeInfinity;
        var lastReroll = double.NegativeInfinity;
        for (var day = 0; season.Total < goal && season.Games < MaxGames; day++)
        {
            foreach (var hour in SessionHours)
            {
                var now = (day * 24.0 + hour) * 3600.0;
                // Starting the game re-rolls quests past due; the menu's wheel is spun when its free spin is ready.
                if (now - lastReroll >= config.QuestsConfig.SecondsToQuestsReroll)
                {
                    quests.RerollAll();
                    lastReroll = now;
                }
                if (now - lastSpin > config.MiscConfig.FreeWheelSpinRecoverySeconds)
                {
                    season.Wheel += spinValue;
                    season.FreeSpins++;
                    lastSpin = now;
                    // Then the wheel offers its video: one banked spin until the next free one.
                    if (videos) season.Videos += spinValue;
                }
                if (videos && hour == SessionHours[0])
                {
                    // Without a daily limit this would be unbounded; the limit is what the model can count.
                    var perDay = config.AdsConfig.CoinVideosPerDay;
                    season.Videos += (perDay > 0 ? perDay : 0) * (long)config.ShopConfig.ShopVideoReward;
                }
                for (var i = 0; i < GamesPerSession && season.Total < goal && season.Games < MaxGames; i++)
                {
                    var game = games[(start + season.Games) % games.Count];
                    season.Games++;
                    quests.StartGame();
                    season.Play += game.Coins;
                    now += game.Seconds + SecondsBetweenGames;
                    if (now - lastReroll >= config.QuestsConfig.SecondsToQuestsReroll)
                    {
                        quests.RerollAll();
                        lastReroll = now;
                    }
                    var paid = quests.Report(game);
                    season.Quests += paid;
                    season.QuestsClaimed += quests.ClaimedLast;
                    // A video replaces a claimed quest with a fresh one of its slot.
                    if (videos) season.QuestVideos += quests.RerollClaimed();
                    if (season.Games == ResultController.FreeCoinsGame) season.Gifts += ResultController.FreeCoins;
                    if (season.Games == ResultController.ReviewGame) season.Gifts += reviewValue;
                    // The studio's page pays from the sixth game on, on the menu after it.
                    if (season.Games == 6) season.Gifts += config.AdsConfig.FbLikeReward;
                }
            }
            season.Days = day + 1;
        }
        return season;
    }

    /// <summary>
    /// What one spin of the wheel pays on average: the coin slots, a double-coins game worth
    /// <paramref name="gameCoins"/> more for each game it doubles, and the extra spins it banks, each worth a spin.
    /// </summary>
    public static double WheelSpinValue(double gameCoins)
    {
        double value = 0, spins = 0;
        foreach (var (type, amount) in WheelPanelContent.Rewards)
        {
            switch (type)
            {
                case SpinningWheelRewardType.Coins:
                    value += amount;
                    break;
                case SpinningWheelRewardType.DoubleCoins:
                    value += amount * gameCoins;
                    break;
                case SpinningWheelRewardType.Spin:
                    spins += amount;
                    break;
            }
        }
        var slots = WheelPanelContent.Rewards.Length;
        // v = (value + spins·v) / slots: a banked spin is one more draw of the same wheel.
        return spins >= slots ? double.PositiveInfinity : value / (slots - spins);
    }

    /// <summary>
    /// Games a quest of <paramref name="entry"/> in slot <paramref name="slot"/> takes on average over
    /// <paramref name="games"/>: one in a single game meets its objective with the share of games that reach it
    /// (infinity when none does); one in total counts from each game on until the sum reaches it.
    /// </summary>
    public static double GamesFor(QuestConfig entry, int slot, IReadOnlyList<GameRecord> games)
    {
        var objective = (long)(slot + 1) * entry.BaseObjective;
        if (games.Count == 0) return double.PositiveInfinity;
        if (entry.Context == QuestObjectiveReportingContext.SingleGame)
        {
            var meeting = games.Count(g => g.Figure(entry.Category) >= objective);
            return meeting == 0 ? double.PositiveInfinity : (double)games.Count / meeting;
        }
        long perRound = games.Sum(g => (long)g.Figure(entry.Category));
        if (perRound <= 0) return double.PositiveInfinity;
        double total = 0;
        for (var start = 0; start < games.Count; start++)
        {
            long sum = 0;
            var played = 0;
            while (sum < objective)
            {
                sum += games[(start + played) % games.Count].Figure(entry.Category);
                played++;
            }
            total += played;
        }
        return total / games.Count;
    }

    /// <summary>The three active quests, by the quest manager's rules.</summary>
    private sealed class QuestSlots(QuestsConfig config, Random random)
    {
        private readonly QuestConfig?[] _entries = new QuestConfig?[QuestManager.SlotCount];
        private readonly long[] _progress = new long[QuestManager.SlotCount];
        private readonly long[] _objective = new long[QuestManager.SlotCount];
        private readonly bool[] _finished = new bool[QuestManager.SlotCount];
        private readonly bool[] _claimed = new bool[QuestManager.SlotCount];

        public int ClaimedLast { get; private set; }

        public void RerollAll()
        {
            for (var i = 0; i < QuestManager.SlotCount; i++) Reroll(i);
        }

        /// <summary>Replaces every claimed quest; how many were replaced.</summary>
        public int RerollClaimed()
        {
            var count = 0;
            for (var i = 0; i < QuestManager.SlotCount; i++)
            {
                if (!_claimed[i]) continue;
                Reroll(i);
                count++;
            }
            return count;
        }

        private void Reroll(int i)
        {
            var entry = config.Quests[random.Next(config.Quests.Count)];
            _entries[i] = entry;
            _objective[i] = (long)(i + 1) * entry.BaseObjective;
            _progress[i] = 0;
            _finished[i] = false;
            _claimed[i] = false;
        }

        public void StartGame()
        {
            for (var i = 0; i < QuestManager.SlotCount; i++)
                if (!_finished[i] && _entries[i]?.Context == QuestObjectiveReportingContext.SingleGame) _progress[i] = 0;
        }

        /// <summary>Reports a finished game and claims what it finished; the coins paid.</summary>
        public long Report(GameRecord game)
        {
            long paid = 0;
            ClaimedLast = 0;
            for (var i = 0; i < QuestManager.SlotCount; i++)
            {
                if (_entries[i] is not { } entry || _finished[i]) continue;
                _progress[i] += game.Figure(entry.Category);
                if (_progress[i] < _objective[i]) continue;
                _finished[i] = true;
                _claimed[i] = true;
                paid += i < config.Rewards.Count ? config.Rewards[i] : 0;
                ClaimedLast++;
            }
            return paid;
        }
    }
}
