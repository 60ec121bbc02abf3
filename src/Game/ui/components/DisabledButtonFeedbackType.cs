/*
 * Selects how DisabledButton presents its message on a tap; None shows nothing.
 */
namespace VeskFramework.UI.Buttons;

public enum DisabledButtonFeedbackType
{
    None = 0,
    FlyingText = 1,
    Popup = 2,
    Tooltip = 3,
}
