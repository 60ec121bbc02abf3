namespace Game.CoreGame.UI;

/// <summary>The end-of-run screen after victory or defeat; a tap returns to the main menu.</summary>
public class EndCoreGameView : CorePauseUIScreen<EndCoreGameView>
{
}
