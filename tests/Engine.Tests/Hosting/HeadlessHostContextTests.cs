using Engine.Hosting;
using Xunit.Sdk;

namespace Engine.Tests.Hosting;

/// <summary>
/// Whose synchronisation context a thread has while a host lives on it. A test runner wraps each test
/// in a context of its own and waits, after the test, for everything posted to it; anything of that
/// posted into a headless host's queue once the test has stopped stepping would never run.
/// </summary>
public sealed class HeadlessHostContextTests
{
    private sealed class CallerContext : SynchronizationContext;

    /// <summary>Runs the body on a fresh thread, so the test runner's own context stays out of it.</summary>
    private static void OnOwnThread(Action body)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try { body(); }
            catch (Exception e) { failure = e; }
        });
        thread.Start();
        thread.Join();
        if (failure != null) throw new Xunit.Sdk.XunitException(failure.ToString());
    }

    [Fact]
    public void A_headless_host_is_its_threads_context_only_while_it_runs_a_frame_or_code_given_to_it()
    {
        OnOwnThread(() =>
        {
            var caller = new CallerContext();
            SynchronizationContext.SetSynchronizationContext(caller);
            var host = new HeadlessHost();
            Assert.Same(caller, SynchronizationContext.Current);

            var inFrame = new List<SynchronizationContext?>();
            host.FrameStarted += () => inFrame.Add(SynchronizationContext.Current);
            host.Step(2);
            host.RunFrameLogic(HeadlessHost.DefaultFrameTime);
            Assert.Same(caller, SynchronizationContext.Current);
            host.FinishFrame();
            Assert.All(inFrame, c => Assert.Same(host.Context, c));
            Assert.Equal(3, inFrame.Count);

            Assert.Same(host.Context, host.RunOnMainThread(() => SynchronizationContext.Current));
            Assert.Throws<InvalidOperationException>(() => host.RunOnMainThread(() => throw new InvalidOperationException()));
            Assert.Same(caller, SynchronizationContext.Current);

            host.Dispose();
            Assert.Same(caller, SynchronizationContext.Current);
        });
    }

    [Fact]
    public void The_desktop_host_is_its_threads_context_from_its_start_to_its_end()
    {
        OnOwnThread(() =>
        {
            var caller = new CallerContext();
            SynchronizationContext.SetSynchronizationContext(caller);
            var host = new EngineHost();
            Assert.Same(host.Context, SynchronizationContext.Current);
            host.RunFrame(HeadlessHost.DefaultFrameTime);
            Assert.Same(host.Context, SynchronizationContext.Current);
            host.Dispose();
            Assert.Same(caller, SynchronizationContext.Current);
        });
    }

    [Fact]
    public void Only_the_hosts_main_thread_runs_its_frames_and_asks_for_frame_waits()
    {
        // A flow whose continuation ran on a worker (started between steps without saying it is
        // main-thread code) fails at its next frame wait instead of racing the frames.
        using var host = new HeadlessHost();
        Exception? step = null, wait = null;
        OnOwnThread(() =>
        {
            step = Record.Exception(() => host.Step());
            wait = Record.Exception(() => { _ = host.Awaitables.NextFrameAsync(); });
        });
        Assert.IsType<InvalidOperationException>(step);
        Assert.IsType<InvalidOperationException>(wait);
        Assert.False(host.Awaitables.NextFrameAsync().IsCompleted);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Work_that_comes_back_after_the_last_step_leaves_the_test_runner_nothing_to_wait_for(bool startedAsMainThread)
    {
        OnOwnThread(() =>
        {
            // The shape of a test: the host built in the class's constructor, the body run inside the
            // runner's context, which counts what is posted to it until it has run.
            SynchronizationContext.SetSynchronizationContext(null);
            using var host = new HeadlessHost();
            var runner = new AsyncTestSyncContext(SynchronizationContext.Current);
            SynchronizationContext.SetSynchronizationContext(runner);
            host.Step();

            var gate = new TaskCompletionSource();
            int? continuedOn = null;
            async Task Later()
            {
                await gate.Task;
                continuedOn = Environment.CurrentManagedThreadId;
            }
            var later = startedAsMainThread ? host.RunOnMainThread(Later) : Later();
            Task.Run(gate.SetResult).Wait();

            SynchronizationContext.SetSynchronizationContext(null);
            Assert.True(runner.WaitForCompletionAsync().Wait(TimeSpan.FromSeconds(10)),
                "the runner waits for a continuation parked in the host's queue");
            if (startedAsMainThread)
            {
                // Started as main-thread code, it comes back to the main thread at the next frame.
                Assert.Equal(1, host.Context.PendingCount);
                host.Step();
                Assert.Equal(host.Context.MainThreadId, continuedOn);
            }
            else
            {
                Assert.Equal(0, host.Context.PendingCount);
                later.Wait(TimeSpan.FromSeconds(10));
                Assert.NotEqual(host.Context.MainThreadId, continuedOn);
            }
            Assert.True(later.IsCompletedSuccessfully);
        });
    }
}
