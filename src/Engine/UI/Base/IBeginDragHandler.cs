namespace BounceFlip.Engine.UI;

/// <summary>The pointer moved past the drag threshold while pressed on this object. Implemented by behaviours; every enabled one on the target object is called.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
