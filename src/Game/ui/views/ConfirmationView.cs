using Engine.UI;
using VeskFramework.UI;

namespace VeskUI;

/// <summary>The yes/no dialog: four ready texts and two optional callbacks.</summary>
public sealed class ConfirmationView : UIScreen<ConfirmationView>
{
    public Text? titleText;
    public Text? textText;
    public Text? yesButtonText;
    public Text? noButtonText;
    private Action? yesAction;
    private Action? noAction;

    public void Setup(string title, string text, string positiveButtonText, string negativeButtonText, Action? positiveCallback, Action? negativeCallback)
    {
        UiWidgets.SetText(titleText, title);
        UiWidgets.SetText(textText, text);
        UiWidgets.SetText(yesButtonText, positiveButtonText);
        UiWidgets.SetText(noButtonText, negativeButtonText);
        yesAction = positiveCallback;
        noAction = negativeCallback;
    }

    /// <summary>The back key is the cancel button.</summary>
    public override void OnBackKey() => NoClicked();

    // An answer given while the dialog fades out is its second: the first has already run.
    public void YesClicked()
    {
        if (!IsClosing) UiWidgets.RunThenHide(this, yesAction);
    }

    public void NoClicked()
    {
        if (!IsClosing) UiWidgets.RunThenHide(this, noAction);
    }
}
