using Vesk.UI;
using VeskFramework.UI;
using VeskUI;

namespace VeskFramework.SocialPlatforms;

/// <summary>The messages of the sign-in services: the error popup with its common title and no close action, and the loading cover.</summary>
internal static class SignInPopups
{
    public const string TitleKey = "Popup.Error.Title";
    public const string SignInErrorKey = "Popup.Settings.SignIn.Error";

    public static void ShowError(string textKey)
    {
        if (ErrorPopup.Instance is not { } popup) return;
        popup.Setup(UiText.Get(TitleKey), UiText.Get(textKey), null);
        popup.ShowScreen();
    }

    public static void ShowLoading() => FullScreenLoadingView.Instance?.ShowScreen();
}
