using VeskFramework.UI;

namespace Game.Screens.Account;

/// <summary>
/// The save-progress warning: asks a guest player to link the account so that progress is not lost.
/// Linking needs the Google and Apple sign-in, which this build does not have; the warning says why
/// it matters and closes.
/// </summary>
public sealed class SaveProgressView : UIScreen<SaveProgressView>
{
    public void OnClickClose() => HideScreen();
}
