namespace BounceFlip.Engine.Rendering;

/// <summary>Something drawn in the world through the camera, in <see cref="SortingOrder"/> order (lower first).</summary>
public abstract class Renderer : Behaviour
{
    private protected Renderer()
    {
    }

    /// <summary>Draw order: lower draws first (further back); equal orders draw in creation order.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Tie-break for equal sorting orders: creation order.</summary>
    internal long Sequence { get; private set; }

    /// <summary>Whether the renderer has anything to draw now (it is also active and enabled when listed).</summary>
    public abstract bool HasContent { get; }

    internal override void OnAttached()
    {
        Sequence = Runtime.Current.Rendering.NextSequence();
    }

    protected sealed override void OnEnable()
    {
        Runtime.Current.Rendering.Add(this);
        OnRendererEnabled();
    }

    protected sealed override void OnDisable()
    {
        Runtime.Current.Rendering.Remove(this);
        OnRendererDisabled();
    }

    private protected virtual void OnRendererEnabled()
    {
    }

    private protected virtual void OnRendererDisabled()
    {
    }
}
