using HaldenFramework.Utils.Services;

namespace VeskFramework.Attribution;

/// <summary>The bridge from advertisements and purchases to the attribution manager.</summary>
public class Attribution : IService
{
    public bool ServiceReady => true;
    public bool DestroyOnReload => false;
    public void Reload() { }
    public void Destroy() { }
    public bool Initialized { get; private set; }
    public void Init() => Initialized = true;
}
