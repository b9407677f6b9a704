using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.Rendering;

namespace CoreGameplay;

/// <summary>The trampoline's "Bounce": the mat dips deep under the landing and springs back past rest.</summary>
public static class TrampolineBounce
{
    public const float Length = 0.45f;

    public static AnimationClip Clip(Transform bed)
        => new AnimationClip("Bounce")
            .Track(v => bed.LocalScale = new Vector3(1f, v, 1f),
                new Keyframe(0f, 1f), new Keyframe(0.06f, 2.2f), new Keyframe(0.16f, 0.6f), new Keyframe(0.27f, 1.3f),
                new Keyframe(0.37f, 0.9f), new Keyframe(Length, 1f));
}
