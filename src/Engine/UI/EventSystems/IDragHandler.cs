/*
 * Marks the drag target looked up at press, then called per move while dragging.
 */
namespace Engine.UI.EventSystems;

public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
