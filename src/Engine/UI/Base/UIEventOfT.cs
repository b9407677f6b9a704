/*
 * Passes one value to listeners held in an array that each add or remove replaces and never edits,
 * so an invocation already under way keeps the array it took at its start and runs through it
 * unchanged.
 */
namespace BounceFlip.Engine.UI;

/// <summary>A list of listeners taking one value; same rules as <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>
{
    private Action<T>[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    public void RemoveListener(Action<T> listener)
    {
        var i = Array.LastIndexOf(_listeners, listener);
        if (i < 0) return;
        var next = new Action<T>[_listeners.Length - 1];
        Array.Copy(_listeners, next, i);
        // Closes the gap: removing index 1 of 4 keeps entry 0, then copies entries 2 and 3 to
        // positions 1 and 2.
        Array.Copy(_listeners, i + 1, next, i, next.Length - i);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T value)
    {
        var snapshot = _listeners;
        foreach (var listener in snapshot)
        {
            try
            {
                listener(value);
            }
            catch (Exception e) when (e is not FatalGameException)
            {
                Log.Error($"A UI listener ({listener.Method.DeclaringType?.Name}.{listener.Method.Name}) threw: {e}");
            }
        }
    }
}
