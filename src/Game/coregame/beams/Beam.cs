/*
 * Holds a beam's setup, its life per step and the state its collision handling uses. A beam starts
 * through InitializeForWeapon or InitializeIndependent; both set owner, stats, interval and width,
 * then end in InitializeCommon, which resets what a previous use left behind. Tick then keeps the
 * body at the anchor, reveals the ray, counts down the lifetime and re-aims a beam that joins two
 * objects. physicsOrigin carries the full reach and visualOrigin the drawn length, each as its y
 * scale, so a ray can be drawn shorter than it reaches.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Game.CoreGame.Agents;
using Game.CoreGame.Movers;
using Game.CoreGame.Run;
using Game.CoreGame.Spatial;
using Game.CoreGame.Stats;
using Game.CoreGame.Visuals;
using Game.CoreGame.Weapons;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Beams;

/// <summary>
/// A ray from an origin that hurts what it touches at a steady rhythm instead of dying on contact: the
/// nearest agent only, drawn up to it, or everything on its path when penetrating. Each target is hit
/// again only after the tick interval. Weapons keep and re-aim their beams; abilities join two objects
/// with independent ones.
/// </summary>
public partial class Beam : Agent, IOrbiterParameters
{
    public ParticleSystem2D? particles;
    public ParticleSystem2D? hitParticles;
    public Transform? visualOrigin;
    public Transform? physicsOrigin;
    /// <summary>
    /// Zero or less means the beam does not expire by itself, as Tick then skips the countdown.
    /// </summary>
    public float lifetime;
    public bool penetrating;
    /// <summary>
    /// Gives a practically endless countdown, whatever the lifetime.
    /// </summary>
    public bool isContinuous;

    private readonly ProjectileStats stats = new();
    /// <summary>
    /// Refilled on each collision pass; kept as a field to reuse its storage.
    /// </summary>
    private readonly List<(Agent Agent, float Distance)> targetList = new();
    // The last hit per target, with the spawn id the target had then: a pooled agent that came back as
    // someone else is a new target, not one still waiting for its interval.
    private readonly Dictionary<Agent, (double Time, long SpawnId)> targetHistory = new(ReferenceEqualityComparer.Instance);
    private readonly List<Agent> targetHistoryRemoveList = new();
    private Weapon? shootingWeapon;
    private Transform? origin;
    private Transform? destination;
    /// <summary>
    /// Null for weapon beams, which makes LateUpdate fall back to Anchor.
    /// </summary>
    private IVisualInterpolator? originInterpolator, destinationInterpolator;
    private Vector2 offset;
    private float tickInterval;
    /// <summary>
    /// Touches of this object are not reported. Initialization clears it, so it has to be set
    /// afterwards.
    /// </summary>
    private SceneObject? ignore;
    /// <summary>
    /// The x scale of both the collider and the drawn ray; set it before InitializeCommon, which
    /// applies it.
    /// </summary>
    private float widthScale = 1f;
    private float lifetimeLeft;
    /// <summary>
    /// Time of the last initialization; the ray is not shown at full length until a later step.
    /// </summary>
    private double enableTime;

    public int TypeIndex { get; set; }

    public int TypeTotalCount { get; set; } = 1;

    public override Vector2 Position => Transform.Position2D;

    public override string Id => "Beam";

    public override AgentStats Stats => stats;

    public ProjectileStats ProjectileStats => stats;

    public override AgentDamageType DamageType => AgentDamageType.Ranged;

    public Vector2 Anchor => (origin?.Position2D ?? Transform.Position2D) + offset;

    public Weapon? ShootingWeapon => shootingWeapon;

    public float TickInterval => tickInterval;

    public float LifetimeLeft => lifetimeLeft;

    public SceneObject? Ignore
    {
        get => ignore;
        set => ignore = value;
    }

    public Transform? Origin => origin;

    public Transform? Destination => destination;

    public float DrawnLength => visualOrigin?.LocalScale.Y ?? 0f;

    public float PhysicalLength => physicsOrigin?.LocalScale.Y ?? 0f;

    protected override void Awake()
    {
        base.Awake();
        // Silent until InitializeCommon starts the particles.
        SetEmitting(particles, false);
    }

    protected override void Register(CoreComponents components)
    {
        base.Register(components);
        components.Add<Beam>(this);
    }

    protected override void Unregister(CoreComponents components)
    {
        components.Remove<Beam>(this);
        base.Unregister(components);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        SetEmitting(particles, false);
        SetEmitting(hitParticles, false);
    }

    /// <summary>
    /// Returns null when the pool gives no object or the object has no Beam; otherwise the beam is
    /// already initialized.
    /// </summary>
    public static Beam? SpawnIndependent(SceneTemplate template, Agent owner, float damage, float tickInterval, Transform origin, Transform destination)
    {
        CorePool.PoolObject(template, 10, true);
        float z = C.Depths.Get<Beam>();
        var start = origin.Position2D;
        var beam = CorePool.SpawnAt(template, new Vector3(start, z))?.GetComponent<Beam>();
        beam?.InitializeIndependent(owner, damage, tickInterval, origin, destination);
        return beam;
    }

    public void InitializeIndependent(Agent owner, float damage, float interval, Transform from, Transform to)
    {
        ParentSpawnId = owner.SpawnId;
        shootingWeapon = null;
        // The width used in here may still be the previous use's; InitializeCommon writes the
        // collider's scale again once widthScale is 1.
        SetIndependentTransforms(from, to);
        tickInterval = interval;
        stats.Initialize(owner, damage);
        widthScale = 1f;
        var difference = to.Position - from.Position;
        float range = difference.Length();
        // Ends that practically coincide give a zero direction rather than a division by almost
        // zero.
        var direction = range <= 1e-5f ? Vector2.Zero : new Vector2(difference.X, difference.Y) / range;
        InitializeCommon(from, Vector2.Zero, direction, range);
    }

    /// <summary>
    /// Also refits the collider's length to the distance between the ends. Tick only turns the
    /// collider, so call this again when the length has to change.
    /// </summary>
    public void SetIndependentTransforms(Transform from, Transform to)
    {
        origin = from;
        destination = to;
        if (physicsOrigin != null) physicsOrigin.LocalScale = new Vector2(widthScale, Vector2.Distance(from.Position2D, to.Position2D));
        originInterpolator = from.SceneObject.GetComponentInChildren<IVisualInterpolator>(true);
        destinationInterpolator = to.SceneObject.GetComponentInChildren<IVisualInterpolator>(true);
    }

    public void InitializeForWeapon(Weapon weapon, Transform from, Vector2 offsetFromOrigin, Vector2 direction, ShotType shotType)
    {
        ParentSpawnId = weapon.Owner?.SpawnId ?? 0;
        shootingWeapon = weapon;
        destination = null;
        originInterpolator = destinationInterpolator = null;
        // The weapon's time between shots doubles as the interval between two hits on the same
        // target.
        tickInterval = weapon.Stats?.TimeBetweenShots ?? 0f;
        stats.Initialize(this, weapon, shotType);
        widthScale = weapon.Stats?.ProjectileSizeMultiplier ?? 1f;
        // The ray reaches as far as the camera view is high, and has no length without a camera.
        InitializeCommon(from, offsetFromOrigin, direction, C.CameraController?.CameraRect.Height ?? 0f);
    }

    private void InitializeCommon(Transform from, Vector2 offsetFromOrigin, Vector2 direction, float range)
    {
        origin = from;
        offset = offsetFromOrigin;
        // Needs origin and offset, which Anchor reads, to be set first.
        PlaceAtAnchor();
        // A reused beam must not make its new targets wait for hits of its previous use.
        targetHistory.Clear();
        targetList.Clear();
        ignore = null;
        // Ends at the latest one step before the interval is over: lifetime 0.5, interval 0.3 and
        // a step of 0.02 give 0.28. An interval no longer than a step leaves nothing, so a beam
        // with a lifetime is killed on its next tick.
        lifetimeLeft = isContinuous ? float.MaxValue : MathF.Min(lifetime, tickInterval - EngineHost.Current.Clock.FixedUnscaledDeltaTime);
        enableTime = EngineHost.Current.Clock.FixedTime;
        SetEmitting(particles, true);
        if (physicsOrigin != null) physicsOrigin.LocalScale = new Vector2(widthScale, range);
        // Starts undrawn, so that contacts can cut the ray before it is shown at full length.
        SetBeamVisualDistance(0f);
        float rotation = RunVectors.LookRotation(direction);
        if (visualOrigin != null) visualOrigin.LocalRotation = rotation;
        if (physicsOrigin != null) physicsOrigin.LocalRotation = rotation;
    }

    // The ray's collider follows its origin, so a kept beam hits from where its weapon is now, not from
    // where it was first spawned.
    private void PlaceAtAnchor()
    {
        var at = Anchor;
        // Body and transform are moved together so that collider and object agree; the depth is
        // kept.
        if (agentBody != null) agentBody.Position = at;
        Transform.Position = new Vector3(at, Transform.Position.Z);
    }

    public void SetBeamVisualDistance(float distance)
    {
        // The drawn ray is one unit long along y, so the y scale is its length.
        if (visualOrigin != null) visualOrigin.LocalScale = new Vector2(widthScale, distance);
    }

    public override void Tick(float dt)
    {
        base.Tick(dt);
        PlaceAtAnchor();
        double now = EngineHost.Current.Clock.FixedTime;
        // Reveals a ray that no hit has given a length yet. A penetrating beam relies on this
        // alone, since its collision pass does not set the drawn length.
        if (now > enableTime && DrawnLength == 0f) SetBeamVisualDistance(PhysicalLength);
        if (lifetime > 0f)
        {
            lifetimeLeft -= dt;
            if (lifetimeLeft <= 0f) Kill(false);
        }
        if (origin != null && destination != null && physicsOrigin != null)
        {
            var d = destination.Position - origin.Position;
            // Ends that nearly coincide have no usable direction, so the last rotation stays.
            if (d.LengthSquared() > 1e-10f) physicsOrigin.LocalRotation = RunVectors.LookRotation(new Vector2(d.X, d.Y));
        }
    }

    /// <summary>Beams cannot be damaged.</summary>
    public override void ReceiveDamageCollision(Agent instigator, float damageMultiplier) { }

    public override void DamageDealt(Agent target, float damage)
    {
        // Independent beams have no weapon to tell, and a weapon switched off in the meantime is
        // not told either.
        if (shootingWeapon != null && shootingWeapon.SceneObject.ActiveInHierarchy) shootingWeapon.OnWeaponHit(this, target, damage);
    }

    private static void SetEmitting(ParticleSystem2D? system, bool on)
    {
        // Acts only on a change, so starting a beam that already emits does not call Play again.
        if (system == null || system.IsEmitting == on) return;
        if (on) system.Play();
        else system.Stop();
    }
}
