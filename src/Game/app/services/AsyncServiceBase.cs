using HaldenFramework.Async;
using HaldenFramework.Utils.Helpers;

namespace HaldenFramework.Utils.Services;

/// <summary>
/// A service that starts in two phases: <see cref="InitializeAsync"/> (its failure kept in
/// <see cref="Error"/> and rethrown) and a main phase that the start-up runs at a later step.
/// </summary>
public abstract class AsyncServiceBase : IService
{
    private Task? task;

    public ILoadingProgress? Progress { get; set; }

    public Exception? Error { get; private set; }

    /// <summary>True once the last initialisation has ended, whether it succeeded or failed.</summary>
    public virtual bool ServiceReady => task is { IsCompleted: true };

    public abstract bool DestroyOnReload { get; }

    public abstract void Reload();

    public abstract void Destroy();

    protected virtual Task InternalInitializeAsync() => Task.CompletedTask;

    public abstract void InitializeMain();

    public virtual Task InitializeMainAsync() => Task.CompletedTask;

    public async Task InitializeAsync()
    {
        Error = null;
        task = InternalInitializeAsync();
        try
        {
            await task;
        }
        catch (Exception e)
        {
            Error = e;
            throw;
        }
    }

    /// <summary>Ticks the progress on the main thread; callable from any thread.</summary>
    public void TickProgress(int count)
    {
        if (Progress == null) return;
        ExecuteInMainThread.Post(() => Progress?.Tick(count));
    }
}
