/*
 * Reaches the old selection when the event system already reports the new one.
 */
namespace Engine.UI.EventSystems;

public interface IDeselectHandler : IEventSystemHandler
{
    void OnDeselect(BaseEventData eventData);
}
