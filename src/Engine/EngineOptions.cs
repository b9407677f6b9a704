namespace BounceFlip.Engine;

/// <summary>What a host tells the engine when it starts it.</summary>
public sealed class EngineOptions
{
    /// <summary>The wall clock; tests pass a fake one with a chosen local time zone.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Private data directory; null means the platform default (XDG data home).</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Folder holding the game's resources (config, translations, sprites, sounds, fonts).</summary>
    public string ResourcesRoot { get; init; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Other;

    /// <summary>Device language; null reads it from the current culture.</summary>
    public SystemLanguage? Language { get; init; }

    public string? AndroidCacheDirectory { get; init; }

    public IUrlOpener? UrlOpener { get; init; }

    /// <summary>The desktop's notification service; null records notifications in memory (headless runs).</summary>
    public Func<Runtime, INotificationService>? Notifications { get; init; }

    /// <summary>Hands notifications to the desktop's service manager for after the game closes; null records them.</summary>
    public Func<Runtime, INotificationHandOff>? NotificationHandOff { get; init; }

    /// <summary>The leaderboard store; null keeps the boards in memory.</summary>
    public Func<Runtime, ILeaderboardService>? Leaderboards { get; init; }

    /// <summary>Where analytics events are written; null records them in memory.</summary>
    public Func<Runtime, IAnalyticsSink>? Analytics { get; init; }

    /// <summary>Audio output; null runs silent.</summary>
    public Audio.IAudioDevice? Audio { get; init; }

    /// <summary>Seed of the engine's random numbers; null picks an unpredictable seed.</summary>
    public int? RandomSeed { get; init; }

    /// <summary>Where log lines are echoed; null for none.</summary>
    public TextWriter? Console { get; init; }

    /// <summary>Also write the log to "bounceflip.log" in the data directory.</summary>
    public bool LogToFile { get; init; }
}
