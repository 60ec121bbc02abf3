/*
 * Goes to the nearest handler under the pointer; ScrollDelta is zeroed afterwards.
 */
namespace Engine.UI.EventSystems;

public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
