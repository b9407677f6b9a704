using CoreGameplay;
using Enums;
using Managers;
using Models;
using Utilities;

namespace BounceFlip.Game.Tests.Gameplay;

/// <summary>
/// The shipped tuning against the bot with a person's hand: the same seeded games as the balance table of
/// docs/tuning.md (25 a character, each played to its end), and the economy they make with the quests, the wheel and
/// the one-time gifts for a player of a few sessions a day.
/// </summary>
public sealed class EconomyTests
{
    private const int GamesPerCharacter = 25;
    private const float MaxGameSeconds = 900f;

    private sealed record Played(List<GameRecord> Games, GameRecord Idle, Dictionary<StickType, int> Prices, int ThemePrices, GlobalConfig Config);

    private static readonly Lazy<Played> Season = new(PlayAll);

    [Fact]
    public void A_person_s_games_last_a_minute_or_two_and_with_every_reward_the_shop_takes_a_few_hundred_of_them()
    {
        var (games, _, prices, themes, config) = Season.Value;
        var byCharacter = games.GroupBy(g => g.Character).ToDictionary(g => g.Key, g => g.ToList());
        var shop = prices.Values.Sum() + themes;
        var cheapest = prices.Values.Where(p => p > 0).Min();
        var regular = byCharacter[StickType.Regular];

        Assert.InRange(Median(regular.Select(g => (double)g.Seconds)), 30, 90);
        Assert.All(byCharacter, c => Assert.True(Median(c.Value.Select(g => (double)g.Seconds)) < 180, $"{c.Key}'s median game"));
        Assert.True(games.Max(g => g.Coins) <= 0.05 * shop, $"a game paid {games.Max(g => g.Coins)} of a {shop}-coin shop");

        var first = EconomyModel.Typical(config, regular, cheapest);
        var whole = EconomyModel.Typical(config, Roster(games), shop, reviewCharacter: true);
        Assert.InRange(first.Games, 3, 6);
        Assert.InRange(whole.Games, 150, 400);
        Assert.InRange(EconomyModel.Typical(config, Roster(games), shop, reviewCharacter: true, videos: true).Games, 150, whole.Games);
        // The rewards are a bonus on top of play, not the main income.
        Assert.InRange(whole.Quests + whole.Wheel, 0.05 * whole.Play, 0.4 * whole.Play);
    }

    [Fact]
    public void Every_quest_of_the_pool_is_within_reach_of_a_person_and_out_of_reach_of_a_player_who_never_presses()
    {
        var (games, idle, _, _, config) = Season.Value;
        var regular = games.Where(g => g.Character == StickType.Regular).ToList();
        foreach (var entry in config.QuestsConfig.Quests)
        {
            Assert.True(idle.Figure(entry.Category) == 0, $"{entry.IDS}: an idle game counts {idle.Figure(entry.Category)} towards it");
            for (var slot = 0; slot < QuestManager.SlotCount; slot++)
            {
                var n = EconomyModel.GamesFor(entry, slot, regular);
                // Slot 1 is done in a game or two; the last slot may take up to about a day of play.
                Assert.True(n <= (slot == 0 ? 3 : 30), $"{entry.IDS} in slot {slot + 1} takes {n:0.0} games");
            }
        }
    }

    [Fact]
    public void A_character_that_earns_more_costs_more()
    {
        var (games, _, prices, _, _) = Season.Value;
        var medians = games.GroupBy(g => g.Character).ToDictionary(g => g.Key, g => Median(g.Select(x => (double)x.Coins)));
        var paid = prices.Where(p => p.Value > 0).ToList();
        foreach (var (a, priceA) in paid)
            foreach (var (b, priceB) in paid)
                if (priceA < priceB) Assert.True(medians[a] <= medians[b], $"{a} ({priceA}) earns {medians[a]}, {b} ({priceB}) {medians[b]}");
    }

    [Fact]
    public void Every_two_characters_differ_by_at_least_15_percent_in_spin_float_height_or_coast()
    {
        using var game = new GameplayHost();
        var characters = GlobalConfig.Instance.CustomizationsConfig.Characters;
        foreach (var a in characters)
        {
            foreach (var b in characters)
            {
                if (a.StickType >= b.StickType) continue;
                var apart = Figures(a).Zip(Figures(b), (x, y) => MathF.Max(x, y) / MathF.Min(x, y)).Max();
                Assert.True(apart >= 1.15f, $"{a.StickType} and {b.StickType} are at most {apart:0.000}x apart");
            }
        }
    }

    // Spin cap (°/s), air time of the first jump (s), its peak (units), and the coast after letting go at full spin (°).
    private static float[] Figures(StickmanConfig c)
    {
        var gravity = 9.81f * c.GravityScale;
        return [c.MaxAngularVelocity, 2f * c.InitialBounceForce / gravity, c.InitialBounceForce * c.InitialBounceForce / (2f * gravity), 300f / c.AngularDragMultiplier];
    }

    // Every character in turn, seed by seed: the player of the whole shop.
    private static List<GameRecord> Roster(List<GameRecord> games)
    {
        var bySeed = games.GroupBy(g => g.Character).Select(g => g.ToList()).ToList();
        return Enumerable.Range(0, GamesPerCharacter).SelectMany(i => bySeed.Select(c => c[i])).ToList();
    }

    private static Played PlayAll()
    {
        var games = new List<GameRecord>();
        using var host = new GameplayHost();
        var config = GlobalConfig.Instance.CustomizationsConfig;
        var prices = config.Characters.ToDictionary(c => c.StickType, c => c.Price);
        var themes = config.Themes.Sum(t => t.Price);
        var player = AutoPlayer.CreateHuman(1);
        var over = -1;
        var frame = 0;
        EventManager.Instance.OnGameOver += () => over = frame;
        foreach (var character in Enum.GetValues<StickType>())
        {
            for (var seed = 1; seed <= GamesPerCharacter; seed++)
            {
                PlayerState.Instance.SelectedStick.Value = character;
                player.Reseed(seed);
                player.ResetGame();
                over = -1;
                frame = 0;
                var results = host.ResultLoads;
                host.StartGame();
                while (host.ResultLoads == results && frame < MaxGameSeconds * 60)
                {
                    host.Host.Step();
                    frame++;
                }
                var end = over >= 0 ? over : frame;
                games.Add(GameRecord.Of(ScoreManager.Instance, character, end / 60f));
            }
        }

        // Nobody at the controls for five minutes.
        player.Enabled = false;
        PlayerState.Instance.SelectedStick.Value = StickType.Regular;
        host.StartGame();
        host.Host.StepSeconds(IdleSeconds);
        var idle = GameRecord.Of(ScoreManager.Instance, StickType.Regular, IdleSeconds);
        return new Played(games, idle, prices, themes, GlobalConfig.Instance);
    }

    private const float IdleSeconds = 300f;

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        var n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }
}
