namespace BounceFlip.Engine.Tweens;

public enum RotateMode
{
    /// <summary>The shortest way to the end angles (never more than 180° per axis).</summary>
    Fast,

    /// <summary>The full difference between the current and the end angles, so 0 → 1080 makes three turns.</summary>
    FastBeyond360,
}
