using System.Collections.Concurrent;

namespace BounceFlip.Engine;

/// <summary>
/// Work handed back to the main thread by platform services that run elsewhere (a database worker, a bus reply).
/// <see cref="Post"/> may be called from any thread; the actions run in order early in the next frame, each guarded.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _actions = new();
    private readonly Logger _log;

    internal MainThreadQueue(Logger log) => _log = log;

    /// <summary>Number of actions waiting for the next frame.</summary>
    public int Pending => _actions.Count;

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _actions.Enqueue(action);
    }

    /// <summary>Runs what was posted before this call; work posted while it runs waits for the next frame.</summary>
    internal void Drain()
    {
        for (var n = _actions.Count; n > 0 && _actions.TryDequeue(out var action); n--)
        {
            try
            {
                action();
            }
            catch (Exception e) when (e is not FatalGameException)
            {
                _log.Error($"A platform service callback failed: {e}");
            }
        }
    }
}
