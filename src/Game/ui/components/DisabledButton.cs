/*
 * Holds the disabled state of a control and applies it to a tinted image, a pair of objects and,
 * if asked, the Button itself. SetDisabled and its variants store the state and message and
 * refresh the look. A later tap reaches ShowErrorIfDisabled, either through OnPointerClick or from
 * a direct call, and buttonFeedbackType picks how the stored message appears.
 */
using Common;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.EventSystems;
using Microsoft.Xna.Framework;
using Vesk.UI;
using VeskUI.Views;

namespace VeskFramework.UI.Buttons;

/// <summary>The disabled look of a button and the message it shows when tapped anyway.</summary>
public sealed class DisabledButton : Component, IPointerClickHandler
{
    public Color disabledColor = new(154, 154, 154, 255);
    public Image? disabledImage;
    public SceneObject? showWhenEnabled;
    public SceneObject? showWhenDisabled;
    /// <summary>
    /// When set, SetDisabled also switches the Button's Interactable, and OnPointerClick answers
    /// taps with the message; otherwise the button stays clickable and the owner calls
    /// ShowErrorIfDisabled.
    /// </summary>
    public bool disableButtonComponent;
    public DisabledButtonFeedbackType buttonFeedbackType;
    private bool disabled;
    public string disabledMessage = "";
    public string disabledMessagePopupTitle = "";
    private Color orginalDisabledSpriteColor = Color.White;
    private bool orginalDisabledSpriteColorSaved;
    private Button? button;
    private PressedButtonTransition? pressedButton;

    /// <summary>Shows a rising text from a control (text, control); the floater service plugs in here.</summary>
    public static Action<string, SceneObject> ShowFlyingText { get; set; } = (_, _) => { };

    public bool IsDisabled => disabled;

    protected override void Awake()
    {
        SaveOriginalColor();
        button = GetComponent<Button>();
        pressedButton = GetComponent<PressedButtonTransition>();
    }

    private void SaveOriginalColor()
    {
        // The colour is captured only once: a second capture, after SetDisabled has tinted the
        // image, would store disabledColor as the original.
        if (orginalDisabledSpriteColorSaved || disabledImage == null) return;
        orginalDisabledSpriteColor = disabledImage.Color;
        orginalDisabledSpriteColorSaved = true;
    }

    public void SetDisabled(bool isDisabled)
    {
        disabled = isDisabled;
        if (disabledImage != null)
        {
            // Repeated here because SetDisabled may run before Awake, and the tint below would
            // overwrite the colour to be restored.
            SaveOriginalColor();
            disabledImage.Color = isDisabled ? disabledColor : orginalDisabledSpriteColor;
        }
        SceneObjectUtils.TrySetActive(showWhenEnabled, !isDisabled);
        SceneObjectUtils.TrySetActive(showWhenDisabled, isDisabled);
        if (!disableButtonComponent) return;
        if (button != null) button.Interactable = !isDisabled;
        // A disabled button with a message keeps its press feedback: the tap still says something.
        if (pressedButton != null && string.IsNullOrEmpty(disabledMessage)) pressedButton.Enabled = !isDisabled;
    }

    public void SetDisabled(bool isDisabled, string message, DisabledButtonFeedbackType feedbackType)
    {
        SetDisabled(isDisabled);
        disabledMessage = message ?? "";
        buttonFeedbackType = feedbackType;
        if (feedbackType == DisabledButtonFeedbackType.Popup) disabledMessagePopupTitle = UiText.Get("Generic.Info");
    }

    public void SetDisabledWithPopup(bool isDisabled, string title, string text)
    {
        SetDisabled(isDisabled, text, DisabledButtonFeedbackType.Popup);
        // Set after the call above, which fills in the generic title for the popup type and would
        // replace this one.
        disabledMessagePopupTitle = title;
    }

    /// <summary>
    /// Returns true whenever the control is disabled, even if nothing was shown (type None, or no
    /// popup instance), so a caller can use it to stop its own action.
    /// </summary>
    public bool ShowErrorIfDisabled()
    {
        if (!disabled) return false;
        switch (buttonFeedbackType)
        {
            case DisabledButtonFeedbackType.Tooltip:
                S.TooltipManager?.ShowTooltip(disabledMessage, SceneObject, ToolTips.UiAlignment.None, 0f, null);
                break;
            case DisabledButtonFeedbackType.Popup:
                if (NotificationView.Instance is { } popup)
                {
                    popup.SetupNotTranslated(disabledMessagePopupTitle, disabledMessage, UiText.Get("Button.Ok"), null);
                    popup.ShowScreen();
                }
                break;
            case DisabledButtonFeedbackType.FlyingText:
                ShowFlyingText(disabledMessage, SceneObject);
                break;
        }
        return true;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (disableButtonComponent) ShowErrorIfDisabled();
    }
}
