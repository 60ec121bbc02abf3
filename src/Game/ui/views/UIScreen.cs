namespace Game.Ui.Views;

/// <summary>
/// A screen that can be shown and hidden, and awaited until it closes. The drawn form of each screen
/// builds on this with the screens' own work.
/// </summary>
public abstract class UIScreen
{
    private TaskCompletionSource? closed;

    public bool IsOpen { get; private set; }

    public bool IsScreenOpened() => IsOpen;

    public virtual void ShowScreen(bool skipAnimation = false)
    {
        if (IsOpen) return;
        IsOpen = true;
        closed = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        ViewManager.Instance.Opened(this);
    }

    public virtual void HideScreen(bool skipAnimation = false)
    {
        if (!IsOpen) return;
        IsOpen = false;
        ViewManager.Instance.Closed(this);
        closed?.TrySetResult();
    }

    public Task WaitForViewToClose() => IsOpen && closed != null ? closed.Task : Task.CompletedTask;
}
