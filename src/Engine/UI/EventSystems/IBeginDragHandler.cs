/*
 * Called once when a press becomes a drag, before the first OnDrag.
 */
namespace Engine.UI.EventSystems;

public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
