namespace BounceFlip.Engine;

/// <summary>Headless notifications: every shown notification is kept, in order; the outcome is reported next frame.</summary>
public sealed class RecordingNotificationService : INotificationService
{
    private readonly List<(string Title, string Message)> _shown = new();
    private readonly MainThreadQueue _mainThread;

    public RecordingNotificationService(MainThreadQueue mainThread) => _mainThread = mainThread;

    /// <summary>What <see cref="Show"/> reports; false acts as a desktop without a notification server.</summary>
    public bool Accepts { get; set; } = true;

    public IReadOnlyList<(string Title, string Message)> Shown => _shown;

    public void Show(string title, string message, Action<bool>? done = null)
    {
        if (Accepts) _shown.Add((title, message));
        var accepted = Accepts;
        if (done is not null) _mainThread.Post(() => done(accepted));
    }
}
