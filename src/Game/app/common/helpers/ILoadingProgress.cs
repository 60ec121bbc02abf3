namespace HaldenFramework.Utils.Helpers;

/// <summary>A progress counter ticked by the start-up and the asynchronous services while they load.</summary>
public interface ILoadingProgress
{
    float Progress { get; }
    bool IsComplete { get; }
    SemaphoreSlim Semaphore { get; }
    void Tick(int count);
}
