namespace RampRush.Engine.UI;

/// <summary>Called on any live component of the object when the pointer is pressed and released on the object without a drag taking over. Handlers bubble: the topmost hit object's nearest ancestor with one gets the event.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
