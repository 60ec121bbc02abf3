namespace Game.Tests.TestSupport;

/// <summary>
/// A flow that must have finished within the call that started it (a tap the game answers at once):
/// its result, read without leaving the main thread, as an <c>await</c> in the test would have left it.
/// </summary>
internal static class Finished
{
    public static T Result<T>(Task<T> task)
    {
        Assert.True(task.IsCompleted, "the flow did not finish within its call");
        return task.GetAwaiter().GetResult();
    }

    public static void Check(Task task)
    {
        Assert.True(task.IsCompleted, "the flow did not finish within its call");
        task.GetAwaiter().GetResult();
    }
}
