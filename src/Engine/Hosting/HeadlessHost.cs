namespace Engine.Hosting;

/// <summary>
/// The loop without a window or graphics device, on a clock the caller steps: tests and benchmarks
/// run start-ups and whole runs deterministically with it.
/// </summary>
public sealed class HeadlessHost : EngineHost
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost() : base(ownsThreadContext: false)
    {
    }

    public float FrameTime { get; set; } = DefaultFrameTime;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) RunFrame(FrameTime);
    }

    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Steps until the condition holds; false when it did not within the frame budget.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame(FrameTime);
        }
        return condition();
    }

    /// <summary>Steps until the task completes; its failure is rethrown.</summary>
    public void StepUntilComplete(Task task, int maxFrames = 100_000)
    {
        if (!StepUntil(() => task.IsCompleted, maxFrames))
            throw new TimeoutException($"Task did not complete within {maxFrames} frames.");
        task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Starts the flow as main-thread code, so what it awaits comes back in the frames stepped here, and
    /// steps until it completes; its failure is rethrown.
    /// </summary>
    public void StepUntilComplete(Func<Task> start, int maxFrames = 100_000) => StepUntilComplete(RunOnMainThread(start), maxFrames);

    /// <summary>
    /// A headless host is one start of the game inside a process that goes on (the tests, the benchmarks),
    /// so its objects go with it: a run's listeners on the agents' process-wide events (the floating
    /// texts, for one) would otherwise answer the next host's run and draw from its seeded generator.
    /// </summary>
    public override void Dispose()
    {
        Scenes.DestroyEverything();
        base.Dispose();
    }
}
