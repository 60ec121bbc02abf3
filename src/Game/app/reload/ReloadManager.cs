/*
 * Guards and prepares a restart, then leaves the work to a Reloader object that runs across scene
 * loads.
 */
using Engine.Hosting;
using HaldenFramework.DebugTools;
using HaldenFramework.Utils.Services;
using VeskFramework.Models;

namespace VeskFramework;

/// <summary>Restarts the game without leaving the process; survives its own restarts.</summary>
public class ReloadManager : IReloadManager, IService
{
    public bool IsReloading { get; set; }

    public bool ResetPlayerModelOnReload { get; set; }

    public bool ServiceReady => true;

    public bool DestroyOnReload => false;

    public void Reload() => IsReloading = false;

    public void Destroy() => IsReloading = false;

    public void ReloadGame()
    {
        // Further requests are dropped until Reload, Destroy or the Reloader's failure path clears
        // the flag.
        if (IsReloading) return;
        IsReloading = true;
        EngineLog.Info("Reloading-----");
        if (ServiceLocator.Get<IPlayerModelManager>() is PlayerModelManagerNakama server) server.IsUploadsPrevented = true;
        // Must outlive the restart, which destroys the marked persistent objects midway.
        var reloader = PersistentSceneObject.Create<Reloader>("Reloader", destroyOnReload: false);
        reloader.Reload(ResetPlayerModelOnReload);
        // The wish holds for one restart; its value was already passed on above.
        ResetPlayerModelOnReload = false;
    }
}
