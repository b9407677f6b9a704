namespace BounceFlip.Engine.UI;

/// <summary>
/// Clicks when a press that went down on it comes up over it (and did not become a drag). Not interactable: presses
/// still stop on it (its graphic is in the way) but nothing is called. Its target graphic shows the pressed and
/// disabled tints.
/// </summary>
public sealed class Button : Selectable, IPointerDownHandler, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();

    /// <summary>Runs the click listeners when interactable, as a click would.</summary>
    public void Press()
    {
        if (IsActiveAndEnabled && IsInteractable()) OnClick.Invoke();
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        // Being a press handler makes this object the press target, so the pressed tint and the click belong to it.
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => Press();

    internal override void Submit() => Press();
}
