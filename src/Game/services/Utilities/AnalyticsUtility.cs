using BounceFlip.Engine;

namespace Utilities;

/// <summary>
/// Sends analytics events to the local event log (a file in the data directory; nothing leaves the machine). The
/// player can switch the log off in the settings.
/// </summary>
public static class AnalyticsUtility
{
    public const string EnabledKey = "AnalyticsLog";

    public const string GameOver = "game_over";
    public const string QuestFinished = "quest_finished";
    public const string QuestClaimed = "quest_claimed";
    public const string WheelSpin = "wheel_spin";
    public const string CharacterPurchase = "character_purchase";
    public const string ThemePurchase = "theme_purchase";

    public static bool Enabled
    {
        get => PlayerPrefs.GetInt(EnabledKey, 1) != 0;
        set => PlayerPrefs.SetInt(EnabledKey, value ? 1 : 0);
    }

    /// <summary>An event with one parameter.</summary>
    public static AnalyticParams LogEventWithParam(string eventName, string paramName, object? paramValue)
    {
        var parameters = new AnalyticParams().AddParameter(paramName, paramValue);
        LogEvent(eventName, parameters);
        return parameters;
    }

    /// <summary>Writes the event, stamped with the local wall clock, unless the log is switched off.</summary>
    public static void LogEvent(string eventName, AnalyticParams parameters)
    {
        // Without a running engine (plain model tests) there is no log to write to.
        if (!Runtime.IsRunning || !Enabled) return;
        var now = Time.Clock.GetLocalNow();
        Runtime.Current.Platform.Analytics.Write(new AnalyticsEvent(now, eventName, new Dictionary<string, string>(parameters.Params, StringComparer.Ordinal)));
    }
}
