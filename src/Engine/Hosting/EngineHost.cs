using System.Diagnostics;
using Engine.Input;
using Engine.Scenes;
using Engine.Tweening;

namespace Engine.Hosting;

/// <summary>
/// One engine instance: the clock, the objects, the scenes, routines and the frame loop. A frame runs
/// the main-thread queue and scene operations, then the fixed steps (hooks, collision step, fixed
/// waits), then the frame hooks, routines, tweens and late hooks, then drawing, then end-of-frame waits and
/// the removal of destroyed objects.
/// </summary>
public class EngineHost : IDisposable
{
    private static EngineHost? _current;
    private readonly SynchronizationContext? _previousContext;
    private readonly bool _ownsThreadContext;
    private bool _frameOpen;

    /// <summary>
    /// The host of a process whose creating thread is the main thread for good (the desktop program):
    /// its queue stays that thread's context until the host is disposed.
    /// </summary>
    public EngineHost() : this(ownsThreadContext: true)
    {
    }

    /// <param name="ownsThreadContext">
    /// False for a host that lives inside a thread someone else runs (a test runner, a benchmark): its
    /// queue is the thread's context only while the host runs code on it (a frame,
    /// <see cref="RunOnMainThread"/>), and the caller's own context is back in between.
    /// </param>
    protected EngineHost(bool ownsThreadContext)
    {
        _ownsThreadContext = ownsThreadContext;
        Clock = new GameClock();
        Context = new MainThreadContext();
        Routines = new RoutineScheduler(Clock);
        Awaitables = new AwaitableScheduler(Clock, Context);
        Templates = new TemplateRegistry();
        Application = new ApplicationEvents(this);
        Input = new InputState();
        Tweens = new TweenRunner();
        _previousContext = SynchronizationContext.Current;
        _current = this;
        World = new World(this);
        Scenes = new SceneManager(this);
        Context.BindToCurrentThread();
        if (ownsThreadContext) SynchronizationContext.SetSynchronizationContext(Context);
    }

    /// <summary>The host the loop belongs to; game code runs inside exactly one.</summary>
    public static EngineHost Current => _current ?? throw new InvalidOperationException("No engine host is running.");

    public static bool HasCurrent => _current != null;

    public GameClock Clock { get; }
    public MainThreadContext Context { get; }
    public World World { get; }
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public AwaitableScheduler Awaitables { get; }
    public TemplateRegistry Templates { get; }
    public ApplicationEvents Application { get; }
    public InputState Input { get; }
    public TweenRunner Tweens { get; }

    /// <summary>How long each phase of the last finished frame took.</summary>
    public FrameProfiler Profiler { get; } = new();

    /// <summary>
    /// The collision step, run inside each fixed step right after the fixed-step hooks; the physics
    /// layer plugs in here.
    /// </summary>
    public Action? CollisionStep { get; set; }

    /// <summary>Called between the late hooks and the end of the frame; null when headless.</summary>
    public Action? Draw { get; set; }

    /// <summary>Runs before the fixed steps of each frame, after the main-thread queue (for input sampling).</summary>
    public event Action? FrameStarted;

    public bool IsHeadless => Draw == null;

    /// <summary>
    /// Makes the queue the thread's context until the scope ends, so an <c>await</c> in what runs
    /// meanwhile comes back to a later frame. Outside it a headless host's creator keeps its own
    /// context: a test runner that waits for work posted to its context would otherwise wait on a queue
    /// nobody pumps once the test stops stepping.
    /// </summary>
    public MainThreadScope EnterMainThread()
    {
        if (!Context.IsMainThread)
            throw new InvalidOperationException("Only the host's main thread runs its frames and its code.");
        return new MainThreadScope(Context);
    }

    /// <summary>Runs game code as the main thread between frames (a test starting a flow it then steps).</summary>
    public void RunOnMainThread(Action action)
    {
        using var scope = EnterMainThread();
        action();
    }

    /// <inheritdoc cref="RunOnMainThread(Action)"/>
    public T RunOnMainThread<T>(Func<T> function)
    {
        using var scope = EnterMainThread();
        return function();
    }

