using Vesk.UI;
using VeskFramework.UI;
using VeskUI;

namespace VeskFramework.SocialPlatforms;

/// <summary>The messages of the sign-in services: the error popup with its common title and no close action, and the loading cover. Tests listen instead.</summary>
internal static class SignInPopups
{
    public const string TitleKey = "Popup.Error.Title";
    public const string SignInErrorKey = "Popup.Settings.SignIn.Error";

    public static Action<string> ShowError { get; set; } = ShowErrorPopup;

    public static Action ShowLoading { get; set; } = () => FullScreenLoadingView.Instance?.ShowScreen();

    private static void ShowErrorPopup(string textKey)
    {
        if (ErrorPopup.Instance is not { } popup) return;
        popup.Setup(UiText.Get(TitleKey), UiText.Get(textKey), null);
        popup.ShowScreen();
    }
}
