namespace RampRush.Engine.UI;

/// <summary>Called on any live component of the object when a press on the object starts moving (at once for objects without a click handler, after a few pixels otherwise). Handlers bubble: the topmost hit object's nearest ancestor with one gets the event.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
