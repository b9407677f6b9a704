namespace Models;

/// <summary>A notification waiting for its time: its key, due time (UTC), texts, and whether the desktop's service manager holds it.</summary>
public sealed class PendingNotification
{
    public string Key = "";
    public DateTimeOffset DueUtc;
    public string Title = "";
    public string Message = "";
    public bool HandedOff;
}
