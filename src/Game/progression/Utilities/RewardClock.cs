using BounceFlip.Engine;
using Managers;

namespace Utilities;

/// <summary>
/// The local wall clock that quest and wheel timers are kept in. A stored time later than now means the clock was
/// set back; it is pulled back to now (and saved so) so a reward waits at most one period and nothing is granted for free.
/// </summary>
public static class RewardClock
{
    public static DateTime Now => Time.LocalNow.DateTime;

    /// <summary>Time since <paramref name="stored"/>; never negative, after pulling a future stored time back to now.</summary>
    public static TimeSpan SinceStored(ref DateTime stored)
    {
        var now = Now;
        if (stored > now)
        {
            stored = now;
            // Written at once: after a crash the old future time would lock the reward again.
            var saver = EngineObject.FindObjectOfType<ConfigAndSavedStateManager>();
            if (saver.IsAlive()) ConfigAndSavedStateManager.SavePlayerState();
        }
        return now - stored;
    }

    /// <summary>What is left of <paramref name="periodSeconds"/> after <paramref name="elapsed"/>; zero or less when due.</summary>
    public static TimeSpan Remaining(int periodSeconds, TimeSpan elapsed) => TimeSpan.FromSeconds(periodSeconds) - elapsed;
}
