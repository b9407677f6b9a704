using BounceFlip.Engine;
using BounceFlip.Engine.UI;

namespace UI;

/// <summary>Gives the keyboard and gamepad focus to the button on its object when the screen starts, so Enter or A acts at once.</summary>
public sealed class InitialFocus : Behaviour
{
    protected override void Start()
    {
        if (GetComponent<Selectable>() is { } selectable && Runtime.Current.UI.Focused is null) Runtime.Current.UI.Focus(selectable);
    }
}
