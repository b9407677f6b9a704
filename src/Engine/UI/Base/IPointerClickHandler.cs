namespace BounceFlip.Engine.UI;

/// <summary>A press went down and came up over this object, without turning into a drag. Implemented by behaviours; every enabled one on the target object is called.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
