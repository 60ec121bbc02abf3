using Engine.Hosting;
using Engine.Scenes;

namespace HaldenFramework.Utils.Services;

/// <summary>
/// Registers the service component of its scene object under the component's concrete class while
/// the object is enabled.
/// </summary>
public sealed class ServiceAutoRegister : Component
{
    public bool replaceIfExists = true;
    public bool deleteSceneObjectIfExists;
    public bool inhibitDisableBehaviour;

    private IService? Service => SceneObject.Components.OfType<IService>().FirstOrDefault();

    protected override void OnEnable()
    {
        var service = Service;
        if (service == null)
        {
            EngineLog.Info(nameof(ServiceAutoRegister) + ": no service on " + SceneObject.Name);
            return;
        }
        var key = service.GetType();
        if (ServiceLocator.HasService(key) && deleteSceneObjectIfExists)
        {
            inhibitDisableBehaviour = true;
            World.Current.Destroy(SceneObject);
            return;
        }
        ServiceLocator.Register(() => service, key, replaceIfExists);
    }

    protected override void OnDisable()
    {
        if (inhibitDisableBehaviour) return;
        var service = Service;
        if (service == null) return;
        // Only our own entry goes: a later object of the same class may have replaced us.
        var key = service.GetType();
        if (ReferenceEquals(ServiceLocator.Get(key), service)) ServiceLocator.Remove(key);
    }
}
