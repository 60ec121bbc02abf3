using Engine.Hosting;
using Engine.Scenes;
using VeskFramework.UI.Bindings;

namespace Game.CoreGame.Hud;

/// <summary>
/// A heads-up element reachable as a singleton: found once in the loaded scenes, inactive objects
/// included (a warning waits hidden until it is shown), and cached until its object goes.
/// </summary>
public abstract class SingletonBindingProvider<T> : BindingProvider where T : SingletonBindingProvider<T>
{
    private static T? instance;
    private static EngineHost? owner;

    public static T? Instance
    {
        get
        {
            var host = EngineHost.HasCurrent ? EngineHost.Current : null;
            if (instance == null || !instance.Exists() || owner != host)
            {
                owner = host;
                instance = host?.World.FindFirst<T>(includeInactive: true);
                if (instance == null)
                    EngineLog.Error("Instance of " + typeof(T).Name + " not found, maybe you forgot to load it in SingletonLoader?");
            }
            return instance;
        }
    }
}
