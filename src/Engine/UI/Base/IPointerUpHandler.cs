namespace BounceFlip.Engine.UI;

/// <summary>The press that went down on this object ended (or turned into a drag of another object). Implemented by behaviours; every enabled one on the target object is called.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
