using VeskUI.Views;

namespace VeskFramework.Utils;

/// <summary>The notice that the account is played on another device; its button restarts.</summary>
public static class DeviceAlreadyPlayingHelper
{
    public static Task ShowErrorAndReloadAsync()
    {
        if (NotificationView.Instance is not { } view) return Task.CompletedTask;
        view.Setup("Popup.Error.Title", "Error.TwoDevices", "Button.Ok", () => S.ReloadManager?.ReloadGame(), null, null);
        view.ShowScreen();
        return view.WaitForViewToClose();
    }
}
