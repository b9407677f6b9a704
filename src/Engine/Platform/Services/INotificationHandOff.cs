namespace BounceFlip.Engine;

/// <summary>
/// Hands a notification to the desktop's service manager, to be shown at its time even when the game is not
/// running then. A desktop without one says so by returning false.
/// </summary>
public interface INotificationHandOff
{
    /// <summary>Whether this desktop can take a notification at all (asked once; the answer does not change).</summary>
    bool IsAvailable { get; }

    /// <summary>Arranges the notification <paramref name="key"/> for <paramref name="due"/>, replacing an earlier one of that key; false when it could not.</summary>
    bool Schedule(string key, DateTimeOffset due, string title, string message);

    /// <summary>Drops the notification <paramref name="key"/> if one is arranged; nothing when none is.</summary>
    void Cancel(string key);
}
