/*
 * Setup fills the texts and stores the callback, and OnHideScreen runs it, so the callback belongs
 * to the hiding itself and not only to Close.
 */
using Engine.UI;
using VeskFramework.UI;
using VeskUI;

namespace Vesk.UI;

/// <summary>A title, a message and a callback when it closes (then the closing event).</summary>
public sealed class ErrorPopup : UIScreen<ErrorPopup>
{
    public Text? titleText;
    public Text? messageText;
    public Action? OnClose;

    public event Action? OnClosing;

    public void Setup(string title, string message, Action? onClose)
    {
        // Replaces the callback of an earlier Setup; null means none.
        OnClose = onClose;
        UiWidgets.SetText(titleText, title);
        UiWidgets.SetText(messageText, message);
    }

    public void Setup(string message, Action? onClose) => Setup(UiText.Get("Popup.Error.Generic.Title"), message, onClose);

    public void Close() => HideScreen(false);

    public override void OnHideScreen()
    {
        base.OnHideScreen();
        // The event is raised even when the callback throws, and the exception still reaches the
        // caller.
        try
        {
            OnClose?.Invoke();
        }
        finally
        {
            OnClosing?.Invoke();
        }
    }
}
