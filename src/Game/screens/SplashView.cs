using VeskFramework.UI;

namespace Game.Screens;

/// <summary>The splash screen, up from the start until the start-up hides it.</summary>
public sealed class SplashView : UIScreen<SplashView>
{
    /// <summary>The back key waits with the player: what this screen covers is still working.</summary>
    public override void OnBackKey() { }
}
