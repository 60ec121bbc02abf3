using Engine.Hosting;
using Engine.Scenes;

namespace HaldenFramework.Utils.Singletons;

/// <summary>A scene-object singleton found by type and cached until its object goes.</summary>
public abstract class SingletonBehaviour<T> : Component where T : SingletonBehaviour<T>
{
    private static T? instance;

    public static T? Instance
    {
        get
        {
            if (instance == null || !instance.Exists())
            {
                instance = EngineHost.HasCurrent ? World.Current.FindFirst<T>() : null;
                if (instance == null)
                    EngineLog.Error("Instance of " + typeof(T).Name + " not found, maybe you forgot to load it in SingletonLoader?");
            }
            return instance;
        }
    }
}
