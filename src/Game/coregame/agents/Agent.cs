using Engine.Hosting;
using Engine.Physics2D;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Game.CoreGame.Run;
using Game.CoreGame.Stats;
using Game.CoreGame.Visuals;
using Microsoft.Xna.Framework;
using VeskFramework;
using VeskFramework.GD;

namespace Game.CoreGame.Agents;

/// <summary>
/// Every actor of a run. Physics contacts only become signals; the fixed-step systems consume them and
/// tick the agent, and every hit goes through the damage model here.
/// </summary>
public abstract partial class Agent : Component, ICoreComponent, ICrowdMember, ITriggerListener2D, ICollisionListener2D
{
    public Vector2 visualExtension;
    public Transform? visualRoot;
    public bool flipHorizontalByVelocity;
    public bool defaultOrientationLeft;
    public bool isInvincible;
    public float invincibilityTimeAfterDamage;
    private int excluded;

    /// <summary>Layers whose colliders this agent ignores in contacts.</summary>
    public int excludeLayers
    {
        get => excluded;
        set
        {
            excluded = value;
            if (IsActiveAndEnabled) TellPhysicsWhatIsHeard();
        }
    }
    public EffectSequencePlayer? hitFeedbacks;
    public EffectSequencePlayer? deathFeedbacks;

    protected Rigidbody2D? agentBody;
    protected Collider2D? agentCollider;
    protected ColliderRect colliderRect = new(null);
    protected Vector2 rightScale = Vector2.One;
    protected Vector2 leftScale = new(-1f, 1f);
    protected Transform damageTextTransform = null!;
    protected float stunDuration;
    protected float invincibilityDuration;

    public long SpawnId { get; set; }
    public CoreEnrolment Enrolment { get; } = new();

    // The run's agent table while enrolled: an agent whose step has nothing to do is passed over there.
    private CrowdTable<Agent, AgentTickData>? tickTable;
    // The kind or its stats' kind adds to the step, so it is never passed over.
    private bool ticksEveryStep;
    // Whether the stats' step may have work: a shot's stats mostly hold no abilities, and the step then
    // need not load them. Their own kind of step always runs.
    private bool statsOwnTick;
    // The kind of stats the two above were asked for.
    private Type? tickKindsOf;
    private bool statsMayTick = true;

    public int CrowdSlot { get; set; } = -1;

    public long CrowdTicket { get; set; }

    public long ParentSpawnId { get; set; }

    public virtual AgentTags Tags => AgentTags.None;

    public virtual bool HasTags(AgentTags tag) => (tag & Tags) != 0;

    public Rect VisualRect { get; private set; }

    // The bar that shows this agent's health, told of every change to it: a hidden bar rests meanwhile.
    internal Visuals.HealthBar? HealthShown;
    private bool isDead;
    private float maxHealth, currentHealth;

    public bool IsDead
    {
        get => isDead;
        protected set
        {
            isDead = value;
            HealthShown?.Wake();
        }
    }

    public float MaxHealth
    {
        get => maxHealth;
        set
        {
            maxHealth = value;
            HealthShown?.Wake();
        }
    }

    public float CurrentHealth
    {
        get => currentHealth;
        set
        {
            currentHealth = value;
            HealthShown?.Wake();
        }
    }

    public float DeltaTimeModifier
    {
        get => deltaTimeModifier;
        protected set
        {
            deltaTimeModifier = value;
            for (int i = 0; i < timeScaleReaders.Length; i++) timeScaleReaders[i].AgentTimeScale = value;
        }
    }

    private float deltaTimeModifier = 1f;
    // The movers driving this agent keep their own copy of the time scale, so their step need not read the agent.
    private Movers.Mover[] timeScaleReaders = Array.Empty<Movers.Mover>();

    /// <summary>Keeps the mover's copy of the time scale up to date from now on; answers the scale now.</summary>
    internal float AddTimeScaleReader(Movers.Mover mover)
    {
        Array.Resize(ref timeScaleReaders, timeScaleReaders.Length + 1);
        timeScaleReaders[^1] = mover;
        return deltaTimeModifier;
    }

    public abstract Vector2 Position { get; }

    public abstract string Id { get; }

