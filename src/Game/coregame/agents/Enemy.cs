using System.Globalization;
using Engine.Hosting;
using Engine.Scenes;
using Game.CoreGame.Movers;
using Game.CoreGame.Pickups;
using Game.CoreGame.Run;
using Game.CoreGame.Stats;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Agents;

/// <summary>
/// A hostile creature of a wave: stats from its game-data row by its template's name, pickups it drops
/// when it dies, a damage number for every hit, and depth by its height on the screen.
/// </summary>
public class Enemy : Agent
{
    private readonly EnemyStats stats = new();
    private readonly List<CoreRewardItemModel> pickups = new();
    private readonly List<ISideReceiver> sideReceivers = new();
    private string id = "";

    public override Vector2 Position => Centroid;

    public override string Id => id;

    public override AgentStats Stats => stats;

    public EnemyStats EnemyStats => stats;

    public override AgentDamageType DamageType => AgentDamageType.Melee;

    public List<CoreRewardItemModel> Pickups => pickups;

    public bool IsTargetable => SceneObject.ActiveInHierarchy && !IsDead;

    /// <summary>Whether the wave's coins may be dropped; the level editor switches drops off.</summary>
    public static bool DisableDrops { get; set; }

    /// <summary>A number shown for a hit: (enemy, text, critical).</summary>
    public static event Action<Enemy, string, bool>? DamageShown;

    public static Enemy? Spawn(SceneTemplate template, Side side) => Spawn(template, side, null);

    public static Enemy? Spawn(SceneTemplate template, Vector2 position) => Spawn(template, Side.NotSet, position);

    private static Enemy? Spawn(SceneTemplate template, Side side, Vector2? position)
    {
        CorePool.PoolObject(template, 10, true);
        spawning = (template.Id, side, position is { } p ? new Vector3(p, C.Depths.Get<Enemy>()) : null);
        var spawned = CorePool.Spawn(template, prepareSpawn);
        return spawned?.GetComponent<Enemy>();
    }

    // The spawn under way, read by one cached callback before the enemy is enabled: spawning a wave's
    // crowd allocates nothing.
    private static (string Id, Side Side, Vector3? Position) spawning;
    private static readonly Action<SceneObject> prepareSpawn = static o =>
    {
        var (id, side, position) = spawning;
        if (o.GetComponent<Enemy>() is { } enemy)
        {
            enemy.id = id;
            enemy.SetSide(side);
        }
        if (position is { } at) o.Transform.Position = at;
    };

    /// <summary>Tells every mover of the enemy (its state objects' too) the side it came from.</summary>
    public void SetSide(Side side)
    {
        SceneObject.GetComponentsInChildren(sideReceivers, includeInactive: true);
        for (int i = 0; i < sideReceivers.Count; i++) sideReceivers[i].SetSide(side);
        sideReceivers.Clear();
    }

    public void SetupPickupsForWaveEnemy(int softAmount)
    {
        if (softAmount > 0) pickups.Add(new CoreRewardItemModel(CoreGameModel.SoftRewardId, softAmount, Game.PlayerModel.Equipment.Rarity.None));
    }

    protected override void OnEnable()
    {
        EnrolDepth();
        // An enemy without an id has no stats and could never die: it would hold its wave and the
        // victory forever, so it is not enrolled at all (the content checks reject such a template).
        if (string.IsNullOrEmpty(id))
        {
            EngineLog.Error("Enemy " + SceneObject.Name + " enabled without an id; it takes no part in the run");
            return;
        }
        C.CoreComponents.Add<Enemy>(this);
        stats.Initialize(this, id);
        pickups.Clear();
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        LeaveDepth();
        if (string.IsNullOrEmpty(id)) return;
        C.CoreSystemsIfLoaded?.Components.Remove<Enemy>(this);
        base.OnDisable();
    }

    public override void Kill(bool force)
    {
        base.Kill(force);
        if (!IsDead) return;
        if (C.WaveSpawner?.WaveStats.TryExtractPickup() is { } extra) pickups.AddRange(extra);
        if (!DisableDrops)
        {
            var at = Position;
            for (int i = 0; i < pickups.Count; i++)
            {
                var p = pickups.Count < 2 ? at : at + Common.VectorUtils.RandomOnUnitCircle();
                Pickup.Spawn(pickups[i], p, this);
            }
        }
        C.Signal.Send<EnemyKilledSignal, Enemy>(this, static (s, e) => s.Enemy = e);
    }

    /// <summary>
    /// Leaving by a despawn edge ends the enemy here, as dead, and says so: a wave waiting for its enemies
    /// would otherwise wait forever for one that walked off the screen.
    /// </summary>
    public override bool ApplyEdgeBehaviourOrDefault(Edges.EdgeBehaviour edgeBehaviour, Edges.EdgeBehaviourType type, Side side)
    {
        if (type != Edges.EdgeBehaviourType.Despawn) return base.ApplyEdgeBehaviourOrDefault(edgeBehaviour, type, side);
        var velocity = agentBody?.Velocity ?? Vector2.Zero;
        if (IsDead || Vector2.Dot(velocity, side.Normal()) > 0f) return false;
        ForceDespawn();
        C.Signal.Send<EnemyLeftSignal, Enemy>(this, static (s, e) => s.Enemy = e);
        return false;
    }

    public override void TakeDamage(Agent? instigator, float damage, bool isCritical)
    {
        base.TakeDamage(instigator, damage, false);
        // The number is only written out when something shows it.
        if (DamageShown is not { } shown) return;
        shown(this, MathF.Round(damage, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture), isCritical);
    }

    // Its place in the run's walk of depths by height, which stands in for a frame hook, and the table
    // that holds it.
    private EnemyDepthMember? depthMember;
    private CrowdTable<EnemyDepthMember, EnemyDepthData>? depthTable;
    private bool startedOnce;

    protected override void Start()
    {
        startedOnce = true;
        if (depthTable != null && depthMember is { CrowdSlot: >= 0 }) depthTable.DataOf(depthMember).Started = true;
    }

    private void EnrolDepth()
    {
        LeaveDepth();
        if (C.CoreSystemsIfLoaded is not { } systems) return;
        depthMember ??= new EnemyDepthMember(this);
        depthTable = systems.Components.EnemyDepths;
        depthTable.Add(depthMember, new EnemyDepthData { Pose = PoseSlot, Visual = visualRoot?.Slot ?? -1, Started = startedOnce });
    }

    private void LeaveDepth()
    {
        if (depthMember != null) depthTable?.Remove(depthMember);
        depthTable = null;
    }

    protected override void PrefetchHookParts() => MemoryHint.Prefetch(visualRoot, 2);
}
