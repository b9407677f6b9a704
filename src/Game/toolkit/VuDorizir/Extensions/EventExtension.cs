namespace VuDorizir.Extensions;

/// <summary>Raising typed event handlers that may have no listeners.</summary>
public static class EventExtension
{
    public static void SafeInvoke<TEventArgs>(this EventHandler<TEventArgs>? handler, object? sender, TEventArgs e)
        => handler?.Invoke(sender, e);
}
