/*
 * Runs at press on the drag target, which may switch UseDragThreshold off.
 */
namespace Engine.UI.EventSystems;

public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
