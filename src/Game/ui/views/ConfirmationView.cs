namespace Game.Ui.Views;

/// <summary>A two-button confirmation with texts already localised.</summary>
public sealed class ConfirmationView : UIScreen<ConfirmationView>
{
    public string Title { get; private set; } = "";
    public string Text { get; private set; } = "";
    public string PositiveButtonText { get; private set; } = "";
    public string NegativeButtonText { get; private set; } = "";
    private Action? positive, negative;

    public void Setup(string title, string text, string positiveButtonText, string negativeButtonText, Action? positiveCallback, Action? negativeCallback)
    {
        Title = title;
        Text = text;
        PositiveButtonText = positiveButtonText;
        NegativeButtonText = negativeButtonText;
        positive = positiveCallback;
        negative = negativeCallback;
    }

    public void Confirm()
    {
        HideScreen();
        positive?.Invoke();
    }

    public void Cancel()
    {
        HideScreen();
        negative?.Invoke();
    }
}
