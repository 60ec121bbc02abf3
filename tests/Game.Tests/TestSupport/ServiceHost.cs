using Engine.Hosting;
using Engine.Scenes;
using HaldenFramework.Utils.Services;

namespace Game.Tests.TestSupport;

/// <summary>
/// A headless engine host with an empty service registry, cleared again afterwards, and an optional
/// game clock registered as <see cref="TimeService"/> on a fake wall clock.
/// </summary>
public sealed class ServiceHost : IDisposable
{
    public static readonly DateTimeOffset Epoch2024 = new(2024, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public ServiceHost()
    {
        ServiceLocator.Clear();
        Host = new HeadlessHost();
    }

    public HeadlessHost Host { get; }

    public FakeTimeProvider Wall { get; } = new(Epoch2024);

    /// <summary>Creates the clock object, registers it and samples it once.</summary>
    public TimeService AddTimeService(DateTimeOffset? now = null)
    {
        if (now is { } n) Wall.Now = n;
        var obj = new SceneObject("TimeService");
        obj.SetActive(false);
        var time = obj.AddComponent<TimeService>();
        time.DeviceClock = Wall;
        obj.SetActive(true);
        ServiceLocator.Register(() => time, typeof(TimeService), false);
        return time;
    }

    /// <summary>Starts the flow as main-thread code and steps frames, letting real time pass, until it has completed.</summary>
    public void RunUntilComplete(Func<Task> start, int timeoutMs = 5000) => RunUntilComplete(Host.RunOnMainThread(start), timeoutMs);

    /// <summary>Steps frames, letting real time pass, until a task of worker threads has completed.</summary>
    public void RunUntilComplete(Task task, int timeoutMs = 5000)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!task.IsCompleted && watch.ElapsedMilliseconds < timeoutMs)
        {
            Host.Step();
            Thread.Sleep(1);
        }
        Host.StepUntilComplete(task, 1);
    }

    public void Dispose()
    {
        ServiceLocator.Clear();
        Host.Dispose();
    }
}
