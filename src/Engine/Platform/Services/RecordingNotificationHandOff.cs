/*
 * Schedule and Cancel edit one dictionary that Arranged exposes live; due times are stored but
 * never acted on.
 */
namespace BounceFlip.Engine;

/// <summary>Headless hand-off: keeps the arranged notifications by key, as a service manager would.</summary>
public sealed class RecordingNotificationHandOff : INotificationHandOff
{
    private readonly Dictionary<string, (DateTimeOffset Due, string Title, string Message)> _arranged = new(StringComparer.Ordinal);

    public bool IsAvailable { get; set; } = true;

    public IReadOnlyDictionary<string, (DateTimeOffset Due, string Title, string Message)> Arranged => _arranged;

    public bool Schedule(string key, DateTimeOffset due, string title, string message)
    {
        if (!IsAvailable) return false;
        // Scheduling a key again replaces its earlier entry.
        _arranged[key] = (due, title, message);
        return true;
    }

    /// <summary>
    /// Works even while IsAvailable is false; an unknown key is ignored.
    /// </summary>
    public void Cancel(string key) => _arranged.Remove(key);
}
