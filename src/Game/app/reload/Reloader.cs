using Engine.Hosting;
using Engine.Scenes;
using HaldenFramework.DebugTools;
using HaldenFramework.Utils.Services;
using VeskFramework.Models;

namespace VeskFramework;

/// <summary>
/// Carries out a restart over several frames: "Empty", the destroy-on-reload services and objects
/// go, then "Startup" again. A failure on the way is logged and the start-up scene is tried once more,
/// so the game never stays on the empty scene.
/// </summary>
public sealed class Reloader : Component
{
    public const string EmptyScene = "Empty";
    public const string StartupScene = "Startup";

    public Task? Routine { get; private set; }

    public void Reload(bool resetPlayerModel) => Routine = RunAsync(resetPlayerModel);

    private async Task RunAsync(bool resetPlayerModel)
    {
        try
        {
            await Scenes.LoadBuildSceneAsync(EmptyScene, LoadSceneMode.Single);
            ServiceLocator.Reset();
            PersistentSceneObject.DestroyMarkedObjects();
            await Awaitables.NextFrameAsync();
            if (resetPlayerModel && ServiceLocator.Get<IPlayerModelManager>() is PlayerModelManagerNakama manager) manager.Reset(true);
            await Scenes.LoadBuildSceneAsync(StartupScene, LoadSceneMode.Single);
        }
        catch (Exception e)
        {
            EngineLog.Error("Reloader: the restart failed, starting afresh: " + e.Message);
            EngineLog.Exception(e);
            if (ServiceLocator.Get<IReloadManager>() is { } reloadManager) reloadManager.IsReloading = false;
            try
            {
                await Scenes.LoadBuildSceneAsync(StartupScene, LoadSceneMode.Single);
            }
            catch (Exception again)
            {
                EngineLog.Exception(again);
            }
        }
        finally
        {
            if (Exists()) World.Current.Destroy(SceneObject);
        }
    }

    private static SceneService Scenes => ServiceLocator.Get<SceneService>() ?? new SceneService();
}
