using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Game.Content.Templates;
using Game.CoreGame.Abilities;
using Game.CoreGame.Run;
using Game.DataPacking;
using Game.Stats;
using HaldenFramework.Utils.GameData;
using HaldenFramework.Utils.PoolManager;
using HaldenFramework.Utils.Services;
using VeskFramework.GD;
using VeskFramework.Models;

namespace Game.Debug;

/// <summary>
/// A run on the shipped templates and packaged game data without the start-up: the services a run needs,
/// then its loop, pools, asset repository and camera. The fight demo and the run benchmarks build on it.
/// </summary>
public static class DebugRun
{
    public static InMemoryPlayerModels RegisterServices()
    {
        var data = PackagedGameData.Load(Path.Combine(AppContext.BaseDirectory, "content", "gamedata", "packaged"));
        var models = new InMemoryPlayerModels(data);
        ServiceLocator.Register(() => new InMemoryGameDataLoader(data), typeof(IGameDataLoader<GameData>), true);
        ServiceLocator.Register(() => models, typeof(IPlayerModelManager), true);
        ServiceLocator.Register(() => new StatFactory(), typeof(StatFactory), true);
        ServiceLocator.Register(() => new AbilityFactory(), typeof(AbilityFactory), true);
        if (ServiceLocator.Get<PoolManager>() == null)
        {
            var manager = new SceneObject("PoolManager").AddComponent<PoolManager>();
            ServiceLocator.Register(() => manager, typeof(PoolManager), true);
        }
        RunTemplates.Register(EngineHost.Current.Templates);
        return models;
    }

    public static Camera2D BuildLoop()
    {
        new SceneObject("CoreSystems").AddComponent<CoreSystems>();
        new SceneObject("CorePool") { Tag = PoolManager.PoolParentTag }.AddComponent<CorePool>();
        new SceneObject("CoreGameAssets").AddComponent<CoreGameAssets>();
        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera2D>();
        cameraObject.AddComponent<CameraController>();
        return camera;
    }
}
