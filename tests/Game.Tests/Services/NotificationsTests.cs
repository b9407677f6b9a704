/*
 * Exercises the notification manager and the first-start questions through a headless game. The
 * tests record or press an answer, move time with AdvanceClock, and then Step so the engine can
 * act on the new time. Results are read from Pending, the recording platform services and the log.
 * The manager is process-wide, so a host is created before NotificationsManager is touched. Tests
 * about a restart run two hosts one after the other over one temporary folder, and a finally block
 * deletes that folder once the host using it is disposed.
 */
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Enums;
using Managers;
using Models;
using UI;

namespace BounceFlip.Game.Tests.Services;

public sealed class NotificationsTests
{
    /// <summary>
    /// Shared unit of delay: notifications are scheduled one or two of these ahead, and the clock
    /// is advanced in the same unit.
    /// </summary>
    private static readonly TimeSpan Hour = TimeSpan.FromHours(1);

    [Fact]
    public void Nothing_is_scheduled_until_the_player_said_yes_and_a_no_drops_what_was_pending()
    {
        using var h = new ServicesHost();
        var manager = NotificationsManager.Instance;

        // No answer of yes has been recorded here, because the host seeds the permission
        // preference with 2, the value stored for a no. Scheduling therefore returns false and
        // must leave nothing behind in Pending.
        Assert.False(manager.ScheduleNotification("free-spin", Hour, "Title", "Message"));
        Assert.Empty(manager.Pending);

        NotificationsManager.RecordAnswer(true);
        Assert.True(manager.ScheduleNotification("free-spin", Hour, "Title", "Message"));
        Assert.Single(manager.Pending);

        // A no has to act on the past as well as the future: it empties Pending at once, and the
        // same call that succeeded after the yes is refused again.
        NotificationsManager.RecordAnswer(false);
        Assert.Empty(manager.Pending);
        Assert.False(manager.ScheduleNotification("free-spin", Hour, "Title", "Message"));
        // The refusal is also stored as 2 in the preferences, which is the value ServicesHost
        // writes to count the question as answered.
        Assert.Equal(2, PlayerPrefs.GetInt(NotificationsManager.AllowedKey));
    }

    [Fact]
    public void A_notification_is_shown_at_its_time_and_a_reschedule_replaces_the_pending_one()
    {
        using var h = new ServicesHost();
        NotificationsManager.RecordAnswer(true);
        var manager = NotificationsManager.Instance;
        manager.ScheduleNotification("free-spin", Hour, "Old", "Old message");
        // Same id, later time: the second call must take the place of the first, so one entry
        // stays pending with the new time and text.
        manager.ScheduleNotification("free-spin", 2 * Hour, "Free spin", "Your free spin is ready!");
        Assert.Single(manager.Pending);

        // 61 minutes is past the replaced entry's one hour but short of the new entry's two, so
        // anything shown now would come from the old schedule.
        h.Host.AdvanceClock(Hour + TimeSpan.FromMinutes(1));
        h.Host.Step(2);
        Assert.Empty(h.Notifications.Shown);

        // The total is now 121 minutes, past the two-hour mark. The new text must appear exactly
        // once and the entry must leave Pending.
        h.Host.AdvanceClock(Hour);
        h.Host.Step(2);
        Assert.Equal([("Free spin", "Your free spin is ready!")], h.Notifications.Shown);
        Assert.Empty(manager.Pending);
        Assert.Equal(1, h.LinesContaining("Notification 'free-spin' shown."));
    }

