using CoreGameplay;
using Enums;
using Managers;
using Models;

namespace BounceFlip.Game.Tests.Gameplay;

/// <summary>
/// The shipped tuning against the bot with a person's hand: the same seeded games as the balance table of
/// docs/tuning.md (25 a character, each played to its end), and the economy they make.
/// </summary>
public sealed class EconomyTests
{
    private const int GamesPerCharacter = 25;
    private const float MaxGameSeconds = 900f;

    private sealed record Game(StickType Character, float Seconds, int Coins);

    private sealed record Season(List<Game> Games, Dictionary<StickType, int> Prices, int ThemePrices);

    private static readonly Lazy<Season> Played = new(PlayAll);

    [Fact]
    public void A_person_s_games_last_a_minute_or_two_and_the_shop_takes_a_few_hundred_of_them()
    {
        var (games, prices, themes) = Played.Value;
        var byCharacter = games.GroupBy(g => g.Character).ToDictionary(g => g.Key, g => g.ToList());
        var shop = prices.Values.Sum() + themes;
        var cheapest = prices.Values.Where(p => p > 0).Min();
        var regular = byCharacter[StickType.Regular];
        var typical = byCharacter.Values.Average(g => Median(g.Select(x => (double)x.Coins)));

        Assert.InRange(Median(regular.Select(g => (double)g.Seconds)), 30, 90);
        Assert.All(byCharacter, c => Assert.True(Median(c.Value.Select(g => (double)g.Seconds)) < 180, $"{c.Key}'s median game"));
        Assert.InRange(cheapest / Median(regular.Select(g => (double)g.Coins)), 3, 6);
        Assert.InRange(shop / typical, 150, 400);
        Assert.True(games.Max(g => g.Coins) <= 0.05 * shop, $"a game paid {games.Max(g => g.Coins)} of a {shop}-coin shop");
    }

    [Fact]
    public void A_character_that_earns_more_costs_more()
    {
        var (games, prices, _) = Played.Value;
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

    private static Season PlayAll()
    {
        var games = new List<Game>();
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
                games.Add(new Game(character, end / 60f, ScoreManager.Instance.EarnedCoins));
            }
        }
        return new Season(games, prices, themes);
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        var n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }
}
