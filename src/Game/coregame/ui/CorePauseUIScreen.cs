using VeskFramework;
using VeskFramework.UI;
using VeskFramework.Utils;

namespace Game.CoreGame.UI;

/// <summary>
/// A run screen that freezes the run while it is shown: it asks the pause service for time scale 0 from
/// its showing step until its hide is finished, so two such screens keep the run still until both close.
/// </summary>
public abstract class CorePauseUIScreen<T> : UIScreen<T>, IPauseProvider where T : CorePauseUIScreen<T>
{
    public bool IsPaused { get; } = true;

    public float RequestedTimeScale => 0f;

    protected override void OnShowScreen()
    {
        S.PauseService?.RegisterPauseProvider(this);
        base.OnShowScreen();
    }

    public override void OnHideScreen()
    {
        base.OnHideScreen();
        S.PauseService?.UnregisterPauseProvider(this);
    }
}
