namespace BounceFlip.Engine.UI;

/// <summary>The primary button went down over this object (or a child without a handler of its own). Implemented by behaviours; every enabled one on the target object is called.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
