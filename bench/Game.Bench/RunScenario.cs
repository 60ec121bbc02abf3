using Engine.Assets;
using Engine.Hosting;
using Engine.Physics2D;
using Engine.Scenes;
using Game.Content.Templates;
using Game.CoreGame;
using Game.CoreGame.Abilities;
using Game.CoreGame.Agents;
using Game.CoreGame.Edges;
using Game.CoreGame.Movers;
using Game.CoreGame.Pickups;
using Game.CoreGame.Projectiles;
using Game.CoreGame.Run;
using Game.DataPacking;
using Game.Stats;
using HaldenFramework.Utils.GameData;
using HaldenFramework.Utils.PoolManager;
using HaldenFramework.Utils.Services;
using Microsoft.Xna.Framework;
using VeskFramework.GD;
using VeskFramework.Models;

namespace Game.Bench;

/// <summary>How many agents of each kind a run benchmark keeps in play.</summary>
public sealed record RunLoad(string Name, int Enemies, int PlayerShots, int EnemyShots, int Pickups)
{
    public static readonly RunLoad A = new("A", 100, 300, 150, 100);
    public static readonly RunLoad B = new("B", 400, 700, 300, 300);
    public static readonly RunLoad D = new("D", 2000, 3500, 1500, 1000);
    public static readonly RunLoad E = new("E", 2500, 4375, 1875, 1250);

    public static RunLoad Of(string name) => name switch { "A" => A, "B" => B, "D" => D, "E" => E, _ => throw new ArgumentException(name) };

    public int Agents => Enemies + PlayerShots + EnemyShots + Pickups + 1;
}

/// <summary>
/// A seeded headless run with the shipped templates and game data, holding a steady crowd that collides
/// as a run does: the player's shots rise from the bottom of the screen and are spent on the enemies
/// they hit, enemies die of them (dropping what they drop), the enemies' shots fall from their shooters
/// and are spent on the player, and coins home in on the player and are collected. Only the player
/// cannot be hurt. Enemies walk back and forth between the side edges, shots and coins wrap round the
/// screen instead of leaving it, and each step first puts back what was used up, as the waves of a real
/// run would, so every step carries about the same load.
/// </summary>
public sealed class RunScenario : IDisposable
{
    private readonly Random random;
    private readonly SceneTemplate enemy, playerShot, enemyShot, pickup;
    private readonly Agent?[] enemies, playerShots, enemyShots, pickups;
    private readonly SpentPlaces spent;
    // Every top-up also asks every place, and fails if a spent one was not learned (RUN_CHECK_SPENT=1).
    private readonly bool checkSpent = Environment.GetEnvironmentVariable("RUN_CHECK_SPENT") == "1";
    private Engine.UI.Rect view;

