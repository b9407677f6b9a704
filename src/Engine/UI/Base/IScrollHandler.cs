namespace BounceFlip.Engine.UI;

/// <summary>The wheel turned over this object. Implemented by behaviours; every enabled one on the target object is called.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
