/*
 * Sent to hovered objects no longer under the pointer, and on lift.
 */
namespace Engine.UI.EventSystems;

public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
