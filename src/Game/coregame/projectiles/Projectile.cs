using Engine.Rendering;
using Engine.Scenes;
using Game.CoreGame.Agents;
using Game.CoreGame.Movers;
using Game.CoreGame.Run;
using Game.CoreGame.Spatial;
using Game.CoreGame.Stats;
using Game.CoreGame.Weapons;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Projectiles;

/// <summary>
/// A bullet of the player or an enemy: flies by its mover, acts through its emitters on the first agent
/// it touches and dies; a chain shot first sends a follow-up toward the next target.
/// </summary>
public class Projectile : Agent
{
    /// <summary>Seconds a shot flies before it dies; 0 for no limit.</summary>
    public float lifetime
    {
        get => FlightState.Lifetime;
        set => FlightState.Lifetime = value;
    }

    public bool scaleToDistanceDamageModifier;
    public float distanceDamageModifierScale = 1f;
    public TrailRenderer2D? trailRenderer;

    private readonly ProjectileStats stats = new();
    private Weapon? shootingWeapon;
    private Mover? mover;
    private SceneObject? ignore;
    private Vector2 originalScale;
    private (float Start, float End) originalTrailWidth;
    // Where it was fired from, how far it has come (which its stats read from here) and how long it has
    // left: in the agent table while enrolled, whose walk steps it without loading the shot.
    private ShotFlight ownFlight;
    private sbyte fliesFromTable = -1;

    private ref ShotFlight FlightState => ref FlightIn(ref ownFlight);

    internal float DistanceTravelled
    {
        get => FlightState.DistanceTravelled;
        set => FlightState.DistanceTravelled = value;
    }

    public Projectile() => stats.Flight = this;

    public override Vector2 Position => Centroid;

    public override string Id => "Projectile";

    public override AgentStats Stats => stats;

    public ProjectileStats ProjectileStats => stats;

    public override AgentDamageType DamageType => AgentDamageType.Ranged;

    public Weapon? ShootingWeapon => shootingWeapon;

    public SceneObject? Ignore
    {
        get => ignore;
        set => ignore = value;
    }

    public float LifetimeLeft => FlightState.LifetimeLeft;

    public float NormalizedTime
    {
        get
        {
            ref var f = ref FlightState;
            return f.Lifetime > 0f ? (f.Lifetime - f.LifetimeLeft) / f.Lifetime : 0f;
        }
    }

    protected override void Awake()
    {
        originalScale = Transform.LocalScale;
        if (trailRenderer != null) originalTrailWidth = (trailRenderer.StartWidth, trailRenderer.EndWidth);
        base.Awake();
        CentroidParts(out ownFlight.Pose, out ownFlight.ColliderMin, out ownFlight.ColliderHalfSize);
        mover = SceneObject.GetComponentInChildren<Mover>(true);
    }

    // A kind with a step of its own below this one is stepped on itself, as any agent.
    protected override bool EnrolFlight(ref ShotFlight flight)
    {
        if (fliesFromTable < 0) fliesFromTable = VirtualOverrides.Below(GetType(), typeof(Projectile), nameof(Tick)) ? (sbyte)0 : (sbyte)1;
        if (fliesFromTable == 0) return false;
        flight = ownFlight;
        return true;
    }

    protected override void LeaveFlight(in ShotFlight flight) => ownFlight = flight;

    protected override void OnEnable()
    {
        base.OnEnable();
        // Only the distance scaling has anything to do after the frame; whether a kind of shot has a hook
        // of its own is asked once, as for the agent's frame hook.
        if (ownLateUpdate < 0) ownLateUpdate = VirtualOverrides.Below(GetType(), typeof(Projectile), nameof(LateUpdate)) ? (sbyte)1 : (sbyte)0;
        LateUpdateIdle = !scaleToDistanceDamageModifier && ownLateUpdate == 0;
    }

    private sbyte ownLateUpdate = -1;

    public static Projectile? SpawnIndependent(SceneTemplate template, Agent owner, float damage, Vector2 position, Vector2 direction)
    {
        CorePool.PoolObject(template, Weapon.ShotPoolSize, true);
        float z = C.Depths.Get<Projectile>();
        float rotation = RunVectors.LookRotation(direction);
        var projectile = CorePool.SpawnAt(template, new Vector3(position, z), rotation)?.GetComponent<Projectile>();
        projectile?.InitializeIndependent(owner, damage);
        return projectile;
    }

    public void InitializeIndependent(Agent owner, float damage)
    {
        ParentSpawnId = owner.SpawnId;
        shootingWeapon = null;
        stats.Initialize(owner, damage);
        InitializeCommon();
    }

    public void InitializeForWeapon(Weapon weapon, ShotType shotType)
    {
        ParentSpawnId = weapon.Owner?.SpawnId ?? 0;
        shootingWeapon = weapon;
        stats.Initialize(this, weapon, shotType);
        InitializeCommon();
    }

    private void InitializeCommon()
    {
        ref var f = ref FlightState;
        f.SpawnPosition = Position;
        ignore = null;
        f.LifetimeLeft = f.Lifetime;
    }

    public override void Tick(float dt)
    {
        base.Tick(dt);
        Fly(dt);
    }

    /// <summary>The shot's own step, after the base step.</summary>
    internal void Fly(float dt)
    {
        if (FlightState.Step(Poses, dt)) Kill(true);
    }

    protected override bool OnBeforeEmitOnEnterCollision(EnterCollisionSignal signal) => signal.Target.SceneObject != ignore;

    protected override void OnAfterEmitOnEnterCollision(EnterCollisionSignal signal)
    {
        var target = signal.Target;
        if (stats.IsChainShot && (stats.ChainShotTargetLayerMask & (1 << (target.SceneObject.Layer & 31))) != 0 && mover != null)
        {
            float radius = C.CameraController?.CameraRect.Height ?? 0f;
            var next = PhysicsHelpers.NearestColliderOverLappingCircle(Position, radius, stats.ChainShotTargetLayerMask, target.SceneObject);
            if (next != null && shootingWeapon != null)
            {
                var direction = RunVectors.NormalizedOrZero(next.Transform.Position2D - Position);
                if (shootingWeapon.EmitSingle(Position, direction, ShotType.ChainShot) is Projectile follow) follow.ignore = target.SceneObject;
            }
            stats.ChainShotTargetLayerMask = 0;
        }
        Kill(false);
    }

    public override void ReceiveDamageCollision(Agent instigator, float damageMultiplier)
    {
        if (stats.IsChainShot || instigator.SceneObject == ignore) return;
        base.ReceiveDamageCollision(instigator, damageMultiplier);
    }

    public override void DamageDealt(Agent target, float damage)
    {
        if (shootingWeapon != null && shootingWeapon.SceneObject.ActiveInHierarchy) shootingWeapon.OnWeaponHit(this, target, damage);
    }

    protected override void LateUpdate()
    {
        if (!scaleToDistanceDamageModifier) return;
        // A shot's damage at the moment it was fired may be 0, and an independent shot has no weapon:
        // neither may break the scaling, so the factor and the size multiplier fall back to 1.
        float k = stats.ProjectileDamage > 0f ? stats.Damage / stats.ProjectileDamage * distanceDamageModifierScale : 1f;
        if (k <= 0f)
        {
            Kill(true);
            return;
        }
        float size = shootingWeapon?.Stats?.ProjectileSizeMultiplier ?? 1f;
        Transform.LocalScale = k * size * originalScale;
        if (trailRenderer != null)
        {
            trailRenderer.StartWidth = k * originalTrailWidth.Start;
            trailRenderer.EndWidth = k * originalTrailWidth.End;
        }
    }
}
