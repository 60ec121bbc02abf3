using Engine.UI;
using Engine.UI.EventSystems;

namespace Game.CoreGame.Controls;

/// <summary>The run's floating stick: tells whether a finger is on it, and can be recentred without lifting it.</summary>
public class VeskFloatingJoystick : FloatingJoystick
{
    public RectTransform? knob;

    public bool IsPressed { get; private set; }

    public override void OnPointerDown(PointerEventData eventData)
    {
        IsPressed = true;
        base.OnPointerDown(eventData);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        base.OnPointerUp(eventData);
    }

    /// <summary>Hides the stick and zeroes its axes; a finger still down stays counted as pressed.</summary>
    public void ResetPosition() => base.OnPointerUp(new PointerEventData(EventSystem.Current));
}
