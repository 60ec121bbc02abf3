using Engine.Physics2D;
using Engine.Scenes;
using Game.CoreGame.Agents;
using Game.CoreGame.Run;
using Game.Stats;
using Microsoft.Xna.Framework;
using System.Runtime.CompilerServices;

namespace Game.CoreGame.Movers;

/// <summary>
/// Drives its agent's body once per fixed step; enrolled in the run registry while enabled. Velocity
/// movers share one step that applies the agent's speed stat, its stun and the per-axis scale that
/// bounces flip.
/// </summary>
public abstract class Mover : Component, ICoreComponent, ISideReceiver, ICrowdMember, IStatCalculatorWatcher
{
    // The moving state lives in the run's mover table while the mover is enabled, and waits here while it is not.
    private MoverData parked = new() { DirectionScale = Vector2.One, TimeScale = 1f, SpeedEdits = -1 };
    private CrowdTable<Mover, MoverData>? table;

    public int CrowdSlot { get; set; } = -1;

    public long CrowdTicket { get; set; }

    private protected ref MoverData Hot => ref CrowdSlot >= 0 ? ref table!.DataOf(this) : ref parked;

    public bool addScrollingBackgroundSpeed
    {
        get => Hot.AddBackgroundSpeed;
        set => Hot.AddBackgroundSpeed = value;
    }

    public bool rotateToDirection
    {
        get => Hot.RotateToDirection;
        set => Hot.RotateToDirection = value;
    }

    protected Rigidbody2D? body;
    // The slot of the body's pose (or the mover's own without a body), read without a trip to the body.
    private int positionSlot;
    protected Agent? agent;
    // The agent's stats never change object, nor their calculator: kept, the step reads one object fewer.
    private StatCalculator? agentCalculator;

    /// <summary>The agent's time scale, kept up to date by the agent.</summary>
    internal float AgentTimeScale
    {
        get => Hot.TimeScale;
        set => Hot.TimeScale = value;
    }

    public long SpawnId { get; set; }
    public CoreEnrolment Enrolment { get; } = new();

    public Vector2 CurrentDirection
    {
        get => Hot.Direction;
        set => Hot.Direction = value;
    }

    public float CurrentSpeed
    {
        get => Hot.Speed;
        set => Hot.Speed = value;
    }

    public virtual bool IsReady { get; set; }

    public Side SpawnSide { get; protected set; }

    public Vector2 DirectionScale
    {
        get => Hot.DirectionScale;
        set => Hot.DirectionScale = value;
    }

    /// <summary>Whether the step is a straight flight the mover table's walk can take without the mover (see <see cref="StepStraight"/>).</summary>
    private protected virtual bool FliesStraight => false;

    /// <summary>Tells the table when <see cref="FliesStraight"/> may have changed.</summary>
    private protected void FlightChanged() => Hot.StraightFlight = FliesStraight;

    public Vector2 Position => Poses.WorldPosition2D(positionSlot);

    /// <summary>The slot <see cref="Position"/> reads.</summary>
    private protected int PositionSlot => positionSlot;

    public virtual void SetSide(Side side) => SpawnSide = side;

    public void SetReady(bool state) => IsReady = state;

    public virtual void SetCurrentDirection(Vector2 direction) => CurrentDirection = direction;

    protected override void Awake()
    {
        body = SceneObject.GetComponentInParent<Rigidbody2D>(true);
        agent = SceneObject.GetComponentInParent<Agent>(true);
        positionSlot = body != null ? body.PoseSlot : PoseSlot;
        agentCalculator = agent?.Stats.StatCalculator;
        agentCalculator?.Watch(this);
        if (agent != null) AgentTimeScale = agent.AddTimeScaleReader(this);
        ref var hot = ref Hot;
        hot.Body = body;
        hot.Calculator = agentCalculator;
        hot.HasAgent = agent != null;
        hot.StraightFlight = FliesStraight;
    }

    protected override void OnEnable()
    {
        Register(C.CoreComponents);
        IsReady = false;
    }

    protected override void OnDisable()
    {
        if (C.CoreSystemsIfLoaded is { } systems) Unregister(systems.Components);
        Park();
    }

    protected virtual void Register(CoreComponents components)
    {
        Park();
        components.Add<Mover>(this);
        table = components.Movers;
        table.Add(this, parked);
    }

    // Takes the moving state back from the table, which the mover leaves.
    private void Park()
    {
        if (table == null) return;
        if (CrowdSlot >= 0) table.Remove(this, out parked);
        table = null;
    }

    protected virtual void Unregister(CoreComponents components) => components.Remove<Mover>(this);

    public void Tick(float dt) => InternalTick(dt);

    /// <summary>Starts loading the pose a steering mover reads, ahead of its turn (its body and stats come from the table).</summary>
    internal void PrefetchParts() => Poses.Prefetch(positionSlot);

    protected abstract void InternalTick(float dt);

    /// <summary>Turns the direction inward at the side: each axis the side faces gets the side's sign through the scale.</summary>
    public void Bounce(Side side)
    {
        var n = side.Normal();
        var scale = DirectionScale;
        if (n.X != 0f && Sign(CurrentDirection.X) != MathF.Sign(n.X)) scale.X = -scale.X;
        if (n.Y != 0f && Sign(CurrentDirection.Y) != MathF.Sign(n.Y)) scale.Y = -scale.Y;
        DirectionScale = scale;
    }

    private static int Sign(float v) => v >= 0f ? 1 : -1;

    protected void VelocityStep() => VelocityStep(ref Hot);

    /// <summary>A straight flight's step, taken from the table without the mover: the flight direction, then the velocity step.</summary>
    internal static void StepStraight(ref MoverData d)
    {
        d.Direction = d.Flight;
        VelocityStep(ref d);
    }

    // The speed stat's multiplier, kept in the entry while the calculator has not told of a change, so a
    // crowd's step does not go to each agent's calculator to find its speed the same as last time.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float SpeedFactor(ref MoverData d) => d.SpeedEdits == StatModifier.Edits ? d.SpeedFactor : ReadSpeedFactor(ref d);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static float ReadSpeedFactor(ref MoverData d)
    {
        var calculator = d.Calculator!;
        float factor = StatFormulas.AgentSpeedMultiplier(calculator);
        d.SpeedFactor = factor;
        d.SpeedEdits = calculator.HasLinks ? -1 : StatModifier.Edits;
        return factor;
    }

    void IStatCalculatorWatcher.StatsChanged() => Hot.SpeedEdits = -1;

    private protected static void VelocityStep(ref MoverData d)
    {
        d.Direction = RunVectors.NormalizedOrZero(d.Direction * d.DirectionScale);
        float speed = d.Speed;
        if (d.HasAgent) speed *= SpeedFactor(ref d) * d.TimeScale;
        var velocity = speed * d.Direction;
        if (d.AddBackgroundSpeed && C.ScrollingBackground is { } background) velocity += background.Velocity;
        if (d.Body is { } body)
        {
            Rigidbody2D.SetVelocity(body, ref d.BodySlot, velocity);
            if (d.RotateToDirection) body.Rotation = RunVectors.LookRotation(d.Direction);
        }
    }
}
