/*
 * Fires after OnPointerUp when press and release resolve to the same object.
 */
namespace Engine.UI.EventSystems;

public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
