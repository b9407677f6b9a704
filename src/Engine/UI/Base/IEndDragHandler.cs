namespace BounceFlip.Engine.UI;

/// <summary>The drag of this object ended with the release. Implemented by behaviours; every enabled one on the target object is called.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
