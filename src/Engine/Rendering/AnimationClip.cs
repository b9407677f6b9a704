namespace BounceFlip.Engine.Rendering;

/// <summary>
/// A named animation made in code: tracks of keyframed values, played by an <see cref="Animator"/>.
/// Example: <c>new AnimationClip("Bounce").Track(v => bed.LocalScale = new(1, v, 1), (0f, 1f), (0.08f, 0.7f), (0.25f, 1.08f), (0.4f, 1f))</c>.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();

    public AnimationClip(string name, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Restart from 0 at the end instead of stopping on the last keys.</summary>
    public bool Loop { get; }

    /// <summary>Seconds: the latest key of any track.</summary>
    public float Length { get; private set; }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Adds a track; returns the clip for chaining.</summary>
    public AnimationClip Track(Action<float> apply, params Keyframe[] keys)
    {
        var track = new AnimationTrack(apply, keys);
        _tracks.Add(track);
        Length = MathF.Max(Length, track.Length);
        return this;
    }

    internal void Sample(float time)
    {
        for (var i = 0; i < _tracks.Count; i++) _tracks[i].Apply(time);
    }
}
