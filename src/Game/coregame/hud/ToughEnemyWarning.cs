using System.Collections;

namespace Game.CoreGame.Hud;

/// <summary>The warning shown before a boss wave; the wave spawner waits for it.</summary>
public class ToughEnemyWarning : SingletonBindingProvider<ToughEnemyWarning>
{
    public bool IsShowing { get; private set; }

    public IEnumerator Show()
    {
        IsShowing = true;
        try
        {
            var end = Engine.Hosting.Time.FixedTime + 2.0;
            while (Engine.Hosting.Time.FixedTime < end) yield return null;
        }
        finally
        {
            IsShowing = false;
        }
    }
}
