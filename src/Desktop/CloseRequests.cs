using System.Runtime.InteropServices;

namespace BounceFlip.Desktop;

/// <summary>
/// SIGTERM (a logout, a shutdown, kill) and SIGINT (Ctrl+C) close the game as its window's close button does: the
/// game pauses, saves and exits with 0. The signal arrives on another thread; the window's loop picks it up on its
/// next update. A second signal while the first is still pending ends the process at once, as usual.
/// </summary>
internal sealed class CloseRequests : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile string? _reason;

    public CloseRequests()
    {
        _registrations = OperatingSystem.IsWindows()
            ? []
            : [PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal), PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal)];
    }

    /// <summary>Why the game was asked to close, once it has been; read on the main thread.</summary>
    public string? Reason => _reason;

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (_reason is not null) return;
        context.Cancel = true;
        _reason = context.Signal == PosixSignal.SIGTERM ? "SIGTERM" : "SIGINT";
    }
}