    public RunScenario(RunLoad load, int seed = 20261226)
    {
        Load = load;
        random = new Random(seed);
        ServiceLocator.Clear();
        HostRandom.InitState(seed);
        Host = new HeadlessHost { FrameTime = Engine.Hosting.GameClock.DefaultFixedDeltaTime };
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        // The sprites' rectangles without textures: the templates find their pictures as in the window.
        AssetCatalog.Shared = new AssetCatalog(content);
        foreach (var name in new[] { "Player", "Enemies", "PlayerProjectiles", "EnemyProjectiles" }) Physics2D.Layers.Add(name);
        Game.Debug.DebugRun.RegisterServices();
        using (World.Current.BeginBatch())
        {
            Systems = new SceneObject("CoreSystems").AddComponent<CoreSystems>();
            new SceneObject("CorePool") { Tag = PoolManager.PoolParentTag }.AddComponent<CorePool>();
            new SceneObject("CoreGameAssets").AddComponent<CoreGameAssets>();
            new SceneObject("Camera").AddComponent<CameraController>();
            new SceneObject("Surface").AddComponent<StillSurface>();
        }
        enemy = Template("EnemyGrunt");
        playerShot = Template("ShotPlayer");
        enemyShot = Template("ShotEnemy");
        pickup = Template("PickupSoft");
        // Room for the crowd and a step's worth of returns on their way back, made before the run's own
        // pools of these kinds (the weapon's, the coins'), which would otherwise be the ones used and
        // grow one instance at a time while the crowd fills them.
        CorePool.PoolObject(enemy, load.Enemies * 2, true);
        CorePool.PoolObject(playerShot, load.PlayerShots * 2, true);
        CorePool.PoolObject(enemyShot, load.EnemyShots * 2, true);
        CorePool.PoolObject(pickup, load.Pickups * 2, true);
        // And for the puffs the enemies leave as they die: the run's own pool of them starts at ten and grows
        // one at a time, which a crowd dying by the dozen reached only after thousands of steps, allocating
        // in the steps timed (D grew it by two in a thousand).
        CorePool.PoolObject(Template("Effect/Puff"), Math.Max(10, load.Enemies / 25), true);
        Host.Step();
        Player = C.CoreComponents.Get<Player>() ?? throw new InvalidOperationException("The run has no player");
        Player.isInvincible = true;
        // The crowd's shots are the benchmark's own: the starting weapon would add a varying stream.
        if (Player.PrimaryWeaponTrigger is { } trigger) trigger.DebugPause = true;
        if (Player.SecondaryWeaponTrigger is { } second) second.DebugPause = true;
        view = C.CameraController!.CameraRect;
        enemies = new Agent?[load.Enemies];
        playerShots = new Agent?[load.PlayerShots];
        enemyShots = new Agent?[load.EnemyShots];
        pickups = new Agent?[load.Pickups];
        // Every transform's slot lies below twice the store's count, slots put back by collected ones included.
        spent = new SpentPlaces(load.Enemies + load.PlayerShots + load.EnemyShots + load.Pickups, 2 * World.Current.Transforms.Count);
        Refill();
    }

    public RunLoad Load { get; }

    public HeadlessHost Host { get; }

    public CoreSystems Systems { get; }

    public Player Player { get; }

    /// <summary>Agents put back by the last <see cref="Refill"/>.</summary>
    public int Refilled { get; private set; }

    /// <summary>One step of the run: the crowd topped up, then one fixed step (systems and collision step) and its frame.</summary>
    public void Step()
    {
        Refill();
        Host.Step();
    }

    private SceneTemplate Template(string id) => Host.Templates.Get(id) ?? throw new InvalidOperationException("No template " + id);

    public void Refill()
    {
        var records = C.Signal.Receive<DespawnSignal>();
        spent.Learn(records, 0);
        if (checkSpent) CheckSpentLearned();
        int e = 0, ps = 0, es = 0, pk = 0;
        int at = 0;
        for (int i = Next(at, enemies); i >= 0; i = Next(at, enemies, i + 1))
            if (Gone(enemies[i])) { enemies[i] = Hold(at + i, SpawnEnemy()); e++; }
        at += enemies.Length;
        for (int i = Next(at, playerShots); i >= 0; i = Next(at, playerShots, i + 1))
            if (Gone(playerShots[i])) { playerShots[i] = Hold(at + i, SpawnShot(playerShot, Player, FromBelow(), Vector2.UnitY)); ps++; }
        at += playerShots.Length;
        for (int i = Next(at, enemyShots); i >= 0; i = Next(at, enemyShots, i + 1))
        {
            if (!Gone(enemyShots[i])) continue;
            // From its shooter, or from anywhere while the shooter is being put back.
            var shooter = enemies[i % enemies.Length];
            enemyShots[i] = Hold(at + i, Gone(shooter) ? SpawnShot(enemyShot, Player, Anywhere(), -Vector2.UnitY) : SpawnShot(enemyShot, shooter!, shooter!.Position, -Vector2.UnitY));
            es++;
        }
        at += enemyShots.Length;
        for (int i = Next(at, pickups); i >= 0; i = Next(at, pickups, i + 1))
            if (Gone(pickups[i])) { pickups[i] = Hold(at + i, SpawnPickup()); pk++; }
        // Records sent while the crowd was topped up would be gone before the next top-up.
        spent.Learn(records, spent.RecordsRead);
        Refilled = e + ps + es + pk;
        Spent.Enemies += e;
        Spent.PlayerShots += ps;
        Spent.EnemyShots += es;
        Spent.Pickups += pk;
    }

    // The next place of a kind's crowd (from its first place in the whole crowd) to ask, marked asked.
    private int Next(int first, Agent?[] kind, int from = 0)
    {
        int place = spent.Next(first + from, first + kind.Length);
        if (place < 0) return -1;
        spent.Asked(place);
        return place - first;
    }

