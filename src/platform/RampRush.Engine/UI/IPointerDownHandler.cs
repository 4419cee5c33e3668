namespace RampRush.Engine.UI;

/// <summary>Called on any live component of the object when the pointer is pressed on the object or a child. Handlers bubble: the topmost hit object's nearest ancestor with one gets the event.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
