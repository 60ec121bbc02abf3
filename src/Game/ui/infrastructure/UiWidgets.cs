using Engine.UI;
using VeskFramework.UI;

namespace VeskUI;

/// <summary>Small shared steps of the pop-ups: texts on widgets that may be missing, and callbacks that must not keep a dialog open.</summary>
internal static class UiWidgets
{
    public static void SetText(Text? text, string? value)
    {
        if (text != null && text.Exists()) text.Value = value ?? "";
    }

    /// <summary>Runs the callback, then hides the screen with its animation, also when the callback throws.</summary>
    public static void RunThenHide(UIScreen screen, Action? callback)
    {
        try
        {
            callback?.Invoke();
        }
        finally
        {
            screen.HideScreen(false);
        }
    }
}