    private T Hold<T>(int place, T agent) where T : Agent
    {
        spent.Hold(place, agent.PoseSlot);
        return agent;
    }

    // Asks every place, as the top-up did before it learned the spent ones from the run: a place that
    // holds a spent agent and was not learned would stay spent.
    private void CheckSpentLearned()
    {
        int at = Check(enemies, 0);
        at = Check(playerShots, at);
        at = Check(enemyShots, at);
        Check(pickups, at);
    }

    private int Check(Agent?[] kind, int at)
    {
        for (int i = 0; i < kind.Length; i++)
            if (Gone(kind[i]) && !spent.Maybe(at + i))
                throw new InvalidOperationException($"A spent agent at place {at + i} was not learned from the despawns");
        return at + kind.Length;
    }

    /// <summary>Agents put back since the run began, by kind (the first fill included).</summary>
    public SpentCounts Spent { get; } = new();


    // An agent leaves the registry, and so loses its spawn id, when its object goes inactive: asking the
    // agent alone spares the check a trip to its object.
    private static bool Gone(Agent? agent) => agent == null || agent.IsDead || agent.SpawnId == 0;

    // Anywhere on the screen: a crowd spread evenly stays even as it wraps round, so the load holds.
    private Vector2 Anywhere() => new(view.XMin + random.NextSingle() * view.Width, view.YMin + random.NextSingle() * view.Height);

    // Along the bottom of the screen, where the player's weapons fire from.
    private Vector2 FromBelow() => new(view.XMin + random.NextSingle() * view.Width, view.YMin);

    // The upper half of the screen: the lower half is where the player's shots climb before they meet
    // the crowd, which keeps each shot alive for a while, as in a run.
    private Vector2 InUpperHalf() => new(view.XMin + random.NextSingle() * view.Width, view.YMin + (0.5f + 0.5f * random.NextSingle()) * view.Height);

    private Enemy SpawnEnemy()
    {
        var e = Enemy.Spawn(enemy, InUpperHalf()) ?? throw new InvalidOperationException("No enemy spawned");
        // Entering from a side, each walks across and back between the side edges at its own height,
        // so the crowd stays in its half instead of drifting down in one band.
        e.SetSide(random.Next(2) == 0 ? Side.Left : Side.Right);
        if (e.GetComponent<SimpleMover>() is { } walk) walk.diagonal = 0f;
        Wrap(e.SceneObject, EdgeBehaviourType.Bounce);
        return e;
    }

    private Projectile SpawnShot(SceneTemplate template, Agent owner, Vector2 at, Vector2 heading)
    {
        float angle = (random.NextSingle() - 0.5f) * 0.6f;
        var direction = new Vector2(heading.X * MathF.Cos(angle) - heading.Y * MathF.Sin(angle), heading.X * MathF.Sin(angle) + heading.Y * MathF.Cos(angle));
        var shot = Projectile.SpawnIndependent(template, owner, 1f, at, direction) ?? throw new InvalidOperationException("No shot spawned");
        shot.lifetime = 0f;
        Wrap(shot.SceneObject, EdgeBehaviourType.EnterOppositeSide);
        return shot;
    }

    private Pickup SpawnPickup()
    {
        var p = Pickup.Spawn(pickup, Anywhere(), null) ?? throw new InvalidOperationException("No pickup spawned");
        Wrap(p.SceneObject, EdgeBehaviourType.Clamp);
        return p;
    }

    private static void Wrap(SceneObject o, EdgeBehaviourType horizontal)
    {
        var edges = o.GetComponent<EdgeBehaviour>();
        if (edges == null) return;
        edges.horizontalBehaviour = horizontal;
        edges.verticalBehaviour = EdgeBehaviourType.EnterOppositeSide;
    }

    public void Dispose()
    {
        Host.Dispose();
        ServiceLocator.Clear();
        RunRandom.Reset();
    }

    /// <summary>No finger on the screen: the player stays where it spawned.</summary>
    private sealed class StillSurface : Component, IInputSurface
    {
        public Vector2? InputPosition => null;
        public Vector2 InputAnchorPosition => Vector2.Zero;
        public float Sensitivity => 1f;
    }
}
