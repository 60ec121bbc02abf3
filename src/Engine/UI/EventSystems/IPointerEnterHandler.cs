/*
 * Sent from the outermost parent inwards to objects the pointer newly entered.
 */
namespace Engine.UI.EventSystems;

public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
