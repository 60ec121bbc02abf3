using Engine.Scenes;
using Engine.UI.EventSystems;

namespace Game.CoreGame.Controls;

/// <summary>A hold button: pressed from the finger going down on it until it lifts.</summary>
public class PressedButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public bool buttonPressed;

    public void OnPointerDown(PointerEventData eventData) => buttonPressed = true;

    public void OnPointerUp(PointerEventData eventData) => buttonPressed = false;
}
