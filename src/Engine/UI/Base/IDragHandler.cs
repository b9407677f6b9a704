namespace BounceFlip.Engine.UI;

/// <summary>The pointer moved during a drag of this object. Implemented by behaviours; every enabled one on the target object is called.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
