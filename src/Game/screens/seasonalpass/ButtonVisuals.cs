using Engine.UI;

namespace VeskUI.Views;

/// <summary>One set of texts of the seasonal pass button; every set is drawn alike.</summary>
public sealed class ButtonVisuals
{
    public Text? ProgressText;
    public Text? NextProgressStepText;
    public Image? ProgressBar;
    public Text? Title;
}
