namespace RampRush.Engine.UI;

/// <summary>Called on any live component of the object when the pointer leaves the object and its children. Handlers bubble: the topmost hit object's nearest ancestor with one gets the event.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
