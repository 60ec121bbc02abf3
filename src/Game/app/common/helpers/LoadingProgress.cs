namespace HaldenFramework.Utils.Helpers;

public class LoadingProgress : ILoadingProgress
{
    private readonly int maxTicks;
    private int ticks;

    public LoadingProgress(int maxTicks) => this.maxTicks = maxTicks;

    /// <summary>Ticks so far over the expected number, never above 1.</summary>
    public float Progress { get; private set; }

    public bool IsComplete { get; private set; }

    public SemaphoreSlim Semaphore { get; } = new(0, 1);

    public void Tick(int count)
    {
        ticks += count;
        Progress = Math.Min((float)ticks / maxTicks, 1f);
    }

    /// <summary>Marks the loading done and lets one waiter of the semaphore go; once per loading.</summary>
    public void SetComplete()
    {
        IsComplete = true;
        Semaphore.Release();
    }
}
