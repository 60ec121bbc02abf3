using Engine.Hosting;
using Engine.Scenes;

namespace HaldenFramework.Utils.Singletons;

/// <summary>A scene-object singleton found by type and cached until its object goes.</summary>
public abstract class SingletonBehaviour<T> : Component where T : SingletonBehaviour<T>
{
    private static T? instance;
    private static EngineHost? owner;

    public static T? Instance
    {
        get
        {
            // The cache belongs to one host: a new host (a test's, or after a restart of the engine) looks again.
            var host = EngineHost.HasCurrent ? EngineHost.Current : null;
            if (instance == null || !instance.Exists() || owner != host)
            {
                owner = host;
                instance = host?.World.FindFirst<T>();
                if (instance == null)
                    EngineLog.Error("Instance of " + typeof(T).Name + " not found, maybe you forgot to load it in SingletonLoader?");
            }
            return instance;
        }
    }

    /// <summary>Makes this the instance, so that it is found even while its object is inactive.</summary>
    protected void ClaimInstance()
    {
        instance = (T)this;
        owner = EngineHost.HasCurrent ? EngineHost.Current : null;
    }
}
