/*
 * Checks how analytics parameters are turned into text and that events reach the log kept by the
 * test host. Events come either straight from AnalyticsUtility or from the game-over event of
 * EventManager, and are read back from h.Analytics.
 */
using Enums;
using Managers;
using Models;
using Utilities;
using VuDorizir.DesignPatterns;

namespace BounceFlip.Game.Tests.Services;

public sealed class AnalyticsTests
{
    [Fact]
    public void Parameters_take_the_text_form_of_their_value()
    {
        // An ObservableValue gives the text of the value it wraps, so 250 becomes "250" and not a
        // type name. A key can be added only once; the second "score" throws.
        var p = new AnalyticParams()
            .AddParameter("category", QuestObjectiveCategory.Backflips)
            .AddParameter("score", 1234567)
            .AddParameter("coins", new ObservableValue<int>(250))
            .AddParameter("theme", new ObservableValue<Theme>(Theme.Paris))
            .AddParameter("height", 2.5f);

        Assert.Equal(new Dictionary<string, string>
        {
            ["category"] = "Backflips",
            ["score"] = "1234567",
            ["coins"] = "250",
            ["theme"] = "Paris",
            ["height"] = "2.5",
        }, p.Params);
        Assert.Throws<ArgumentException>(() => p.AddParameter("score", 1));
    }

    [Fact]
    public void An_event_goes_to_the_local_log_with_its_time_name_and_parameters_unless_switched_off()
    {
        using var h = new ServicesHost();
        var p = AnalyticsUtility.LogEventWithParam(AnalyticsUtility.CharacterPurchase, "character", StickType.Astronaut);

        var e = Assert.Single(h.Analytics.Events);
        Assert.Equal((AnalyticsUtility.CharacterPurchase, "Astronaut"), (e.Name, e.Parameters["character"]));
        Assert.Equal(h.Host.Clock.GetUtcNow(), e.Time);
        Assert.Equal(p.Params, e.Parameters);

        AnalyticsUtility.Enabled = false;
        AnalyticsUtility.LogEventWithParam(AnalyticsUtility.ThemePurchase, "theme", Theme.Rome);
        // Still the single event from before, so the purchase logged while switched off was
        // dropped.
        Assert.Single(h.Analytics.Events);

        // Pausing the application must flush the log, since a paused game may not come back.
        h.Host.Engine.SetApplicationPaused(true);
        Assert.Equal(1, h.Analytics.Flushes);
    }

    [Fact]
    public void Game_over_logs_the_score_theme_and_character()
    {
        using var h = new ServicesHost();
        PlayerState.Instance.SelectedTheme.Value = Theme.Winter;
        // The score comes from this ScoreManager, so it must exist before game over is raised. The
        // character is left unset, and "Regular" is what a fresh state holds.
        var score = new ScoreManager();
        score.Score.Value = 4321;

        EventManager.Instance.RaiseGameOver();

        var e = Assert.Single(h.Analytics.Events, e => e.Name == AnalyticsUtility.GameOver);
        Assert.Equal(new Dictionary<string, string> { ["score"] = "4321", ["theme"] = "Winter", ["character"] = "Regular" }, e.Parameters);
        score.Dispose();
    }
}
