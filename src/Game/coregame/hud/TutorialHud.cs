using System.Collections;

namespace Game.CoreGame.Hud;

/// <summary>The first run's tutorial overlay (controls, then goal).</summary>
public class TutorialHud : SingletonBindingProvider<TutorialHud>
{
    /// <summary>Runs after each cleared wave: the goal phase on a first run, nothing afterwards.</summary>
    public IEnumerator WaveCleared()
    {
        yield break;
    }
}
