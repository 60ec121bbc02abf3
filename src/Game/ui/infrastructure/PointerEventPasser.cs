/*
 * Relays the pointer events it receives to targetObject through ExecuteEvents, with the same event
 * data. It also keeps whether a press is under way and tells subscribers of clicks. With no target
 * nothing is relayed, but the press state is still kept.
 */
using Engine.Scenes;
using Engine.UI.EventSystems;

namespace VeskFramework.UI;

/// <summary>Lets a full-screen overlay pass its taps on to the control below it.</summary>
public sealed class PointerEventPasser : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public SceneObject? targetObject;

    public event Action? OnPointerClicked;

    public bool IsPointerDown { get; private set; }

    public void OnPointerClick(PointerEventData eventData)
    {
        // Without a target the click ends here, so subscribers hear of a click only after it was
        // sent to the target.
        if (targetObject == null) return;
        ExecuteEvents.Execute(targetObject, eventData, ExecuteEvents.PointerClick);
        OnPointerClicked?.Invoke();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        // Set before relaying, so a target handler that reads it already sees the press.
        IsPointerDown = true;
        if (targetObject != null) ExecuteEvents.Execute(targetObject, eventData, ExecuteEvents.PointerDown);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        IsPointerDown = false;
        if (targetObject != null) ExecuteEvents.Execute(targetObject, eventData, ExecuteEvents.PointerUp);
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (targetObject != null) ExecuteEvents.Execute(targetObject, eventData, ExecuteEvents.PointerEnter);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (targetObject != null) ExecuteEvents.Execute(targetObject, eventData, ExecuteEvents.PointerExit);
    }
}
