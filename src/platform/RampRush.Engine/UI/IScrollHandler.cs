namespace RampRush.Engine.UI;

/// <summary>Called on any live component of the object when the wheel turns over the object. Handlers bubble: the topmost hit object's nearest ancestor with one gets the event.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
