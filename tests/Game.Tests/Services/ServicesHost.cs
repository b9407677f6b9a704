using BounceFlip.Engine;
using BounceFlip.Testing;
using CoreGameplay;
using DataHolders;
using Managers;
using Promotions;

namespace BounceFlip.Game.Tests.Services;

/// <summary>
/// A headless engine with the game's services made as at start-up (shipped configuration and translations, a fresh
/// player state) and an empty scene loaded; the advertising objects are made on request, after the test has set how
/// each network behaves. Process-wide state is fresh per host.
/// </summary>
public sealed class ServicesHost : IDisposable
{
    public ServicesHost(string? dataDirectory = null)
    {
        Host = new TestHost(new TestHostOptions { DataDirectory = dataDirectory });
        GameContent.RegisterTemplates();
        Host.LoadScene(_ => { }, "screen");
        GameplayServices.EnsureCreated(SystemLanguage.English);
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

    /// <summary>Makes the advert service and dispatcher, lets <paramref name="configure"/> set them up, and waits until the networks settled.</summary>
    public void CreateAdvertising(Action<AdsService, admanager>? configure = null, float settleSeconds = 2f)
    {
        var service = new GameObject(nameof(AdsService)).AddComponent<AdsService>();
        var dispatcher = new GameObject(nameof(admanager)).AddComponent<admanager>();
        configure?.Invoke(service, dispatcher);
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
