namespace RampRush.Engine.UI;

/// <summary>Called on any live component of the object when the press that began on the object ends (wherever the pointer is). Handlers bubble: the topmost hit object's nearest ancestor with one gets the event.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
