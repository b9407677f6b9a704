using System.Diagnostics.CodeAnalysis;
using BounceFlip.Engine;

namespace VuDorizir.DesignPatterns;

/// <summary>A process-wide plain object, made on first read. Constructing a T directly does not install it.</summary>
public abstract class Singleton<T> where T : class, new()
{
    private static T? _instance;

    // Every engine starts without the previous one's instance.
    static Singleton() => ProcessState.Register(static () => _instance = null);

    /// <summary>The installed object; the first read creates one. Writing installs another one (or clears it).</summary>
    [AllowNull]
    public static T Instance
    {
        get
        {
            TryCreateSingletonInstance();
            return _instance!;
        }
        set => _instance = value;
    }

    public static bool HasInstance() => _instance is not null;

    public static void TryCreateSingletonInstance() => _instance ??= new T();
}
