namespace RampRush.Engine.UI;

/// <summary>Called on any live component of the object when the pointer moves while dragging the object, once a frame. Handlers bubble: the topmost hit object's nearest ancestor with one gets the event.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
