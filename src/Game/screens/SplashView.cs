using VeskFramework.UI;

namespace Game.Screens;

/// <summary>The splash screen, up from the start until the start-up hides it.</summary>
public sealed class SplashView : UIScreen<SplashView>
{
}
