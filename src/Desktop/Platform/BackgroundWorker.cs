using System.Collections.Concurrent;

namespace BounceFlip.Desktop.Platform;

/// <summary>
/// One thread that runs queued work in order, so disk and bus work never holds up a frame. Work posted after
/// <see cref="Dispose"/> is dropped; disposing lets the queue drain for a bounded time.
/// </summary>
internal sealed class BackgroundWorker : IDisposable
{
    private readonly BlockingCollection<Action> _queue = new();
    private readonly Thread _thread;
    private readonly Action<Exception> _onError;

    public BackgroundWorker(string name, Action<Exception> onError)
    {
        _onError = onError;
        _thread = new Thread(Run) { IsBackground = true, Name = name };
        _thread.Start();
    }

    /// <summary>Queues <paramref name="work"/>; false once the worker is closing.</summary>
    public bool Post(Action work)
    {
        try
        {
            _queue.Add(work);
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Runs <paramref name="work"/> on the worker after everything queued before it, and waits for it (at most <paramref name="timeout"/>).</summary>
    public bool RunAndWait(Action work, TimeSpan timeout)
    {
        using var done = new ManualResetEventSlim();
        if (!Post(() =>
        {
            try
            {
                work();
            }
            finally
            {
                done.Set();
            }
        })) return false;
        return done.Wait(timeout);
    }

    public void Dispose()
    {
        _queue.CompleteAdding();
        _thread.Join(TimeSpan.FromSeconds(3));
        if (!_thread.IsAlive) _queue.Dispose();
    }

    private void Run()
    {
        foreach (var work in _queue.GetConsumingEnumerable())
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                _onError(e);
            }
        }
    }
}
