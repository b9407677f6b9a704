/*
 * Checks how ScoreManager turns events into points, combo, streaks, distance and coins, without a
 * scene or a figure. Land raises the landing event that the game would raise, and the manager,
 * which listens from its construction, updates its figures before the call returns. Touches and
 * game over also arrive through EventManager, while heights are reported by a direct call. Each
 * case gets a new manager and player state, and Dispose detaches the manager and clears the
 * process-wide state so that nothing carries over.
 */
using BounceFlip.Engine;
using CoreGameplay;
using Enums;
using Managers;
using Models;

namespace BounceFlip.Game.Tests.Gameplay;

public sealed class ScoreManagerTests : IDisposable
{
    private readonly ScoreManager _score = new();

    /// <summary>
    /// The field initialiser has already made the manager when this runs, so the manager must look
    /// up the player state when a game ends and not keep one from its construction.
    /// </summary>
    public ScoreManagerTests() => PlayerState.Instance = new PlayerState();

    public void Dispose()
    {
        _score.Dispose();
        ProcessState.Clear();
    }

    private static void Land(LandingResult result, int back = 0, int front = 0)
        => EventManager.Instance.RaiseStickmanLanded(new LandingInfo { LandingResult = result, BackflipsNumber = back, FrontflipsNumber = front });

    /// <summary>
    /// A flip is worth 400 points when perfect, 100 when good and 50 when bad, so three bad flips
    /// give 150. No flips, or a failed landing, give 0.
    /// </summary>
    [Theory]
    [InlineData(LandingResult.Perfect, 1, 0, 400)]
    [InlineData(LandingResult.Good, 0, 2, 200)]
    [InlineData(LandingResult.Bad, 3, 0, 150)]
    [InlineData(LandingResult.Great, 0, 0, 0)]
    [InlineData(LandingResult.Failed, 2, 0, 0)]
    public void A_landing_scores_grade_factor_times_flips_times_base_points(LandingResult result, int back, int front, int points)
    {
        var heard = new List<int>();
        _score.RecentJumpScore.OnValueChanged += heard.Add;

        Land(result, back, front);

        Assert.Equal(points, _score.Score.Value);
        // One notification per landing is expected, even when the jump was worth 0 points.
        Assert.Equal([points], heard);
        Assert.Equal(1, _score.LandingsCount);
        Assert.Equal(back, _score.PerformedBackflips);
        Assert.Equal(front, _score.PerformedFrontflips);
    }

    [Fact]
    public void Every_fifth_combo_jump_raises_the_multiplier_from_the_next_landing_on()
    {
        // The fifth jump still scores 400; the multiplier becomes 5 only after it has been scored.
        for (var i = 0; i < 5; i++) Land(LandingResult.Perfect, back: 1);
        Assert.Equal(5 * 400, _score.Score.Value);
        Assert.Equal(5, _score.ComboMultiplier.Value);

        Land(LandingResult.Great, front: 1);
        // One great flip is worth 200, and the multiplier of 5 makes it 1000.
        Assert.Equal(2000 + 1000, _score.Score.Value);
        Assert.Equal(1000, _score.RecentJumpScore.Value);

        // These are combo jumps seven to ten, and the tenth lifts the multiplier to 10.
        for (var i = 0; i < 4; i++) Land(LandingResult.Good, back: 1);
        Assert.Equal(10, _score.ComboMultiplier.Value);
        Assert.Equal(10, _score.MaxComboJumps);
    }

    [Theory]
    [InlineData(LandingResult.Bad, 1)]
    [InlineData(LandingResult.Perfect, 0)]
    public void A_bad_landing_or_one_without_flips_breaks_the_combo(LandingResult result, int flips)
    {
        for (var i = 0; i < 5; i++) Land(LandingResult.Perfect, back: 1);

        Land(result, back: flips);

        Assert.Equal(1, _score.ComboMultiplier.Value);
        // Four jumps stay one short of a new multiplier. If the breaking landing counted as a
        // combo jump, they would reach five and this check would fail.
        for (var i = 0; i < 4; i++) Land(LandingResult.Perfect, back: 1);
        Assert.Equal(1, _score.ComboMultiplier.Value);
        Assert.Equal(5, _score.MaxComboJumps);
    }

