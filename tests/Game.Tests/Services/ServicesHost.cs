using BounceFlip.Engine;
using BounceFlip.Testing;
using Enums;
using Managers;
using Models;
using Promotions;

namespace BounceFlip.Game.Tests.Services;

/// <summary>
/// A headless engine with the game's services made by the start-up steps (shipped configuration and translations, a
/// fresh player state or the one in a given folder) over an empty screen. The first-start questions are answered
/// unless a test asks to see them. Process-wide state is fresh per host.
/// </summary>
public sealed class ServicesHost : IDisposable
{
    public ServicesHost(string? dataDirectory = null, bool answerFirstStartQuestions = true, SystemLanguage language = SystemLanguage.English)
    {
        Host = new TestHost(new TestHostOptions { DataDirectory = dataDirectory });
        GameScenes.Register(Host.Engine);
        Host.LoadScene(_ => { }, "screen");
        if (answerFirstStartQuestions)
        {
            if (!PlayerPrefs.HasKey(AdsService.userConsent)) PlayerPrefs.SetInt(AdsService.userConsent, (int)UserConsent.Deny);
            if (!PlayerPrefs.HasKey(NotificationsManager.AllowedKey)) PlayerPrefs.SetInt(NotificationsManager.AllowedKey, 2);
        }
        AppInitializer.EnsureInitialized(language);
        if (answerFirstStartQuestions) PlayerState.Instance.DidSeeNotificationPopup = true;
        Host.Step();
    }

    public TestHost Host { get; }

    public AdsService Ads => AdsService.instance ?? throw new InvalidOperationException("No advert service.");

    public admanager Dispatcher => admanager.instance ?? throw new InvalidOperationException("No advert dispatcher.");

    public RecordingLeaderboardService Leaderboards => (RecordingLeaderboardService)Host.Engine.Platform.Leaderboards;

    public RecordingNotificationService Notifications => (RecordingNotificationService)Host.Engine.Platform.Notifications;

    public RecordingNotificationHandOff HandOff => (RecordingNotificationHandOff)Host.Engine.Platform.NotificationHandOff;

    public RecordingAnalyticsSink Analytics => (RecordingAnalyticsSink)Host.Engine.Platform.Analytics;

    public IEnumerable<string> Lines => Host.Log.Select(l => l.Message);

    /// <summary>Lets <paramref name="configure"/> set up the advert service and dispatcher before their first loads finish, and waits until the networks settled.</summary>
    public void CreateAdvertising(Action<AdsService, admanager>? configure = null, float settleSeconds = 2f)
    {
        configure?.Invoke(Ads, Dispatcher);
        Host.StepSeconds(settleSeconds);
    }

    /// <summary>Steps real time until the promotion on the screen has closed; false when it never did.</summary>
    public bool WatchToTheEnd() => Host.StepUntil(() => !PromotionScreen.IsOpen, PromotionScreen.RewardedClipSeconds + PromotionScreen.RewardedEndHold + 1f);

    /// <summary>Presses and releases a key over two frames.</summary>
    public void TapKey(Key key)
    {
        Host.Engine.Input.SetKey(key, true);
        Host.Step();
        Host.Engine.Input.SetKey(key, false);
        Host.Step();
    }

    public int LinesContaining(string text) => Lines.Count(l => l.Contains(text, StringComparison.Ordinal));

    public void Dispose() => Host.Dispose();
}