    public abstract AgentStats Stats { get; }

    public abstract AgentDamageType DamageType { get; }

    public ColliderRect ColliderRect => colliderRect;

    // The same sum in the same order as from the rectangle, without a trip to its object on every read.
    public Vector2 Centroid => Poses.WorldPosition2D(PoseSlot) + colliderMin + colliderHalfSize;

    private Vector2 colliderMin, colliderHalfSize;

    public int CurrentHealthForPrint => (int)MathF.Ceiling(CurrentHealth);

    public int MaxHealthForPrint => (int)MathF.Ceiling(MaxHealth);

    public Transform DroneParent => Transform;

    public Transform DamageTextTransform => damageTextTransform;

    public bool IsInvincibleNow => isInvincible || invincibilityDuration > 0f;

    public float StunDuration => stunDuration;

    public float InvincibilityDuration => invincibilityDuration;

    protected override void Awake()
    {
        agentBody = GetComponent<Rigidbody2D>();
        agentCollider = GetComponentInChildren<Collider2D>(includeInactive: true);
        colliderRect = new ColliderRect(agentCollider);
        // Numbers rise from the health bar where the agent has one, so they never cover the art.
        damageTextTransform = GetComponent<HealthBar>()?.HealthBarObject?.Transform ?? Transform;
        var r = colliderRect.Rect;
        colliderMin = r.Min;
        colliderHalfSize = r.Size / 2f;
        VisualRect = new Rect(r.X - visualExtension.X, r.Y - visualExtension.Y, r.Width + 2f * visualExtension.X, r.Height + 2f * visualExtension.Y);
        if (SceneObject.Layer == PhysicsLayers.DefaultLayer)
            EngineLog.Warning("Agent " + SceneObject.Name + " is on Default layer, this should not be");
    }

    protected override void OnEnable()
    {
        Register(C.CoreComponents);
        // The flip is all the frame does for an agent; without it a crowd's frame calls are passed over.
        if (ownUpdate < 0) ownUpdate = VirtualOverrides.Below(GetType(), typeof(Agent), nameof(Update)) ? (sbyte)1 : (sbyte)0;
        UpdateIdle = !flipHorizontalByVelocity && ownUpdate == 0;
        TellPhysicsWhatIsHeard();
        MaxHealth = CurrentHealth = Stats.MaxHealth;
        IsDead = false;
    }

    protected override void OnDisable()
    {
        if (C.CoreSystemsIfLoaded is { } systems) Unregister(systems.Components);
    }

    // Whether its kind has a frame hook below this class's, asked once: a pooled agent is enabled again
    // and again, and the look-up by type and name costs more than the rest of its enabling.
    private sbyte ownUpdate = -1;

    /// <summary>Enrols the agent; kinds that are also found under their own class add that enrolment.</summary>
    protected virtual void Register(CoreComponents components)
    {
        components.Add<Agent>(this);
        LeaveTickTable();
        var stats = Stats;
        var data = new AgentTickData { Busy = true };
        data.Flies = EnrolFlight(ref data.Flight);
        // Asked once per kind of stats, as the frame hook is: the look-ups by type and name cost a pooled
        // agent more than the rest of its enabling, and its kinds do not change between hand-outs.
        if (tickKindsOf != stats.GetType())
        {
            statsOwnTick = VirtualOverrides.Below(stats.GetType(), typeof(AgentStats), nameof(AgentStats.Tick));
            // A flight's own step is the table's: only the base step is left to call.
            ticksEveryStep = statsOwnTick || (!data.Flies && VirtualOverrides.Below(GetType(), typeof(Agent), nameof(Tick)));
            tickKindsOf = stats.GetType();
        }
        statsMayTick = true;
        stats.TickWaker = this;
        tickTable = components.Agents;
        tickTable.Add(this, data);
    }

    protected virtual void Unregister(CoreComponents components)
    {
        components.Remove<Agent>(this);
        LeaveTickTable();
        tickTable = null;
    }

    private void LeaveTickTable()
    {
        if (tickTable == null) return;
        if (tickTable.Remove(this, out var data) && data.Flies) LeaveFlight(data.Flight);
    }

