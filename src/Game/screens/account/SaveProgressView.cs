using VeskFramework.UI;
using VeskFramework.UI.Bindings;

namespace Game.Screens.Account;

/// <summary>
/// The save-progress warning: asks a guest player to link the account to Google or Apple, so that
/// the progress is not lost with the device.
/// </summary>
public sealed class SaveProgressView : UIScreen<SaveProgressView>
{
    public BoundValue<bool> ShowAppleButton { get; } = new(false);

    protected override void OnShowScreen()
    {
        base.OnShowScreen();
        ShowAppleButton.Value = false;
    }

    public void Cancel() => HideScreen();

    public void GoogleClicked() => AccountPrompt.Google(this, google => google.LinkGoogleToNakama());

    public void AppleClicked() => AccountPrompt.Apple(this, apple => apple.LinkAppleToNakama());
}
