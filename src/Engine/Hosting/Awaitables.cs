/*
 * Forwards each wait to the scheduler of the host that is current at the moment of the call. The
 * scheduler's rules apply: an already cancelled token gives a cancelled task, and otherwise a call
 * off the main thread throws.
 */
namespace Engine.Hosting;

/// <summary>Static access to the current host's phase waits.</summary>
public static class Awaitables
{
    private static AwaitableScheduler Scheduler => EngineHost.Current.Awaitables;

    public static Task NextFrameAsync(CancellationToken token = default) => Scheduler.NextFrameAsync(token);
    public static Task FixedStepAsync(CancellationToken token = default) => Scheduler.FixedStepAsync(token);
    public static Task EndOfFrameAsync(CancellationToken token = default) => Scheduler.EndOfFrameAsync(token);
    public static Task WaitForSecondsAsync(float seconds, CancellationToken token = default) => Scheduler.WaitForSecondsAsync(seconds, token);
    public static Task WaitForSecondsRealtimeAsync(float seconds, CancellationToken token = default) => Scheduler.WaitForSecondsRealtimeAsync(seconds, token);
}
