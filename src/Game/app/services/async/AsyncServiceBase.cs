namespace HaldenFramework.Utils.Services;

/// <summary>
/// A service started asynchronously: <see cref="InitializeAsync"/> runs the start-up step once and keeps
/// its task; a failure is kept in <see cref="Error"/> and rethrown to whoever awaits it. A second,
/// separate step (<see cref="InitializeMainAsync"/>) is awaited later by the start-up sequence.
/// </summary>
public abstract class AsyncServiceBase : IService
{
    private Task? initialization;

    public Exception? Error { get; private set; }

    /// <summary>Loading steps completed so far.</summary>
    public int Progress { get; private set; }

    public virtual bool ServiceReady => initialization is { IsCompleted: true };

    public virtual bool DestroyOnReload => true;

    public Task InitializeAsync() => initialization ??= Run();

    private async Task Run()
    {
        try
        {
            await InternalInitializeAsync();
        }
        catch (Exception e)
        {
            Error = e;
            throw;
        }
    }

    protected abstract Task InternalInitializeAsync();

    public virtual Task InitializeMainAsync() => Task.CompletedTask;

    protected void TickProgress(int steps) => Progress += steps;

    public virtual void Reload() { }

    public virtual void Destroy() { }
}
