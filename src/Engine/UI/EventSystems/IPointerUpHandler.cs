/*
 * Goes to the pressed object, even when the pointer lifts elsewhere.
 */
namespace Engine.UI.EventSystems;

public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
