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

    public void YesClicked() => UiWidgets.RunThenHide(this, yesAction);

    public void NoClicked() => UiWidgets.RunThenHide(this, noAction);
}
