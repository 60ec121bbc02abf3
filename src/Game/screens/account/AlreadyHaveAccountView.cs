using VeskFramework.UI;
using VeskFramework.UI.Bindings;

namespace Game.Screens.Account;

/// <summary>For a player who already has an account elsewhere: signs in with Google or Apple and moves this device to that account.</summary>
public sealed class AlreadyHaveAccountView : UIScreen<AlreadyHaveAccountView>
{
    public BoundValue<bool> ShowAppleButton { get; } = new(false);

    protected override void OnShowScreen()
    {
        base.OnShowScreen();
        ShowAppleButton.Value = false;
    }

    public void Cancel() => HideScreen();

    public void GoogleClicked() => AccountPrompt.Google(this, google => google.TrySignInToExistingGoogleAccount());

    public void AppleClicked() => AccountPrompt.Apple(this, apple => apple.TrySignInToExistingAppleAccount());
}
