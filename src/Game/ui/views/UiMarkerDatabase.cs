using HaldenFramework.Utils.Services;

namespace Game.Ui.Views;

/// <summary>Named screen anchors for the tutorial; filled by the screens that carry them.</summary>
public class UiMarkerDatabase : IService
{
    public bool ServiceReady => true;
    public bool DestroyOnReload => true;
    public void Reload() { }
    public void Destroy() { }
}
