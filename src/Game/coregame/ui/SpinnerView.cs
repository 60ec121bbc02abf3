namespace Game.CoreGame.UI;

/// <summary>The reward wheel of a run's start. The wheel is not in the game yet: it never shows.</summary>
public class SpinnerView : CorePauseUIScreen<SpinnerView>
{
    public static bool CanShowInCoreGame() => false;
}
