/*
 * Checks signing in, showing the boards and reporting scores through LeaderboardManager against
 * the host's leaderboard service. Answers arrive on a later engine step, so each test steps the
 * host between a call and its result.
 */
using Managers;

namespace BounceFlip.Game.Tests.Services;

public sealed class LeaderboardTests
{
    [Fact]
    public void A_score_finished_while_signed_out_is_dropped()
    {
        using var h = new ServicesHost();
        LeaderboardManager.OnAddScoreToLeaderBorad(LeaderboardManager.leaderboard_regular_stick, 120);
        h.Host.Step(2);

        Assert.Empty(h.Leaderboards.Reports);
        Assert.Equal(0, h.LinesContaining("Update Score"));
    }

    [Fact]
    public void The_leaderboards_button_signs_in_first_and_shows_the_boards_once_signed_in()
    {
        using var h = new ServicesHost();
        var shows = 0;
        void OnShow() => shows++;
        // ShowRequested is static, so the handler is removed in the finally block. A local
        // function is used so that the same handler can be taken off again.
        LeaderboardManager.ShowRequested += OnShow;
        try
        {
            LeaderboardManager.OnShowLeaderBoard();
            // Nothing shows until the sign-in has answered; one step later it has, and the waiting
            // request is carried out. The second request finds the player signed in and does not
            // authenticate again.
            Assert.Equal(0, shows);
            h.Host.Step();
            Assert.Equal((1, 1, 1), (h.LinesContaining("Login Success"), shows, h.Leaderboards.AuthenticateCalls));

            LeaderboardManager.OnShowLeaderBoard();
            h.Host.Step();
            Assert.Equal((2, 1), (shows, h.Leaderboards.AuthenticateCalls));
        }
        finally
        {
            LeaderboardManager.ShowRequested -= OnShow;
        }
    }

    [Fact]
    public void A_failed_sign_in_is_logged_and_shows_nothing()
    {
        using var h = new ServicesHost();
        h.Leaderboards.SignInSucceeds = false;
        var shows = 0;
        void OnShow() => shows++;
        LeaderboardManager.ShowRequested += OnShow;
        try
        {
            LeaderboardManager.OnShowLeaderBoard();
            h.Host.Step();
            Assert.Equal((1, 0), (h.LinesContaining("Login failed"), shows));
            Assert.False(LeaderboardManager.IsAuthenticated);
        }
        finally
        {
            LeaderboardManager.ShowRequested -= OnShow;
        }
    }

    [Fact]
    public void A_score_finished_while_signed_in_is_reported_once_as_a_64_bit_value_and_a_failed_write_is_logged()
    {
        using var h = new ServicesHost();
        LeaderboardManager.LogIn();
        h.Host.Step();

        // The largest int checks that the score arrives unchanged as a long.
        LeaderboardManager.OnAddScoreToLeaderBorad(LeaderboardManager.leaderboard_fat_stick, int.MaxValue);
        h.Host.Step();
        Assert.Equal([(LeaderboardManager.leaderboard_fat_stick, (long)int.MaxValue)], h.Leaderboards.Reports);
        Assert.Equal(1, h.LinesContaining("Update Score Success"));

        h.Leaderboards.WritesSucceed = false;
        LeaderboardManager.OnAddScoreToLeaderBorad(LeaderboardManager.leaderboard_fat_stick, 5);
        h.Host.Step();
        Assert.Equal(1, h.LinesContaining("Update Score Fail"));
        // The failed write adds no report, so only the first score remains.
        Assert.Single(h.Leaderboards.Reports);
    }
}
