/*
 * Wraps the null-conditional call in extension methods, which accept a null receiver, so raising a
 * delegate without listeners does nothing; exceptions from listeners still reach the caller.
 */
namespace VuDorizir.Extensions;

/// <summary>Raising callbacks that may have no listeners.</summary>
public static class ActionExtension
{
    public static void SafeInvoke(this Action? action) => action?.Invoke();

    public static void SafeInvoke<T>(this Action<T>? action, T arg) => action?.Invoke(arg);

    public static void SafeInvoke<T1, T2>(this Action<T1, T2>? action, T1 arg1, T2 arg2) => action?.Invoke(arg1, arg2);

    public static void SafeInvoke(this EventHandler? handler, object? sender, EventArgs e) => handler?.Invoke(sender, e);
}