    /// <summary>Runs one whole frame of the given unscaled length.</summary>
    public void RunFrame(float unscaledDelta)
    {
        using var scope = EnterMainThread();
        RunFrameLogic(unscaledDelta);
        RenderFrame();
        FinishFrame();
    }

    /// <summary>Everything of a frame before drawing.</summary>
    public void RunFrameLogic(float unscaledDelta)
    {
        using var scope = EnterMainThread();
        if (_frameOpen) FinishFrame();
        _frameOpen = true;
        var profiler = Profiler;
        long mark = Stopwatch.GetTimestamp();
        profiler.BeginFrame(mark);

        if (float.IsNaN(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        var clock = Clock;
        clock.FrameCount++;
        clock.UnscaledDeltaTime = unscaledDelta;
        clock.UnscaledTime += unscaledDelta;
        clock.RealtimeSinceStartup += unscaledDelta;
        float scaled = MathF.Min(unscaledDelta, clock.MaximumDeltaTime) * clock.TimeScale;
        clock.FrameDeltaTime = scaled;
        clock.FrameTime += scaled;

        Context.Pump();
        Scenes.ProcessOperations();
        FrameStarted?.Invoke();
        Input.BeginFrame();
        mark = profiler.Mark(FramePhase.Queue, mark);

        RunFixedSteps(scaled);
        mark = profiler.Mark(FramePhase.FixedSteps, mark);

        World.RunPendingStarts();
        World.InvokeUpdate();
        Routines.ResumeUpdate();
        Awaitables.ResumeUpdate();
        mark = profiler.Mark(FramePhase.Update, mark);
        Tweens.Update(scaled, unscaledDelta);
        mark = profiler.Mark(FramePhase.Tweens, mark);
        World.InvokeLateUpdate();
        profiler.Mark(FramePhase.LateUpdate, mark);
    }

    private void RunFixedSteps(float scaled)
    {
        var clock = Clock;
        clock.Accumulator += scaled;
        double step = clock.FixedDeltaTime;
        if (step <= 0) return;
        int steps = 0;
        // A tiny tolerance keeps float frame lengths (1/60 s) from skipping a due step.
        while (clock.Accumulator + 1e-7 >= step)
        {
            if (steps == clock.MaxFixedStepsPerFrame)
            {
                clock.Accumulator = 0;
                break;
            }
            clock.Accumulator -= step;
            clock.FixedTime += step;
            clock.FixedStepCount++;
            clock.InFixedTimeStep = true;
            try
            {
                World.RunPendingStarts();
                World.InvokeFixedUpdate();
                RunCollisionStep();
                Routines.ResumeFixed();
                Awaitables.ResumeFixed();
            }
            finally
            {
                clock.InFixedTimeStep = false;
            }
            steps++;
        }
        if (clock.Accumulator < 0) clock.Accumulator = 0;
    }

    private void RunCollisionStep()
    {
        if (CollisionStep == null) return;
        long start = Stopwatch.GetTimestamp();
        try { CollisionStep(); }
        catch (Exception e) { EngineLog.Exception(e); }
        Profiler.Mark(FramePhase.Physics, start);
    }

    public void RenderFrame()
    {
        if (Draw == null) return;
        using var scope = EnterMainThread();
        long start = Stopwatch.GetTimestamp();
        try { Draw(); }
        catch (Exception e) { EngineLog.Exception(e); }
        Profiler.Mark(FramePhase.Draw, start);
    }

    public void FinishFrame()
    {
        if (!_frameOpen) return;
        using var scope = EnterMainThread();
        _frameOpen = false;
        long start = Stopwatch.GetTimestamp();
        Routines.ResumeEndOfFrame();
        Awaitables.ResumeEndOfFrame();
        World.FlushDestroyed();
        Profiler.Mark(FramePhase.EndOfFrame, start);
    }

    public virtual void Dispose()
    {
        if (_current == this)
        {
            _current = null;
            if (_ownsThreadContext) SynchronizationContext.SetSynchronizationContext(_previousContext);
        }
        GC.SuppressFinalize(this);
    }
}
