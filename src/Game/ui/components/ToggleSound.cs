/*
 * Plays soundId through UiSound on each pointer click its object receives, whichever state
 * results.
 */
using Engine.Scenes;
using Engine.UI.EventSystems;

namespace VeskFramework.UI.Components;

public sealed class ToggleSound : Component, IPointerClickHandler
{
    public string soundId = "";

    public void OnPointerClick(PointerEventData eventData) => UiSound.Play(soundId);
}
