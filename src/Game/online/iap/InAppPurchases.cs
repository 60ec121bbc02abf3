using HaldenFramework.Utils.Services;

namespace VeskFramework.Purchases;

/// <summary>The store connection; the local test store comes with the purchase work.</summary>
public class InAppPurchases : IService
{
    public bool ServiceReady => Initialized;
    public bool DestroyOnReload => false;
    public void Reload() { }
    public void Destroy() { }

    public bool Initialized { get; private set; }

    public void Initialize() => Initialized = true;
}
