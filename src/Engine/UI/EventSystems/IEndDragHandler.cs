/*
 * Closes a begun drag, on release or when the event system is disabled.
 */
namespace Engine.UI.EventSystems;

public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
