using Engine.Hosting;
using Engine.Scenes;
using Game.CoreGame.UI;
using VeskFramework.UI.Bindings;

namespace Game.CoreGame.Hud;

/// <summary>Ties the run's heads-up display together and opens the pause view.</summary>
public class HudView : BindingProvider
{
    private static HudView? instance;
    private static EngineHost? owner;

    public XpBar? XpBar;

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
}
