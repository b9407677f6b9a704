/*
 * Binds the engine's service interfaces to their desktop implementations. Each factory builds a
 * new instance per call and hands it the engine's main-thread queue and log; nothing is cached
 * here, so keeping and disposing the instance is up to the caller.
 */
using BounceFlip.Engine;

namespace BounceFlip.Desktop.Platform;

/// <summary>The desktop's real platform services, for the engine to make on first use.</summary>
internal static class DesktopServices
{
    /// <summary>The picture desktop notifications carry: the game's hero.</summary>
    public static string IconPath => Path.Combine(AppContext.BaseDirectory, "Resources", "Sprites", "Characters", "regular_normal.png");

    /// <summary>
    /// The null address makes the service look up the session bus when it first connects.
    /// </summary>
    public static INotificationService Notifications(Runtime engine)
        => new DbusNotificationService(null, IconPath, engine.Platform.MainThread, engine.Log);

    public static INotificationHandOff NotificationHandOff(Runtime engine)
        => new SystemdUserTimerHandOff(new ProcessRunner(), engine.Clock, SystemdUserTimerHandOff.CurrentCommand(), engine.Platform.MainThread, engine.Log);

    /// <summary>
    /// Not a passive object: its constructor starts a worker thread and queues the opening of the
    /// database.
    /// </summary>
    public static ILeaderboardService Leaderboards(Runtime engine)
        => new SqliteLeaderboardService(engine.Platform.DataDirectory, engine.Platform.MainThread, engine.Log, engine.Clock);

    public static IAnalyticsSink Analytics(Runtime engine)
        => new JsonLinesAnalyticsSink(engine.Platform.DataDirectory, engine.Platform.MainThread, engine.Log);
}