    [Fact]
    public void A_pending_notification_survives_a_restart_and_goes_to_the_service_manager_while_the_game_is_away()
    {
        var data = Path.Combine(Path.GetTempPath(), "bounceflip-notify-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var h = new ServicesHost(data))
            {
                NotificationsManager.RecordAnswer(true);
                NotificationsManager.Instance.ScheduleNotification("free-spin", Hour, "Free spin", "Ready");

                // Pausing arranges the pending notification with the hand-off service, and
                // resuming withdraws it, so the game and the service do not both hold it while the
                // game runs. The last pause leaves it arranged when the host is disposed.
                h.Host.Engine.SetApplicationPaused(true);
                Assert.True(h.HandOff.Arranged.ContainsKey("free-spin"));
                h.Host.Engine.SetApplicationPaused(false);
                Assert.Empty(h.HandOff.Arranged);
                h.Host.Engine.SetApplicationPaused(true);
            }

            using (var h = new ServicesHost(data))
            {
                var manager = NotificationsManager.Instance;
                Assert.Equal("free-spin", Assert.Single(manager.Pending).Key);
                // The first host ended while paused, with the entry handed off. After the restart
                // it has to be back with the game, or advancing the hour below would show nothing.
                Assert.False(manager.Pending[0].HandedOff);
                h.Host.AdvanceClock(Hour);
                h.Host.Step(2);
                Assert.Single(h.Notifications.Shown);
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void Without_a_service_manager_the_pending_notification_waits_with_one_log_line()
    {
        using var h = new ServicesHost();
        NotificationsManager.RecordAnswer(true);
        NotificationsManager.Instance.ScheduleNotification("free-spin", Hour, "Free spin", "Ready");
        // Availability is switched off after scheduling but before the first pause, so the failure
        // is met during the hand-off itself.
        h.HandOff.IsAvailable = false;

        h.Host.Engine.SetApplicationPaused(true);
        h.Host.Engine.SetApplicationPaused(false);
        h.Host.Engine.SetApplicationPaused(true);

        // Two pauses both find no service manager, yet one line is logged. The entry stays with
        // the game, not marked as handed off.
        Assert.Equal(1, h.LinesContaining("no user service manager"));
        Assert.False(NotificationsManager.Instance.Pending[0].HandedOff);
    }

    [Fact]
    public void A_broken_pending_file_is_moved_aside_and_the_game_starts_with_none_pending()
    {
        var data = Path.Combine(Path.GetTempPath(), "bounceflip-notify-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        // The damaged file must be in place before the host is built, because the pending list is
        // read from this folder.
        File.WriteAllText(Path.Combine(data, PendingNotificationsFile.FileName), "{ not json");
        try
        {
            using var h = new ServicesHost(data);
            Assert.Empty(NotificationsManager.Instance.Pending);
            Assert.Contains(h.Host.Errors, e => e.Contains("is unreadable", StringComparison.Ordinal));
            // The pattern also matches a file with the plain name, so the predicate leaves that
            // out. What remains must be a single file whose name is the plain one with something
            // appended: the damaged copy that was set aside.
            Assert.Single(Directory.GetFiles(data, PendingNotificationsFile.FileName + "*"), f => !f.EndsWith(PendingNotificationsFile.FileName, StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// The first value is an index into the dialog's buttons, 0 for No and 1 for Yes, and it is
    /// used for both questions.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_first_start_asks_about_notifications_then_about_promotions_and_never_again(int pressed, bool allowed)
    {
        var data = Path.Combine(Path.GetTempPath(), "bounceflip-questions-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var h = new ServicesHost(data, answerFirstStartQuestions: false))
            {
                var question = WindowsManager.TopWindow!;
                Assert.Equal(TranslationManager.ToUpper(TranslationManager.GetTranslation("IDS_ALLOW_NOTIFICATIONS")), question.Message);
                Assert.Equal(["No", "Yes"], question.Buttons.Select(b => b.GetComponentInChildren<Label>()!.Text));
                // The popup counts as seen as soon as it is on the screen, before any button is
                // pressed.
                Assert.True(PlayerState.Instance.DidSeeNotificationPopup);

                question.Buttons[pressed].GetComponent<Button>()!.Press();
                // The step lets the pressed answer close its dialog and the next question open.
                // NotSame then proves that the top window is a new dialog.
                h.Host.Step();
                Assert.Equal(allowed, NotificationsManager.NotificationsAllowed);
                var consent = WindowsManager.TopWindow!;
                Assert.NotSame(question, consent);
                Assert.Equal(TranslationManager.ToUpper(TranslationManager.GetTranslation(PromotionConsentQuestion.MessageKey)), consent.Message);

                consent.Buttons[pressed].GetComponent<Button>()!.Press();
                h.Host.Step();
                Assert.Null(WindowsManager.TopWindow);
                var answer = allowed ? UserConsent.Accept : UserConsent.Deny;
                // One press answers both consent settings, and both advert networks must follow it
                // when choosing personalised adverts.
                Assert.Equal((answer, answer), (h.Ads.GetUserConsent(), h.Ads.GetConsent(AdsService.ccpaConsent)));
                Assert.Equal(allowed, h.Ads.Primary.Chooser.Personalised && h.Ads.Secondary.Chooser.Personalised);
                h.Host.Engine.SetApplicationPaused(true);
            }

            using (var h = new ServicesHost(data, answerFirstStartQuestions: false))
            {
                // This host is also told not to answer for the player, so the absence of a dialog
                // can come only from the answers kept in the folder.
                h.Host.Step();
                Assert.Null(WindowsManager.TopWindow);
                Assert.Equal(allowed, h.Ads.Primary.Chooser.Personalised);
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void The_start_up_screen_waits_for_the_answers_before_the_menu_comes()
    {
        using var shell = new Shell.ShellHost();
        shell.Host.Load(GameScenes.Startup);
        // Three seconds pass with no answer and the scene is still the start-up one. After the
        // answers, the menu must arrive within one second.
        shell.Host.StepSeconds(3f);
        Assert.Equal(GameScenes.Startup, shell.ActiveScene);
        Assert.NotNull(WindowsManager.TopWindow);

        shell.AnswerFirstStartQuestions();
        shell.StepUntilScene(GameScenes.Menu, maxSeconds: 1f);
        Assert.Null(WindowsManager.TopWindow);
    }
}
