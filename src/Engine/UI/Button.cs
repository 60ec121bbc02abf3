/*
 * Turns a pointer click into an OnClick call, unless the button is inactive, disabled or not
 * interactable at that moment.
 */
using Engine.UI.EventSystems;

namespace Engine.UI;

/// <summary>Raises <see cref="OnClick"/> when tapped while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