    /// <summary>
    /// A kind whose own step the agent table can run without it (a shot's flight) fills in its state and
    /// answers true; it then reads and writes that state through <see cref="FlightIn"/>.
    /// </summary>
    protected virtual bool EnrolFlight(ref ShotFlight flight) => false;

    /// <summary>The flight's state as the table held it, for the agent to keep while it is not enrolled.</summary>
    protected virtual void LeaveFlight(in ShotFlight flight) { }

    /// <summary>The flight's state: the table's entry while enrolled, else the agent's own copy.</summary>
    protected ref ShotFlight FlightIn(ref ShotFlight own)
    {
        if (tickTable != null && CrowdSlot >= 0) return ref tickTable.DataOf(this).Flight;
        return ref own;
    }

    /// <summary>The sum the centre is worked out with, its parts kept apart so that it is the same sum.</summary>
    protected void CentroidParts(out int pose, out Vector2 colliderCorner, out Vector2 colliderHalf)
    {
        pose = PoseSlot;
        colliderCorner = colliderMin;
        colliderHalf = colliderHalfSize;
    }

    /// <summary>Tells the agent table that the step has work again.</summary>
    internal void WakeTick()
    {
        statsMayTick = true;
        if (tickTable != null && CrowdSlot >= 0) tickTable.DataOf(this).Busy = true;
    }

    /// <summary>After the step: tells the agent table whether the next one has anything to do.</summary>
    internal void SettleTick()
    {
        if (ticksEveryStep || tickTable == null || CrowdSlot < 0) return;
        tickTable.DataOf(this).Busy = stunDuration > 0f || invincibilityDuration > 0f || Stats.HasTickWork;
    }

    // --- Damage model ------------------------------------------------------------------------

    public virtual void ReceiveDamageCollision(Agent instigator, float damageMultiplier)
    {
        float d = instigator.Stats.Damage * damageMultiplier;
        if (d <= 0f || IsInvincibleNow) return;

        var stats = Stats;
        if (stats.ShieldCount >= 1)
        {
            stats.ShieldCount--;
            ShowText(DamageTexts.Shield, critical: false);
            return;
        }

        var (dodgeCap, criticalCap) = DamageCaps.Read(S.GameData);
        float r1 = RunRandom.Value();
        if (r1 < MathF.Min(dodgeCap, stats.DodgeChance))
        {
            ShowText(DamageTexts.Dodge, critical: false);
            C.Signal.Send<DodgeSignal, (Agent, Agent)>((instigator, this), static (s, a) => { s.Instigator = a.Item1; s.Target = a.Item2; });
            return;
        }

        float r2 = RunRandom.Value();
        bool critical = r2 < MathF.Min(criticalCap, instigator.Stats.CriticalChance);
        if (critical)
        {
            ShowText(DamageTexts.Critical, critical: true);
            d *= 1f + instigator.Stats.CriticalDamageMultiplier;
        }

        d *= stats.Q(Game.Stats.StatFormulas.Volatility);
        float reduction = stats.Q(instigator.Stats.DamageReductionFormula, d);
        float final = MathF.Max(d - reduction, 1f);
        TakeDamage(instigator, final, critical);
        instigator.DamageDealt(this, final);
    }

    public virtual void TakeDamage(Agent? instigator, float damage, bool isCritical)
    {
        if (damage < 0f || IsDead) return;
        CurrentHealth -= damage;
        if (CurrentHealth <= 0f) Kill(false);
        else if (damage > 0f)
        {
            SetTemporarilyInvincible(invincibilityTimeAfterDamage);
            if (hitFeedbacks != null) hitFeedbacks.Play();
        }
        if (damage > 0f && instigator != null)
            C.Signal.Send<DamageTakenSignal, (Agent, Agent, float)>((instigator, this, damage),
                static (s, a) => { s.Instigator = a.Item1; s.Target = a.Item2; s.Damage = a.Item3; });
    }

    public virtual void Kill(bool force)
    {
        if (IsDead || (IsInvincibleNow && !force)) return;
        if (deathFeedbacks != null) deathFeedbacks.Play();
        ForceDespawn();
    }

