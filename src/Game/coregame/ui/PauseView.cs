namespace Game.CoreGame.UI;

/// <summary>The run's pause menu.</summary>
public class PauseView : CorePauseUIScreen<PauseView>
{
}
