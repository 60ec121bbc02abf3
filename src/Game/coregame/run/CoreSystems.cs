using Engine.Hosting;
using Engine.Scenes;
using Game.CoreGame.Run.Systems;

namespace Game.CoreGame.Run;

/// <summary>
/// The heartbeat of a run. Each fixed step runs the routines and six systems before the collision step;
/// the five systems after it run at the start of the next fixed step or frame, whichever comes first.
/// Every stage announces itself to the signal bus before it runs.
/// </summary>
/// <remarks>
/// The after-physics systems always advance by the fixed step, also when the frame runs them: their
/// timers (lifetimes, stun, invincibility, timed abilities) then count simulation time, so a run plays
/// the same at 30 and at 144 frames per second.
/// </remarks>
public class CoreSystems : Component
{
    private readonly List<(ICoreSystem System, SignalStamp Stamp)> beforePhysicsSystems;
    private readonly List<(ICoreSystem System, SignalStamp Stamp)> afterPhysicsSystems;
    private bool isPostStepRequested;
    private double startTime;

    public CoreSystems()
    {
        beforePhysicsSystems = Stamped(new PlayerSpawnSystem(), new PlayerInputSystem(), new StateSequenceSystem(),
            new MoverSystem(), new WeaponSystem(), new EdgeBehaviourSystem());
        afterPhysicsSystems = Stamped(new PickupSystem(), new CollisionSystem(), new AgentSystem(), new CoreXpSystem(), new SpawnSystem());
    }

    public CoreComponents Components { get; private set; } = null!;

    public Depths Depths { get; private set; } = null!;

    public Layers Layers { get; private set; } = null!;

    public Signal Signal { get; private set; } = null!;

    public CoreRoutines CoreRoutines { get; private set; } = null!;

    public bool IsStarted { get; private set; }

    /// <summary>The systems with their stamps, in the loop's order (tests put recorders in their slots).</summary>
    internal List<(ICoreSystem System, SignalStamp Stamp)> BeforePhysicsSystems => beforePhysicsSystems;

    internal List<(ICoreSystem System, SignalStamp Stamp)> AfterPhysicsSystems => afterPhysicsSystems;

    protected override void Awake()
    {
        // Frames (1/60 s) and fixed steps (1/50 s) fall into a rhythm counted from the start-up; a run
        // must not inherit how many frames its loading took, or a seeded run would not replay.
        EngineHost.Current.Clock.RestartFixedSteps();
        startTime = EngineHost.Current.Clock.FixedTime - (C.CoreGameModel?.RunTime ?? 0);
        // The services exist from creation, so agents enabled by the scene's builder can enrol at once.
        CreateServices();
    }

    private void CreateServices()
    {
        Components = new CoreComponents();
        Depths = new Depths();
        Layers = new Layers();
        Signal = new Signal();
        CoreRoutines = new CoreRoutines();
    }

    protected override void Start()
    {
        C.CoreGameAssets?.Initialize();
        Layers.Initialize();
        CoreRoutines.Initialize();
        C.CameraController?.Initialize();
        C.ScrollingBackground?.Initialize();
        var spawner = C.WaveSpawner;
        spawner?.Initialize();
        foreach (var (system, _) in beforePhysicsSystems) system.Initialize();
        foreach (var (system, _) in afterPhysicsSystems) system.Initialize();
        IsStarted = true;
        if (spawner != null) CoreRoutines.StartRoutine(spawner.StartSpawnAll());
    }

    protected override void FixedUpdate()
    {
        if (!IsStarted) return;
        RunPostStepIfPending();
        var clock = EngineHost.Current.Clock;
        if (C.CoreGameModel is { } model) model.RunTime = (int)Math.Floor(clock.FixedTime - startTime);
        float dt = clock.FixedDeltaTime;
        Signal.EnterSystem(SignalStamp.CoreRoutines);
        CoreRoutines.Tick(dt);
        for (int i = 0; i < beforePhysicsSystems.Count; i++)
        {
            var (system, stamp) = beforePhysicsSystems[i];
            Signal.EnterSystem(stamp);
            system.Tick(dt);
        }
        isPostStepRequested = true;
        Signal.EnterSystem(SignalStamp.Physics);
    }

    protected override void Update()
    {
        // The shadows' hooks came after this one: they are placed after the post-step, and only those
        // enrolled before it, as the hooks enabled during it were not yet on the frame's pass.
        // A failing system does not keep them from it, as it did not keep their own hooks from running.
        var shadows = Components.Shadows;
        int enrolled = shadows.BeginWalk();
        System.Runtime.ExceptionServices.ExceptionDispatchInfo? failed = null;
        try
        {
            try
            {
                if (IsStarted)
                {
                    RunPostStepIfPending();
                    C.ScrollingBackground?.UpdatePosition(EngineHost.Current.Clock.FrameDeltaTime);
                }
            }
            catch (Exception e)
            {
                failed = System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e);
            }
            Visuals.AgentShadow.Walk(shadows, enrolled, Poses);
        }
        finally
        {
            shadows.EndWalk();
        }
        failed?.Throw();
    }

    // Whether the run has started or not, as the enemies' own frame hooks did before the walk replaced them.
    protected override void LateUpdate() => Agents.EnemyDepths.Walk(Components.EnemyDepths, Poses);

    private void RunPostStepIfPending()
    {
        if (!isPostStepRequested) return;
        isPostStepRequested = false;
        float dt = EngineHost.Current.Clock.FixedDeltaTime;
        for (int i = 0; i < afterPhysicsSystems.Count; i++)
        {
            var (system, stamp) = afterPhysicsSystems[i];
            Signal.EnterSystem(stamp);
            system.Tick(dt);
        }
        Signal.EnterSystem(SignalStamp.Frame);
    }

    private static List<(ICoreSystem, SignalStamp)> Stamped(params ICoreSystem[] systems) =>
        systems.Select(s => (s, SystemStamps.Of(s))).ToList();
}