    [Fact]
    public void A_failed_landing_with_flips_is_a_combo_jump_worth_nothing()
    {
        for (var i = 0; i < 4; i++) Land(LandingResult.Perfect, back: 1);

        // The fifth combo jump: it raises the combo count but adds nothing to the four times 400
        // points.
        Land(LandingResult.Failed, back: 1);

        Assert.Equal(1600, _score.Score.Value);
        Assert.Equal(5, _score.MaxComboJumps);
        Assert.Equal(5, _score.LandingsCount);
    }

    [Fact]
    public void The_third_press_of_a_jump_breaks_the_combo_before_the_landing()
    {
        for (var i = 0; i < 5; i++) Land(LandingResult.Perfect, back: 1);
        var events = EventManager.Instance;

        // The argument is the number of the press within the jump. Two presses leave the
        // multiplier alone and the third drops it, so the landing below scores 400 and not 2000.
        events.RaiseJumpTouch(1);
        events.RaiseJumpTouch(2);
        Assert.Equal(5, _score.ComboMultiplier.Value);
        events.RaiseJumpTouch(3);
        Land(LandingResult.Perfect, back: 1);

        Assert.Equal(400, _score.RecentJumpScore.Value);
    }

    [Fact]
    public void Perfect_streaks_count_runs_of_perfect_landings()
    {
        Land(LandingResult.Perfect, back: 1);
        Land(LandingResult.Perfect, back: 1);
        // A great landing ends the streak of two; the total and the longest streak are kept.
        Land(LandingResult.Great, back: 1);
        Land(LandingResult.Perfect, back: 1);

        Assert.Equal(3, _score.PerfectLandings);
        Assert.Equal(2, _score.MaxPerfectLandingsInARow);
        Assert.Equal(1, _score.PerfectLandingsStreak);
    }

    [Fact]
    public void Heights_are_metres_never_below_zero_and_each_jump_adds_its_climb_and_fall()
    {
        _score.ReportStickmanHeight(-3f);
        Assert.Equal(0f, _score.CurrentHeight);

        // A reported unit counts as 0.615 metres, so 20 becomes 12.3 and 10 becomes 6.15. The
        // maximum stays when the height drops.
        _score.ReportStickmanHeight(20f);
        _score.ReportStickmanHeight(10f);
        Assert.Equal(6.15f, _score.CurrentHeight, 4);
        Assert.Equal(12.3f, _score.MaxHeight, 4);

        Land(LandingResult.Good);
        _score.ReportStickmanHeight(5f);
        Land(LandingResult.Good);

        // Each landing adds twice the peak of its own jump, 24.6 and then 6.15, and resets that
        // peak to zero.
        Assert.Equal(2 * 12.3f + 2 * 3.075f, _score.TotalDistanceTraveled, 3);
        Assert.Equal(0f, _score.CurrentJumpMaxHeight);
    }

    /// <summary>
    /// Coins are whole hundreds, so 199 points earn 1. With two double games left they earn 2, and
    /// one double game is used up.
    /// </summary>
    [Theory]
    [InlineData(99, 0, 0, 0, false)]
    [InlineData(199, 0, 1, 0, false)]
    [InlineData(199, 2, 2, 1, true)]
    public void Game_over_earns_a_coin_per_hundred_points_doubled_while_double_coins_games_are_left(
        int score, int doubleGames, int coins, int doubleGamesAfter, bool doubled)
    {
        PlayerState.Instance.DoubleCoinsGamesLeft = doubleGames;
        _score.Score.Value = score;

        EventManager.Instance.RaiseGameOver();

        Assert.Equal(coins, _score.EarnedCoins);
        Assert.Equal(doubleGamesAfter, PlayerState.Instance.DoubleCoinsGamesLeft);
        Assert.Equal(doubled, _score.DoubleCoinsRun);
    }

    [Fact]
    public void A_disposed_manager_no_longer_counts()
    {
        // Dispose runs again after the case, so a second call has to be harmless.
        _score.Dispose();

        Land(LandingResult.Perfect, back: 1);
        EventManager.Instance.RaiseGameOver();

        Assert.Equal(0, _score.LandingsCount);
        Assert.Equal(0, _score.Score.Value);
    }
}
