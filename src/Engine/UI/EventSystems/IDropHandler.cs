/*
 * Sent to the nearest handler under the released pointer, before OnEndDrag.
 */
namespace Engine.UI.EventSystems;

public interface IDropHandler : IEventSystemHandler
{
    void OnDrop(PointerEventData eventData);
}
