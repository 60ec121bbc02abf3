/*
 * Builds the scene that run tests share and tears it down again. The constructor adds the
 * collision layers, registers an optional run model and the pool manager as services, names the
 * templates, then creates the scene components and steps the host once unless told not to. Tests
 * drive it through Host and reach the parts through the properties. Services, layers and the
 * random source are reached statically, so a test must dispose its world before another is built.
 */
using Engine.Physics2D;
using Engine.Scenes;
using Game.CoreGame;
using Game.CoreGame.Agents;
using Game.CoreGame.Movers;
using Game.CoreGame.Run;
using Game.Tests.TestSupport;
using HaldenFramework.Utils.PoolManager;
using HaldenFramework.Utils.Services;
using Microsoft.Xna.Framework;
using VeskFramework.Models;

namespace Game.Tests.CoreGame;

/// <summary>
/// A bare run scene on a headless host: the pool manager, the pool facade, the asset repository with a
/// player and its skin, the camera and the loop. Optionally a run model in a player model.
/// </summary>
internal sealed class RunWorld : IDisposable
{
    private readonly ServiceHost services = new();

    /// <summary>
    /// Without a stored run time no player model is registered and Store stays null. With start
    /// false the host is not stepped, so a test can arrange things before the first frame.
    /// </summary>
    public RunWorld(int? storedRunTime = null, bool start = true)
    {
        var layers = Physics2D.Layers;
        foreach (var name in new[] { "Player", "Enemies", "PlayerProjectiles", "EnemyProjectiles" }) layers.Add(name);
        if (storedRunTime is { } runTime)
        {
            // The store is filled and registered before any scene object exists, so components
            // already find the run model when they are created.
            Store = new ModelStore();
            Store.PlayerModel!.CoreGameModel = new CoreGameModel { RunTime = runTime };
            ServiceLocator.Register(() => Store, typeof(IPlayerModelManager), false);
        }
        var manager = new SceneObject("PoolManager").AddComponent<PoolManager>();
        ServiceLocator.Register(() => manager, typeof(PoolManager), false);
        // The layer index is looked up when the template is built, which works because the layer
        // names were added above.
        Host.Templates.Register("Player", o => BuildPlayer(o, layers.NameToLayer("Player")));
        Host.Templates.Register("Skin/Starter", _ => { });
        using (World.Current.BeginBatch())
        {
            Pool = new SceneObject("CorePool") { Tag = PoolManager.PoolParentTag }.AddComponent<CorePool>();
            new SceneObject("Assets").AddComponent<CoreGameAssets>();
            Camera = new SceneObject("Camera").AddComponent<CameraController>();
            Surface = new SceneObject("Surface").AddComponent<FakeSurface>();
            Systems = new SceneObject("CoreSystems").AddComponent<CoreSystems>();
        }
        if (start) Host.Step();
    }

    public Engine.Hosting.HeadlessHost Host => services.Host;

    public ModelStore? Store { get; }

    public CorePool Pool { get; }

    public CoreSystems Systems { get; }

    public CameraController Camera { get; }

    public FakeSurface Surface { get; }

    /// <summary>
    /// The constructor registers a template for the player but does not instantiate it, so this
    /// lookup has a result once something has spawned one. It is repeated on each read.
    /// </summary>
    public Player Player => C.CoreComponents.Get<Player>()!;

    private static void BuildPlayer(SceneObject o, int layer)
    {
        o.Layer = layer;
        o.AddComponent<CircleCollider2D>().Radius = 0.35f;
        o.AddComponent<Player>();
        o.AddComponent<PlayerMover>();
    }

    public void Dispose()
    {
        // Resets the static random source of the run, which disposing the services alone would not
        // be seen to do here.
        RunRandom.Reset();
        services.Dispose();
    }

    internal sealed class FakeSurface : Component, IInputSurface
    {
        public Vector2? InputPosition { get; set; }
        public Vector2 InputAnchorPosition { get; set; }
        public float Sensitivity { get; set; } = 1f;
    }

    /// <summary>
    /// Holds a player model in memory and does nothing on save, reset or reload, so a test's
    /// changes to the model stay in place.
    /// </summary>
    internal sealed class ModelStore : IPlayerModelManager, IService
    {
        public VeskFramework.Models.PlayerModel? PlayerModel { get; } = new();
        public string? CurrentHash => "";
        public string ComputeHash() => "";
        public void AcceptHash(string hash) { }
        public void ClearSavedHash() { }
        public void Save(bool isCritical) { }
        public void Reset(bool clearPlayerModelReference) { }
        public void ForceInitialize() { }
        public bool ServiceReady => true;
        public bool DestroyOnReload => false;
        public void Reload() { }
        public void Destroy() { }
    }
}
