namespace Game.CoreGame.Hud;

/// <summary>The first run's tutorial overlay: how to steer, then what to do.</summary>
public enum TutorialPhase
{
    Controls = 0,
    Goal = 1,
}
