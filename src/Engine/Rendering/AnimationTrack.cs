namespace BounceFlip.Engine.Rendering;

/// <summary>One animated value: keyframes joined by straight lines, written through a setter.</summary>
public sealed class AnimationTrack
{
    private readonly Keyframe[] _keys;
    private readonly Action<float> _apply;

    /// <param name="apply">Writes the sampled value (for example into a transform's scale).</param>
    /// <param name="keys">At least one key, in increasing time order.</param>
    public AnimationTrack(Action<float> apply, params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(apply);
        if (keys is null || keys.Length == 0) throw new ArgumentException("A track needs at least one keyframe.", nameof(keys));
        for (var i = 1; i < keys.Length; i++)
            if (keys[i].Time < keys[i - 1].Time) throw new ArgumentException("Keyframes must be in time order.", nameof(keys));
        _apply = apply;
        _keys = keys;
    }

    public float Length => _keys[^1].Time;

    /// <summary>The value at <paramref name="time"/> seconds; before the first key its value, after the last its value.</summary>
    public float Evaluate(float time)
    {
        var keys = _keys;
        if (time <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            var span = b.Time - a.Time;
            return span <= 0f ? b.Value : MathUtil.LerpUnclamped(a.Value, b.Value, (time - a.Time) / span);
        }
        return keys[^1].Value;
    }

    internal void Apply(float time) => _apply(Evaluate(time));
}
