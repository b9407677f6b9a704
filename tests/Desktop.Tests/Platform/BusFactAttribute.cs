namespace BounceFlip.Desktop.Tests.Platform;

/// <summary>A test that needs a private session bus (and, when asked, dunst on a display); skipped with the reason where these are missing.</summary>
public sealed class BusFactAttribute : FactAttribute
{
    public BusFactAttribute(bool withNotificationServer = true)
    {
        if (PrivateSessionBus.WhyUnavailable(withNotificationServer) is { } why) Skip = why;
    }
}
