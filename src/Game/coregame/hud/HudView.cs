using Engine.Hosting;
using Engine.Scenes;
using Game.CoreGame.Agents;
using Game.CoreGame.UI;
using VeskFramework.UI.Bindings;
using VeskUI;

namespace Game.CoreGame.Hud;

/// <summary>
/// Ties the run's heads-up display together: opens the pause view (its button, and the application's
/// pause while waves remain) and the end view once the player's death or victory has ended the run.
/// </summary>
public class HudView : BindingProvider
{
    private static HudView? instance;
    private static EngineHost? owner;

    public XpBar? XpBar;
    public BossHealthBar? BossHealthBar;

    public static HudView? Instance
    {
        get
        {
            var host = EngineHost.HasCurrent ? EngineHost.Current : null;
            if (instance == null || !instance.Exists() || owner != host)
            {
                owner = host;
                instance = host?.World.FindFirst<HudView>(includeInactive: true);
                if (instance == null)
                    EngineLog.Error("Instance of " + nameof(HudView) + " not found, maybe you forgot to load it in SingletonLoader?");
            }
            return instance;
        }
    }

    public void OpenPauseView() => PauseView.Instance?.ShowScreen();

    protected override void OnEnable() => Player.RunEnded += ShowEndView;

    protected override void OnDisable() => Player.RunEnded -= ShowEndView;

    private static void ShowEndView(Player player, CoreGameResult result) => EndCoreGameView.Instance?.ShowScreen();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) PauseIfPlaying();
    }

    // A desktop window has no pause of its own: losing focus is where a phone would pause.
    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) PauseIfPlaying();
    }

    /// <summary>
    /// The back key during play: the pause view, as its button opens it, while the run is still being
    /// fought (also under the first run's touch prompt); nothing once the run has ended or is changing scene.
    /// </summary>
    public static bool PauseForBackKey()
    {
        if (!EngineHost.HasCurrent || EngineHost.Current.World.FindFirst<HudView>() is not { } hud) return false;
        if (ViewManager.Instance is { } views && views.OpenedViews.Count > 0) return false;
        if (EngineHost.Current.World.FindFirst<Vesk.UI.TransitionScreen>() is { IsInTransition: true }) return false;
        if (C.CoreGameModel is not { GameResult: CoreGameResult.Unfinished }) return false;
        if (C.WaveSpawner is { IsComplete: true }) return false;
        hud.OpenPauseView();
        return true;
    }

    /// <summary>Opens the pause view only over a running fight: no screen up, time running, waves left.</summary>
    public void PauseIfPlaying()
    {
        if (ViewManager.Instance is { } views && views.OpenedViews.Count > 0) return;
        if (Time.TimeScale <= 0f) return;
        if (C.WaveSpawner is { IsComplete: true }) return;
        OpenPauseView();
    }
}
