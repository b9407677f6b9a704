namespace BounceFlip.Engine.UI;

/// <summary>
/// A list of parameterless listeners. Adding and removing replace the list, so a listener may add or remove
/// listeners while the event runs; such changes apply from the next invocation. A failing listener is logged and
/// the others still run.
/// </summary>
public sealed class UIEvent
{
    private Action[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    /// <summary>Removes the most recently added occurrence of <paramref name="listener"/>, if any.</summary>
    public void RemoveListener(Action listener)
    {
        var i = Array.LastIndexOf(_listeners, listener);
        if (i < 0) return;
        var next = new Action[_listeners.Length - 1];
        Array.Copy(_listeners, next, i);
        Array.Copy(_listeners, i + 1, next, i, next.Length - i);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke()
    {
        var snapshot = _listeners;
        foreach (var listener in snapshot)
        {
            try
            {
                listener();
            }
            catch (Exception e) when (e is not FatalGameException)
            {
                Log.Error($"A UI listener ({listener.Method.DeclaringType?.Name}.{listener.Method.Name}) threw: {e}");
            }
        }
    }
}
