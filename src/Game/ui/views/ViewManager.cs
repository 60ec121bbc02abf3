/*
 * Keeps the open screens in a list whose last entry is the top one. Screens drive it:
 * UIScreen.ShowScreen calls Opened and HideScreen calls Closed, while the closing methods here
 * only ask screens to hide and let that call back update the list. The three loading flags are
 * simply set by their methods.
 */
namespace Game.Ui.Views;

/// <summary>The screen manager: which screens are open, top last.</summary>
public sealed class ViewManager
{
    private readonly List<UIScreen> open = new();

    public static ViewManager Instance { get; private set; } = new();

    /// <summary>A new, empty manager: a fresh process, for test hosts.</summary>
    internal static void ResetInstance() => Instance = new ViewManager();

    public bool ScreensCached { get; private set; }
    public bool ScreensInstantiated { get; private set; }
    public bool ScreensWarmedUp { get; private set; }

    public IReadOnlyList<UIScreen> OpenViews => open;

    public Task CacheScreens()
    {
        ScreensCached = true;
        return Task.CompletedTask;
    }

    public void InstantiateCachedScreens() => ScreensInstantiated = true;

    public void WarmUpViews() => ScreensWarmedUp = true;

    public UIScreen? GetTopLevelView() => open.Count == 0 ? null : open[^1];

    public void CloseTopLevelView() => GetTopLevelView()?.HideScreen();

    public void CloseAllViews()
    {
        // Iterates over a copy because each HideScreen calls Closed, which removes from the list
        // during the loop.
        foreach (var view in open.ToArray()) view.HideScreen(true);
    }

    internal void Opened(UIScreen view)
    {
        // Removing first keeps a screen listed once and moves it to the top if it was already
        // there.
        open.Remove(view);
        open.Add(view);
    }

    internal void Closed(UIScreen view) => open.Remove(view);
}
