using BounceFlip.Engine;

namespace VuDorizir.UI.View;

/// <summary>A panel that can be shown and hidden. It starts as not shown whatever its object's active state.</summary>
public abstract class View : Behaviour
{
    public bool isShown;

    public virtual void Show() => isShown = true;

    public virtual void Hide() => isShown = false;
}
