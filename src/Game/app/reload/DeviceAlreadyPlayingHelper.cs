using Game.Ui.Views;
using HaldenFramework.Utils.Services;

namespace VeskFramework.Utils;

/// <summary>The notice that the account is played on another device; its button restarts.</summary>
public static class DeviceAlreadyPlayingHelper
{
    public static Task ShowErrorAndReloadAsync()
    {
        var view = NotificationView.Instance;
        view.Setup("Popup.Error.Title", "Error.TwoDevices", "Button.Ok", () => ServiceLocator.Get<IReloadManager>()?.ReloadGame(), null, null);
        view.ShowScreen();
        return view.WaitForViewToClose();
    }
}
