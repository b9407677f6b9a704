namespace BounceFlip.Desktop.Platform;

/// <summary>The notify option: shows one handed-over notification on the session bus and exits, with no window.</summary>
internal static class NotifyCommand
{
    public const int NotShown = 1;

    /// <param name="busAddress">The bus to use; null for this desktop's session bus.</param>
    public static int Run(string payload, TextWriter stderr, string? busAddress = null)
    {
        if (NotificationPayload.Decode(payload) is not { } notification)
        {
            stderr.WriteLine("--notify: the payload is not a notification of this game.");
            return CommandLineInterface.UsageError;
        }
        using var service = new DbusNotificationService(busAddress, DesktopServices.IconPath, null, null);
        var show = service.ShowAsync(notification.Title, notification.Message);
        if (show.Wait(TimeSpan.FromSeconds(10)) && show.Result is not null) return 0;
        stderr.WriteLine("--notify: the desktop's notification server could not be reached.");
        return NotShown;
    }
}
