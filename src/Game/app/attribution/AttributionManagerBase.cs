using HaldenFramework.Utils.Services;

namespace VeskFramework.Attribution;

/// <summary>Attribution that sends nothing: the desktop's and the one used while attribution is off.</summary>
public class AttributionManagerBase : IAttributionManager, IService
{
    public bool ServiceReady => true;
    public bool DestroyOnReload => false;
    public void Reload() { }
    public void Destroy() { }
    public virtual void Init() { }
    public virtual void SetUserId(string userId) { }
}
