namespace Engine.Hosting;

public static class TaskExtensions
{
    /// <summary>
    /// Lets a task run without an awaiting caller; its failure is logged instead of vanishing.
    /// </summary>
    public static void Forget(this Task task, Action<Exception>? onError = null)
    {
        if (task.IsCompleted)
        {
            Report(task, onError);
            return;
        }
        task.ContinueWith(t => Report(t, onError), CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void Report(Task task, Action<Exception>? onError)
    {
        if (!task.IsFaulted || task.Exception == null) return;
        var error = task.Exception.InnerExceptions.Count == 1 ? task.Exception.InnerException! : task.Exception;
        (onError ?? EngineLog.Exception)(error);
    }
}
