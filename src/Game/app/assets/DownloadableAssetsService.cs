using HaldenFramework.Utils.Services;

namespace VeskFramework.Utils.Downloadables;

/// <summary>Assets downloaded after the start; the desktop ships everything, so there is nothing to fetch.</summary>
public class DownloadableAssetsService : IService
{
    public bool ServiceReady => true;
    public bool DestroyOnReload => false;
    public void Reload() { }
    public void Destroy() { }
    public bool Initialized { get; private set; }
    public void Init() => Initialized = true;
}