    /// <summary>Ends the agent without death effects: the spawn system returns it to its pool on its next turn.</summary>
    public void ForceDespawn()
    {
        if (IsDead) return;
        IsDead = true;
        C.Signal.Send<DespawnSignal, SceneObject>(SceneObject, static (s, o) => s.Despawnable = o);
    }

    public virtual void Heal(float healing)
    {
        if (healing <= 0f) return;
        if (healing < 1f) healing = 1f;
        CurrentHealth = MathF.Min(MaxHealth, CurrentHealth + healing);
    }

    public void SetTemporarilyInvincible(float duration)
    {
        invincibilityDuration = MathF.Max(invincibilityDuration, duration);
        WakeTick();
    }

    public void Stun(float duration)
    {
        DeltaTimeModifier = 0f;
        stunDuration = duration;
        WakeTick();
    }

    public void Unstun()
    {
        DeltaTimeModifier = 1f;
        stunDuration = 0f;
    }

    public virtual void Tick(float dt) => TickBase(dt);

    /// <summary>The step every agent shares: its stats, stun and invincibility.</summary>
    internal void TickBase(float dt)
    {
        if (statsMayTick || statsOwnTick)
        {
            var stats = Stats;
            stats.Tick(dt);
            statsMayTick = stats.HasTickWork;
        }
        if (stunDuration > 0f)
        {
            stunDuration -= dt;
            if (stunDuration <= 0f) Unstun();
        }
        if (invincibilityDuration > 0f) invincibilityDuration -= dt;
    }

    public virtual void AddPerk(GameData.PerkData perk) => Stats.AddPerk(perk);

    /// <summary>The agent that started the chain of spawns; null when a link has left the registry.</summary>
    public Agent? GetRootSpawner()
    {
        var agent = this;
        var components = C.CoreComponents;
        // Bounded by the registry's size, so a chain that loops back on itself cannot hang.
        int bound = components.IdCount;
        for (int guard = 0; guard <= bound; guard++)
        {
            if (agent.ParentSpawnId == 0) return agent;
            var parent = components.GetComponentBySpawnId<Agent>(agent.ParentSpawnId);
            if (parent == null) return null;
            agent = parent;
        }
        return null;
    }

    /// <summary>Floating texts of the damage model; the run's visuals show them where the agent's texts appear.</summary>
    public static event Action<Agent, string, bool>? TextShown;

    protected void ShowText(string textId, bool critical) => TextShown?.Invoke(this, textId, critical);

    // --- Hooks -------------------------------------------------------------------------------

    protected virtual bool OnBeforeEmitOnEnterCollision(EnterCollisionSignal signal) => true;
    protected virtual void OnAfterEmitOnEnterCollision(EnterCollisionSignal signal) { }
    /// <summary>A gate, not an action: a contact that no emitter acts on while it lasts sends no stay signal to ask it.</summary>
    protected virtual bool OnBeforeEmitOnStayCollision(StayCollisionSignal signal) => true;
    protected virtual void OnAfterEmitOnExitCollision(ExitCollisionSignal signal) { }
    public virtual void DamageDealt(Agent target, float damage) { }

    /// <summary>Run by the collision system for an enter signal this agent sent.</summary>
    public void EmitOnEnterCollision(EnterCollisionSignal signal)
    {
        if (!OnBeforeEmitOnEnterCollision(signal)) return;
        RunEnterEmitters(signal.Target);
        OnAfterEmitOnEnterCollision(signal);
    }

    public void EmitOnStayCollision(StayCollisionSignal signal)
    {
        if (OnBeforeEmitOnStayCollision(signal)) RunStayEmitters(signal.Target);
    }

    public void EmitOnExitCollision(ExitCollisionSignal signal)
    {
        RunExitEmitters(signal.Target);
        OnAfterEmitOnExitCollision(signal);
    }

    // --- Presentation ------------------------------------------------------------------------

    protected override void Update()
    {
        if (!flipHorizontalByVelocity || agentBody == null || visualRoot == null) return;
        float vx = agentBody.Velocity.X;
        if (vx == 0f) return;
        visualRoot.LocalScale = defaultOrientationLeft == (vx >= 0f) ? leftScale : rightScale;
    }
}
