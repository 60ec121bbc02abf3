/*
 * Tests the order and timing of a frame: fixed steps with collisions, updates, waits and
 * continuations. A HeadlessHost is stepped by hand with chosen frame times, so a test decides
 * exactly when engine time moves. TraceComponent and the collision hook write to a shared list,
 * whose order is then compared. Tests of async code start it through RunOnMainThread, so that its
 * continuations queue on the host and run during a later frame.
 */
using Engine.Hosting;
using Engine.Scenes;
using Engine.Tests.Scenes;

namespace Engine.Tests.Hosting;

public sealed class FrameLoopTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_long_frame_runs_two_fixed_steps_with_the_collision_step_after_each()
    {
        var t = new SceneObject("A").AddComponent<TraceComponent>();
        t.Log = _log;
        t.TraceFrames = true;
        _host.CollisionStep = () => _log.Add("Collide");
        // Drops whatever was logged while the component was being added, leaving the frame's own
        // calls.
        _log.Clear();

        // 0.04 s holds two fixed steps of 0.02 s. Collisions must follow each step, not run once
        // after both.
        _host.RunFrame(0.04f);
        Assert.Equal(new[] { "A.Start", "A.FixedUpdate", "Collide", "A.FixedUpdate", "Collide", "A.Update", "A.LateUpdate" }, _log);
        Assert.Equal(0.04, _host.Clock.FixedTime, 6);
    }

    [Fact]
    public void Sixty_frames_a_second_give_fifty_fixed_steps_a_second()
    {
        // Sixty frames make up one second, which is 50 steps of 0.02 s; rounding in the summed
        // frame times must not lose the last one.
        _host.Step(60);
        Assert.Equal(50, _host.Clock.FixedStepCount);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(7)]
    public void Restarted_fixed_steps_fall_on_the_same_frames_however_many_frames_came_before(int framesBefore)
    {
        // Which of the next twelve frames run a fixed step, counted from a restart after some frames.
        List<long> StepsPerFrame()
        {
            // Frames and fixed steps line up again every six frames, that is five steps in 0.1 s.
            // The counts 4, 5 and 7 are not multiples of six, so time left over from earlier
            // frames would shift the pattern if the restart kept it.
            _host.Clock.RestartFixedSteps();
            var steps = new List<long>();
            for (int i = 0; i < 12; i++)
            {
                long before = _host.Clock.FixedStepCount;
                _host.Step();
                steps.Add(_host.Clock.FixedStepCount - before);
            }
            return steps;
        }
        var expected = StepsPerFrame();
        _host.Step(framesBefore);
        Assert.Equal(expected, StepsPerFrame());
    }

    [Fact]
    public void A_stall_is_clamped_and_capped()
    {
        // The 5 s frame is cut to 0.1 s, which gives 0.1 / 0.02 = 5 steps, while the unscaled
        // delta still reports the full 5 s.
        _host.RunFrame(5f);
        Assert.Equal(5, _host.Clock.FixedStepCount);
        Assert.Equal(0.1f, _host.Clock.FrameDeltaTime, 5);
        Assert.Equal(5f, _host.Clock.UnscaledDeltaTime);
    }

    [Fact]
    public void Time_scale_zero_stops_fixed_steps_and_scaled_waits_but_not_realtime_waits()
    {
        bool scaledDone = false, realtimeDone = false, routineScaled = false, routineReal = false;
        // Takes a scheduler bound to the host's context, which is current inside RunOnMainThread.
        // The continuations below then run as the host steps, not on pool threads where they would
        // race the asserts.
        var mainThread = _host.RunOnMainThread(TaskScheduler.FromCurrentSynchronizationContext);
        _host.Awaitables.WaitForSecondsAsync(0.5f).ContinueWith(_ => scaledDone = true, mainThread);
        _host.Awaitables.WaitForSecondsRealtimeAsync(0.5f).ContinueWith(_ => realtimeDone = true, mainThread);
        var owner = new SceneObject("R").AddComponent<TraceComponent>();
        owner.StartRoutine(Wait(new WaitForSeconds(0.5f), () => routineScaled = true));
        owner.StartRoutine(Wait(new WaitForSecondsRealtime(0.5f), () => routineReal = true));

        _host.Clock.TimeScale = 0f;
        long steps = _host.Clock.FixedStepCount;
        // One second is twice the length of each wait, so the realtime ones must end, while the
        // scaled ones see no time pass.
        _host.StepSeconds(1f);
        Assert.Equal(steps, _host.Clock.FixedStepCount);
        Assert.False(scaledDone);
        Assert.False(routineScaled);
        Assert.True(realtimeDone);
        Assert.True(routineReal);

        _host.Clock.TimeScale = 1f;
        // With the scale back at 1, 0.6 s covers the full 0.5 s that the scaled waits still have
        // to run.
        _host.StepSeconds(0.6f);
        Assert.True(scaledDone);
        Assert.True(routineScaled);
    }

    /// <summary>
    /// A routine that yields the wait once and runs the callback when it is resumed, so the flag
    /// shows that the wait ended.
    /// </summary>
    private static IEnumerator<object?> Wait(object wait, Action then)
    {
        yield return wait;
        then();
    }

    [Fact]
    public void An_awaited_task_continues_on_the_main_thread_at_the_next_pump()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        int? continuedOn = null;
        long frameAtContinuation = -1;
        async Task Work()
        {
            // The sleep finishes on a pool thread, so the rest of Work has to be posted back to
            // the host's context.
            await Task.Run(() => Thread.Sleep(10));
            continuedOn = Environment.CurrentManagedThreadId;
            frameAtContinuation = _host.Clock.FrameCount;
        }
        var task = _host.RunOnMainThread(Work);
        // Waits for the continuation to be queued without stepping the host, for ten seconds at
        // most. The null check after it proves that queueing alone does not run it.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (_host.Context.PendingCount == 0 && DateTime.UtcNow < deadline) Thread.Sleep(1);
        Assert.Null(continuedOn);
        _host.Step();
        Assert.Equal(mainThread, continuedOn);
        Assert.Equal(1, frameAtContinuation);
        Assert.True(task.IsCompletedSuccessfully);
    }

    [Fact]
    public void Phase_awaitables_complete_in_their_phase()
    {
        var order = new List<string>();
        var t = new SceneObject("A").AddComponent<TraceComponent>();
        t.Log = order;
        t.TraceFrames = true;
        // Gets Start and the first frame out of the way, then the log is cleared.
        _host.Step();
        order.Clear();
        async Task Waits()
        {
            await _host.Awaitables.FixedStepAsync();
            order.Add("after-fixed");
            await _host.Awaitables.EndOfFrameAsync();
            order.Add("end-of-frame");
            await _host.Awaitables.NextFrameAsync();
            order.Add("next-frame");
        }
        var task = _host.RunOnMainThread(Waits);
        // With the first frame's 1/60 s left over, 0.02 s gives about 0.037 s: one fixed step,
        // leaving about 0.017 s. The 0.001 s frame after it stays below 0.02 s and so adds no
        // second FixedUpdate to the log.
        _host.RunFrame(0.02f);
        _host.RunFrame(0.001f);
        Assert.Equal(new[] { "A.FixedUpdate", "after-fixed", "A.Update", "A.LateUpdate", "end-of-frame", "A.Update", "next-frame", "A.LateUpdate" }, order);
        Assert.True(task.IsCompletedSuccessfully);
    }

    [Fact]
    public void Forget_logs_a_failure_nobody_awaits()
    {
        var errors = new List<Exception>();
        // The task has already failed and the assert follows without waiting, so the handler must
        // run before Forget returns.
        Task.FromException(new InvalidOperationException("lost")).Forget(errors.Add);
        Assert.Equal("lost", Assert.Single(errors).Message);
    }
}
