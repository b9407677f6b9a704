namespace BounceFlip.Engine;

/// <summary>The desktop's notification service: shows a notification now, with the game's icon.</summary>
public interface INotificationService
{
    /// <summary>
    /// Shows <paramref name="title"/> and <paramref name="message"/> at once. Returns at once; <paramref name="done"/>
    /// runs on the main thread with true when the desktop took the notification.
    /// </summary>
    void Show(string title, string message, Action<bool>? done = null);
}
