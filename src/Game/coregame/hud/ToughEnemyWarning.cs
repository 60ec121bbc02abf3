using System.Collections;
using Engine.Tweening;
using VeskFramework.UI.Bindings;

namespace Game.CoreGame.Hud;

/// <summary>The warning shown before a boss wave; the wave spawner waits for it.</summary>
public class ToughEnemyWarning : SingletonBindingProvider<ToughEnemyWarning>
{
    public const float HoldSeconds = 2f;

    public TweenAnimation? openAnimation;
    public TweenAnimation? closeAnimation;

    public BoundValue<bool> IsShowing { get; } = new();

    /// <summary>Opens, holds two seconds of the run's time (a pause holds it too), closes.</summary>
    public IEnumerator Show()
    {
        IsShowing.Value = true;
        try
        {
            openAnimation?.Restart();
            while (openAnimation is { IsPlaying: true }) yield return null;
            var end = Engine.Hosting.Time.FixedTime + HoldSeconds;
            while (Engine.Hosting.Time.FixedTime < end) yield return null;
            closeAnimation?.Restart();
            while (closeAnimation is { IsPlaying: true }) yield return null;
            closeAnimation?.Rewind();
        }
        finally
        {
            IsShowing.Value = false;
        }
    }
}
