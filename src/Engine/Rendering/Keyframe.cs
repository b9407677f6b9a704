namespace BounceFlip.Engine.Rendering;

/// <summary>A value at a time (seconds from the clip's start). A tuple (time, value) converts to one.</summary>
public readonly record struct Keyframe(float Time, float Value)
{
    public static implicit operator Keyframe((float Time, float Value) key) => new(key.Time, key.Value);
}
