namespace RampRush.Engine.UI;

/// <summary>Called on any live component of the object when the drag ends with the release. Handlers bubble: the topmost hit object's nearest ancestor with one gets the event.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
