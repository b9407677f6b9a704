/*
 * Checks the leaderboard screen as the player sees it: the top ten, the player's own row, the tabs
 * and the name box. HostWithRivals fills the regular board, a score is reported after signing in,
 * and OpenSignedIn then opens the view through the manager and finds it among the scene's root
 * objects.
 */
using Enums;
using Managers;
using Models;
using UI;

namespace BounceFlip.Game.Tests.Services;

public sealed class LeaderboardViewTests
{
    /// <summary>
    /// Scores fall by 50 from 1000, so rival 1 has 1000, rival 4 has 850 and rival 15 has 300. The
    /// expected ranks below follow from this.
    /// </summary>
    private static ServicesHost HostWithRivals(int rivals)
    {
        var h = new ServicesHost();
        for (var i = 0; i < rivals; i++) h.Leaderboards.AddScore(LeaderboardManager.leaderboard_regular_stick, "Rival " + (i + 1), 1000 - i * 50);
        return h;
    }

    private static LeaderboardView OpenSignedIn(ServicesHost h)
    {
        LeaderboardManager.OnShowLeaderBoard();
        h.Host.Step(3);
        return Assert.IsType<LeaderboardView>(h.Host.Engine.Scenes.Active.RootObjects.Select(o => o.GetComponent<LeaderboardView>()).Single(v => v is not null));
    }

    [Fact]
    public void The_button_signs_in_and_opens_the_selected_characters_board_with_the_top_ten_and_the_player_highlighted()
    {
        using var h = HostWithRivals(12);
        LeaderboardManager.LogIn();
        h.Host.Step();
        // 880 lies between rival 3 with 900 and rival 4 with 850, which gives rank 4. The player
        // is then among the ten, so the separate row stays hidden.
        LeaderboardManager.OnAddScoreToLeaderBorad(LeaderboardManager.leaderboard_regular_stick, 880);
        h.Host.Step();

        var view = OpenSignedIn(h);

        Assert.True(view.Panel.IsShown);
        Assert.Equal(0, view.Board);
        var shown = view.Rows.Where(r => r.GameObject.ActiveSelf).ToList();
        Assert.Equal(10, shown.Count);
        Assert.Equal(["1", "Rival 1", "1,000"], [shown[0].RankText, shown[0].NameText, shown[0].ScoreText]);
        var mine = Assert.Single(shown, r => r.IsHighlighted);
        Assert.Equal(("4", "Player", "880"), (mine.RankText, mine.NameText, mine.ScoreText));
        Assert.False(view.PlayerRow.GameObject.ActiveSelf);
        Assert.Equal("", view.Status);
    }

    [Fact]
    public void A_best_below_the_ten_shows_under_them_and_a_board_without_a_score_says_how_to_get_on_it()
    {
        using var h = HostWithRivals(15);
        PlayerState.Instance.SelectedStick.Value = StickType.Astronaut;
        LeaderboardManager.LogIn();
        h.Host.Step();
        // 10 is below the lowest of 15 rivals, hence rank 16 and the extra row. The selected
        // Astronaut still opens board 0, where this score was reported.
        LeaderboardManager.OnAddScoreToLeaderBorad(LeaderboardManager.leaderboard_regular_stick, 10);
        h.Host.Step();

        var view = OpenSignedIn(h);

        Assert.Equal(0, view.Board);
        Assert.DoesNotContain(view.Rows, r => r.IsHighlighted);
        Assert.True(view.PlayerRow.GameObject.ActiveSelf && view.PlayerRow.IsHighlighted);
        Assert.Equal("16", view.PlayerRow.RankText);

        // Nobody has a score on the second board, so its rows are hidden and the status text names
        // the character.
        view._tabs[1].Press();
        h.Host.Step(2);
        Assert.Equal(1, view.Board);
        Assert.All(view.Rows, r => Assert.False(r.GameObject.ActiveSelf));
        Assert.Equal(TranslationManager.GetTranslation(LeaderboardView.NoScoreKey, TranslationManager.GetStickmanName(StickType.Fat)), view.Status);
        Assert.Contains("Big Guy", view.Status, StringComparison.Ordinal);
    }

    [Fact]
    public void The_player_renames_themselves_in_the_name_box_and_the_board_shows_the_new_name()
    {
        using var h = HostWithRivals(3);
        LeaderboardManager.LogIn();
        h.Host.Step();
        // 5000 beats the rivals, so the player's name is in the first row, where it is checked
        // after renaming.
        LeaderboardManager.OnAddScoreToLeaderBorad(LeaderboardManager.leaderboard_regular_stick, 5000);
        h.Host.Step();
        var view = OpenSignedIn(h);
        Assert.Equal("Player", view._name!.Text);

        // The surrounding spaces must be trimmed in the service, the box and the row alike.
        view._name.Text = "  Kasia  ";
        view._name.OnEndEdit.Invoke(view._name.Text);
        h.Host.Step(3);

        Assert.Equal("Kasia", h.Leaderboards.PlayerName);
        Assert.Equal("Kasia", view._name.Text);
        Assert.Equal("Kasia", view.Rows[0].NameText);

        // The longest name there is stays inside its box.
        view._name.Text = new string('W', BounceFlip.Engine.ILeaderboardService.MaxNameLength);
        h.Host.Step();
        var label = view._name.TextComponent!;
        // PreferredWidth is scaled from the nominal font size to the one in use, as the label may
        // shrink its text; 0.5 allows for rounding.
        Assert.True(label.UsedFontSize * label.PreferredWidth / label.FontSize <= label.RectTransform.Size.X + 0.5f);
    }
}
