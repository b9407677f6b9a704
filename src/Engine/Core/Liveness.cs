using System.Diagnostics.CodeAnalysis;

namespace BounceFlip.Engine;

/// <summary>The one liveness test: a null reference and a destroyed object are both empty.</summary>
public static class Liveness
{
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? target) => target is not null && !target.IsDestroyed;

    /// <summary>The object itself when alive, otherwise null; lets callers write <c>x.OrNull()?.Method()</c>.</summary>
    public static T? OrNull<T>(this T? target) where T : EngineObject => target.IsAlive() ? target : null;
}
