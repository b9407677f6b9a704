using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.Rendering;

namespace CoreGameplay;

/// <summary>A soft shadow on the mat under the character, shrinking and fading as it rises.</summary>
public sealed class StickmanShadow : Behaviour
{
    /// <summary>Height in units at which the shadow is smallest and faintest.</summary>
    public const float FadeHeight = 40f;

    private const float NearScale = 0.7f;
    private const float FarScale = 0.3f;
    private const float NearAlpha = 0.9f;
    private const float FarAlpha = 0.25f;

    private SpriteRenderer? _renderer;

    protected override void Awake() => _renderer = GetComponent<SpriteRenderer>();

    protected override void LateUpdate()
    {
        var stickman = Stickman.Instance;
        if (stickman is null || _renderer is null) return;
        var t = MathUtil.Clamp01((stickman.Transform.Position.Y - GameplayWorld.ContactHeight) / FadeHeight);
        var scale = MathUtil.LerpUnclamped(NearScale, FarScale, t);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        _renderer.Color = new Color(1f, 1f, 1f, MathUtil.LerpUnclamped(NearAlpha, FarAlpha, t));
    }
}
