using Engine.Physics2D;
using Engine.Scenes;
using Game.CoreGame.Agents;
using Game.CoreGame.Run;
using Game.Stats;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Movers;

/// <summary>
/// Drives its agent's body once per fixed step; enrolled in the run registry while enabled. Velocity
/// movers share one step that applies the agent's speed stat, its stun and the per-axis scale that
/// bounces flip.
/// </summary>
public abstract class Mover : Component, ICoreComponent, ISideReceiver
{
    public bool addScrollingBackgroundSpeed;
    public bool rotateToDirection;

    protected Rigidbody2D? body;
    // The slot of the body's pose (or the mover's own without a body), read without a trip to the body.
    private int positionSlot;
    protected Agent? agent;
    // The agent's stats never change object, nor their calculator: kept, the step reads one object fewer.
    private StatCalculator? agentCalculator;

    /// <summary>The agent's time scale, kept up to date by the agent.</summary>
    internal float AgentTimeScale { get; set; } = 1f;

    public long SpawnId { get; set; }
    public CoreEnrolment Enrolment { get; } = new();

    public Vector2 CurrentDirection { get; set; }

    public float CurrentSpeed { get; set; }

    public virtual bool IsReady { get; set; }

    public Side SpawnSide { get; protected set; }

    public Vector2 DirectionScale { get; set; } = Vector2.One;

    public Vector2 Position => Poses.WorldPosition2D(positionSlot);

    public virtual void SetSide(Side side) => SpawnSide = side;

    public void SetReady(bool state) => IsReady = state;

    public virtual void SetCurrentDirection(Vector2 direction) => CurrentDirection = direction;

    protected override void Awake()
    {
        body = SceneObject.GetComponentInParent<Rigidbody2D>(true);
        agent = SceneObject.GetComponentInParent<Agent>(true);
        positionSlot = body != null ? body.PoseSlot : PoseSlot;
        agentCalculator = agent?.Stats.StatCalculator;
        if (agent != null) AgentTimeScale = agent.AddTimeScaleReader(this);
    }

    protected override void OnEnable()
    {
        Register(C.CoreComponents);
        IsReady = false;
    }

    protected override void OnDisable()
    {
        if (C.CoreSystemsIfLoaded is { } systems) Unregister(systems.Components);
    }

    protected virtual void Register(CoreComponents components) => components.Add<Mover>(this);

    protected virtual void Unregister(CoreComponents components) => components.Remove<Mover>(this);

    public void Tick(float dt) => InternalTick(dt);

    /// <summary>Starts loading what the step reads besides the mover itself, ahead of its turn.</summary>
    internal void PrefetchParts()
    {
        MemoryHint.Prefetch(body, 2);
        Poses.Prefetch(positionSlot);
        MemoryHint.Prefetch(agentCalculator);
    }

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

    protected void VelocityStep()
    {
        CurrentDirection = RunVectors.NormalizedOrZero(CurrentDirection * DirectionScale);
        float speed = CurrentSpeed;
        if (agent != null) speed *= StatFormulas.AgentSpeedMultiplier(agentCalculator!) * AgentTimeScale;
        var velocity = speed * CurrentDirection;
        if (addScrollingBackgroundSpeed && C.ScrollingBackground is { } background) velocity += background.Velocity;
        if (body != null)
        {
            body.Velocity = velocity;
            if (rotateToDirection) body.Rotation = RunVectors.LookRotation(CurrentDirection);
        }
    }
}
