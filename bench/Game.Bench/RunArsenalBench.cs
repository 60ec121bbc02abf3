using BenchmarkDotNet.Attributes;
using Engine.Assets;
using Engine.Hosting;
using Engine.Scenes;
using Game.CoreGame;
using Game.CoreGame.Agents;
using Game.CoreGame.Areas;
using Game.CoreGame.Movers;
using Game.CoreGame.Pickups;
using Game.CoreGame.Projectiles;
using Game.CoreGame.Run;
using Game.Debug;
using Game.PlayerModel.Equipment;
using HaldenFramework.Utils.Services;
using Microsoft.Xna.Framework;

namespace Game.Bench;

/// <summary>
/// One fixed step of a crowded run with the whole arsenal on the shipped templates and game data: 100
/// enemies, 300 player and 150 enemy shots and 100 homing coins kept topped up, chain and explosive shots
/// with 50 live explosions, three drones joined by beams, the penetrating laser, and the player circling
/// so its fire trail closes loops for the fire master. One step per invocation, so the percentiles are
/// per step.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ArsenalBenchConfig))]
[InvocationCount(1, 1)]
// A full collection before every one-step iteration would leave each measured step with cold caches.
[GcForce(false)]
[IterationCount(3000)]
[WarmupCount(300)]
public class RunArsenalBench
{
    public const string SceneName = "ArsenalBench";
    private const int Enemies = 100, PlayerShots = 300, EnemyShots = 150, Pickups = 100, Explosions = 50;

    private HeadlessHost host = null!;
    private SceneTemplate playerShot = null!, enemyShot = null!, explosion = null!, coin = null!;
    private readonly List<Agent> agents = new();
    private readonly List<Enemy> enemies = new();
    private int seed;

    /// <summary>Agents kept in play: the crowd, the player, its three drones and the explosions.</summary>
    public const int Agents = Enemies + PlayerShots + EnemyShots + Pickups + Explosions + 4;

    internal HeadlessHost Host => host;

    [GlobalSetup]
    public void Setup()
    {
        ServiceLocator.Clear();
        host = new HeadlessHost { FrameTime = 0.02f };
        // The sprites' rectangles without textures, as in the crowd benchmark: the templates find their pictures.
        AssetCatalog.Shared = new AssetCatalog(Path.Combine(AppContext.BaseDirectory, "content"));
        host.Scenes.Register(SceneName, _ =>
        {
            var models = DebugRun.RegisterServices();
            models.EquipInCurrentLoadout(SlotType.SecondaryWeapon, "SecondaryWeaponAdvanced");
            var run = models.PlayerModel!.CoreGameModel!;
            // Enemies last the whole benchmark, so the crowd stays the same size.
            run.EnemyHealthMultiplier = 1e7f;
            DebugRun.BuildLoop();
            new SceneObject("Circle").AddComponent<CirclingSurface>();
        });
        host.Scenes.Load(SceneName);
        host.Step(5);
        var player = C.CoreComponents.Get<Player>()!;
        player.isInvincible = true;
        var perks = new SceneObject("Perks").AddComponent<DebugPerkGranter>();
        foreach (var perk in new[] { "ChainShots", "ExplosiveShots", "OrbitDrone", "DroneBeams", "Pyromaniac", "Pyromaster" })
            perks.Grant(player, perk);
        playerShot = host.Templates.Get("ShotPlayer")!;
        enemyShot = host.Templates.Get("ShotEnemy")!;
        explosion = host.Templates.Get("Explosion")!;
        coin = Pickup.GetTemplate("Soft")!;
        var grunt = host.Templates.Get("EnemyGrunt")!;
        var rect = C.CameraController!.CameraRect;
        for (int i = 0; i < Enemies; i++)
        {
            var enemy = Enemy.Spawn(grunt, new Vector2(rect.X + 0.5f + (rect.Width - 1f) * (i % 10) / 9f, rect.Y + rect.Height * (0.45f + 0.05f * (i / 10))))!;
            enemy.SceneObject.GetComponent<SimpleMover>()!.speed = 0f;
        }
        // Long enough for the pools, contact tables and compiled code to reach their steady state.
        for (int i = 0; i < 5000; i++) Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        ServiceLocator.Clear();
    }

    [Benchmark]
    public void Step()
    {
        TopUp();
        host.Step();
    }

    /// <summary>Brings every kind back to its count: what died last step is replaced from the pools.</summary>
    internal void TopUp()
    {
        var components = C.CoreComponents;
        components.GetAll(agents);
        int mine = 0, theirs = 0, blasts = 0, coins = 0;
        int playerLayer = C.Layers.PlayerProjectiles, enemyLayer = C.Layers.EnemyProjectiles;
        for (int i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            if (a is Projectile { ShootingWeapon: null } p && p.SceneObject.Layer == playerLayer && p.Id == "Projectile") mine++;
            else if (a is Projectile && a.SceneObject.Layer == enemyLayer) theirs++;
            else if (a is AreaDamage) blasts++;
            else if (a is Pickup) coins++;
        }
        agents.Clear();
        var rect = C.CameraController!.CameraRect;
        var player = components.Get<Player>()!;
        for (; mine < PlayerShots; mine++)
            Projectile.SpawnIndependent(playerShot, player, 1f, new Vector2(rect.X + rect.Width * Next(), rect.Y + rect.Height * 0.4f * Next()), Vector2.UnitY);
        for (; theirs < EnemyShots; theirs++)
            Projectile.SpawnIndependent(enemyShot, player, 1f, new Vector2(rect.X + rect.Width * Next(), rect.Y + rect.Height * (0.5f + 0.5f * Next())), -Vector2.UnitY);
        components.GetAll(enemies);
        for (; blasts < Explosions && enemies.Count > 0; blasts++)
            AreaDamage.Spawn(explosion, player, 1f, enemies[(int)(Next() * enemies.Count) % enemies.Count].Position);
        enemies.Clear();
        for (; coins < Pickups; coins++)
            Pickup.Spawn(coin, new Vector2(rect.X + rect.Width * Next(), rect.Y + rect.Height * Next()), null);
    }

    // A cheap fixed sequence, so runs place things alike.
    private float Next()
    {
        seed = seed * 1103515245 + 12345;
        return ((seed >> 8) & 0xFFFF) / 65536f;
    }

    /// <summary>The finger going round a circle every two seconds, so the player's trail keeps closing.</summary>
    private sealed class CirclingSurface : Component, IInputSurface
    {
        public Vector2? InputPosition
        {
            get
            {
                float t = (float)EngineHost.Current.Clock.FixedTime * MathF.PI;
                return new Vector2(2.5f * MathF.Cos(t), -4f + 2.5f * MathF.Sin(t));
            }
        }

        public Vector2 InputAnchorPosition => Vector2.Zero;

        public float Sensitivity => 1f;
    }
}
