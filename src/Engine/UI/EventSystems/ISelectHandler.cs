/*
 * Also steers deselection: a press resolving to another select handler clears the selection.
 */
namespace Engine.UI.EventSystems;

public interface ISelectHandler : IEventSystemHandler
{
    void OnSelect(BaseEventData eventData);
}
