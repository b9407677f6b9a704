using BounceFlip.Engine;

namespace VuDorizir.Extensions;

public static class CollectonExtensions
{
    /// <summary>A uniform pick with the engine's random numbers; the sequence must not be empty.</summary>
    public static T RandomElement<T>(this IEnumerable<T> source)
    {
        var list = new List<T>(source);
        if (list.Count == 0) throw new InvalidOperationException("RandomElement needs at least one element.");
        return list[Rng.Range(0, list.Count)];
    }
}
