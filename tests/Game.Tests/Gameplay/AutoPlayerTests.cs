/*
 * Lets the seeded bot play whole games with each character, three seeds apiece, and checks the
 * recorded landings, combo, score and game-over counts.
 */
using CoreGameplay;
using Enums;

namespace BounceFlip.Game.Tests.Gameplay;

public sealed class AutoPlayerTests
{
    /// <summary>
    /// Built from the enum, so a newly added character is tested without a change here.
    /// </summary>
    public static TheoryData<StickType> Characters()
    {
        var data = new TheoryData<StickType>();
        foreach (var type in Enum.GetValues<StickType>()) data.Add(type);
        return data;
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void The_bot_plays_every_character_to_perfect_flips_a_five_times_combo_and_a_single_game_over(StickType character)
    {
        for (var seed = 1; seed <= 3; seed++)
        {
            using var game = new GameplayHost(character, seed);
            var bestMultiplier = 1;
            var player = AutoPlayer.Create(seed, failAfterLandings: 12);
            game.StartGame();
            // The multiplier can drop again before the game ends, so the peak is recorded as it
            // changes.
            game.Score.ComboMultiplier.OnValueChanged += m => bestMultiplier = Math.Max(bestMultiplier, m);

            Assert.True(game.Host.StepUntil(() => game.GameOvers > 0, 120f), $"{character} seed {seed}: the game never ended");
            // Keeps running after the game over so that a repeated game over or second results
            // load would show up in the counts below.
            game.Host.StepSeconds(3f);

            var context = $"{character} seed {seed}: {string.Join(", ", game.Landings)}";
            Assert.Contains(game.Landings, l => l.LandingResult == LandingResult.Perfect && l.FlipsNumber > 0);
            Assert.True(game.Score.Score.Value > 0, context);
            Assert.True(bestMultiplier >= 5, context);
            Assert.Equal(LandingResult.Failed, game.Landings[^1].LandingResult);
            Assert.Single(game.Landings, l => l.LandingResult == LandingResult.Failed);
            Assert.Equal(1, game.GameOvers);
            Assert.Equal(1, game.ResultLoads);
            // Twelve landings before the bot starts to fail, plus the failed one.
            Assert.Equal(13, player.Landings);
        }
    }
}
