using Engine.Hosting;

namespace HaldenFramework.Async;

/// <summary>Hands work from a worker thread to the main thread.</summary>
public static class ExecuteInMainThread
{
    private static MainThreadContext Context => EngineHost.Current.Context;

    /// <summary>On the main thread runs the action at once; elsewhere queues it and returns.</summary>
    public static void Post(Action action)
    {
        // Without a running host (a tool, a test of a service alone) the caller's thread is the only one.
        if (!EngineHost.HasCurrent)
        {
            action();
            return;
        }
        var context = Context;
        if (context.IsMainThread) action();
        else context.Post(static a => ((Action)a!)(), action);
    }

    /// <summary>
    /// Runs the function on the main thread and returns its result, blocking a worker until it has
    /// run. On the main thread it runs at once, so it never waits on itself.
    /// </summary>
    public static T Send<T>(Func<T> function)
    {
        if (!EngineHost.HasCurrent) return function();
        var context = Context;
        if (context.IsMainThread) return function();
        T result = default!;
        try
        {
            context.Send(_ => result = function(), null);
        }
        catch (AggregateException e) when (e.InnerExceptions.Count == 1)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException!).Throw();
        }
        return result;
    }
}
