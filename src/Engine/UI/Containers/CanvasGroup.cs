namespace BounceFlip.Engine.UI;

/// <summary>
/// One opacity and interaction switch for an element and everything under it. Opacities multiply down the tree.
/// Opacity does not affect presses: a transparent group still takes them unless <see cref="BlocksRaycasts"/> is off.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    /// <summary>0..1 (clamped).</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = MathUtil.Clamp01(value);
    }

    /// <summary>Off: selectables under it ignore presses and show their disabled tint (presses still stop here).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Off: presses pass through the whole subtree to whatever lies below.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
