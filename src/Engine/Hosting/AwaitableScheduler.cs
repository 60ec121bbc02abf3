namespace Engine.Hosting;

/// <summary>
/// Task-based waits on the loop's phases. They complete on the main thread inside the phase they
/// wait for, so the awaiting code continues right there.
/// </summary>
public sealed class AwaitableScheduler
{
    private enum Kind { NextFrame, FixedStep, EndOfFrame, Scaled, Realtime }

    private readonly record struct Waiter(TaskCompletionSource Source, Kind Kind, double Until, long Frame, CancellationToken Token);

    private readonly GameClock _clock;
    private readonly MainThreadContext _mainThread;
    private List<Waiter> _waiters = new();
    private List<Waiter> _swap = new();

    internal AwaitableScheduler(GameClock clock, MainThreadContext mainThread)
    {
        _clock = clock;
        _mainThread = mainThread;
    }

    public Task NextFrameAsync(CancellationToken token = default) => Add(Kind.NextFrame, 0, token);
    public Task FixedStepAsync(CancellationToken token = default) => Add(Kind.FixedStep, 0, token);
    public Task EndOfFrameAsync(CancellationToken token = default) => Add(Kind.EndOfFrame, 0, token);
    public Task WaitForSecondsAsync(float seconds, CancellationToken token = default) => Add(Kind.Scaled, _clock.FrameTime + seconds, token);
    public Task WaitForSecondsRealtimeAsync(float seconds, CancellationToken token = default) => Add(Kind.Realtime, _clock.RealtimeSinceStartup + seconds, token);

    private Task Add(Kind kind, double until, CancellationToken token)
    {
        if (token.IsCancellationRequested) return Task.FromCanceled(token);
        // The waiters are the main thread's alone; a wait asked for elsewhere is a flow that lost its
        // way back (a continuation that ran on a worker), which must fail where it happens.
        if (!_mainThread.IsMainThread)
            throw new InvalidOperationException("A frame wait was asked for off the main thread.");
        var source = new TaskCompletionSource();
        _waiters.Add(new Waiter(source, kind, until, _clock.FrameCount + 1, token));
        return source.Task;
    }

    internal void ResumeUpdate() => Resume(0);
    internal void ResumeFixed() => Resume(1);
    internal void ResumeEndOfFrame() => Resume(2);

    private void Resume(int phase)
    {
        if (_waiters.Count == 0) return;
        // Continuations run inline and may add waiters: they go to the fresh list.
        (_waiters, _swap) = (_swap, _waiters);
        foreach (var w in _swap)
        {
            if (w.Token.IsCancellationRequested) { w.Source.TrySetCanceled(w.Token); continue; }
            bool ready = phase switch
            {
                1 => w.Kind == Kind.FixedStep,
                2 => w.Kind == Kind.EndOfFrame,
                _ => w.Kind switch
                {
                    Kind.NextFrame => _clock.FrameCount >= w.Frame,
                    Kind.Scaled => _clock.FrameTime >= w.Until,
                    Kind.Realtime => _clock.RealtimeSinceStartup >= w.Until,
                    _ => false,
                },
            };
            if (ready) w.Source.TrySetResult();
            else _waiters.Add(w);
        }
        _swap.Clear();
    }
}
