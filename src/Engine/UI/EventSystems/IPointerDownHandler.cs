/*
 * The nearest object handling this becomes PointerPress, ahead of any click handler.
 */
namespace Engine.UI.EventSystems;

public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
