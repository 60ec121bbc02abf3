using Engine.Scenes;
using HaldenFramework.Utils.Logger;
using VeskFramework.UI;

namespace VeskUI;

/// <summary>
/// Owns every screen: finds or creates one by its class name, keeps the open ones on a stack (last =
/// top), sorts their canvases by stack position, hides what a fully opened full-screen view covers
/// and gives focus to the screen that comes back on top.
/// </summary>
public sealed class ViewManager : Component
{
    public string[] preloadedScreens = [];

    private readonly Dictionary<string, UIScreen> screens = new(StringComparer.Ordinal);
    private readonly List<IBottomBar> bottomBars = new();

    private static ViewManager? instance;
    private static Engine.Hosting.EngineHost? owner;

    /// <summary>The view manager of the running host: one left behind by another host (a test's, an engine restart) is never returned.</summary>
    public static ViewManager? Instance =>
        instance != null && Engine.Hosting.EngineHost.HasCurrent && owner == Engine.Hosting.EngineHost.Current ? instance : null;

    public List<UIScreen> OpenedViews { get; set; } = new();

    /// <summary>Where screen templates come from: the host's template registry unless set.</summary>
    public Func<string, SceneTemplate?>? TemplateSource { get; set; }

    protected override void Awake()
    {
        instance = this;
        owner = Engine.Hosting.EngineHost.Current;
        // One screen per class: a second copy in the scene fails here with a duplicate key.
        foreach (var screen in SceneObject.GetComponentsInChildren<UIScreen>(includeInactive: true))
            screens.Add(screen.GetType().Name, screen);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update() => VeskFramework.UI.Utils.DisableUiInput.ReleaseDeadLocks();

    private SceneTemplate? FindTemplate(string name) =>
        TemplateSource != null ? TemplateSource(name) : Engine.Hosting.EngineHost.Current.Templates.Get(name);

    public UIScreen? GetScreen(string screenName)
    {
        if (screens.TryGetValue(screenName, out var existing))
        {
            if (existing.Exists()) return existing;
            screens.Remove(screenName);
        }
        try
        {
            var template = FindTemplate(screenName) ?? throw new KeyNotFoundException("No screen template " + screenName);
            var obj = World.Current.Instantiate(template, SceneObject);
            var screen = obj.GetComponent<UIScreen>() ?? throw new InvalidOperationException("Template " + screenName + " holds no screen");
            screens[screenName] = screen;
            return screen;
        }
        catch (Exception e)
        {
            Engine.Hosting.EngineLog.Exception(e);
            GameLog.Error("Could not instantiate screen " + screenName);
            throw;
        }
    }

    public T? GetScreen<T>() where T : UIScreen => (T?)GetScreen(typeof(T).Name);

    public bool IsScreenLoaded(string screenName) => screens.ContainsKey(screenName);

    /// <summary>Whether the screen can be had: loaded and alive, or with a template to make it from.</summary>
    public bool HasScreen(string screenName) =>
        (screens.TryGetValue(screenName, out var existing) && existing.Exists()) || FindTemplate(screenName) != null;

    public bool IsScreenLoaded<T>() where T : UIScreen => IsScreenLoaded(typeof(T).Name);

    /// <summary>Makes sure each preloaded template exists; code-built templates need no loading.</summary>
    public async Task CacheScreens()
    {
        foreach (var name in preloadedScreens)
        {
            if (FindTemplate(name) == null) GameLog.Error("ViewManager: no template for preloaded screen " + name);
            await Task.CompletedTask;
        }
    }

    public void InstantiateCachedScreens()
    {
        foreach (var name in preloadedScreens) GetScreen(name);
    }

    public void WarmUpViews()
    {
        foreach (var screen in screens.Values.ToArray()) screen.WarmUp();
    }

    public void DestroyScreen(UIScreen screen)
    {
        OpenedViews.Remove(screen);
        string name = screen.GetType().Name;
        if (screens.TryGetValue(name, out var registered) && registered == screen) screens.Remove(name);
        World.Current.Destroy(screen.SceneObject);
    }

    public void OnShowScreen(UIScreen screen)
    {
        OpenedViews.Remove(screen);
        OpenedViews.Add(screen);
        UpdateCanvasOrdering();
    }

    public void OnFinalizeShowScreen(UIScreen screen) => UpdateCanvasVisibility(false);

    public void OnHideScreen(UIScreen screen)
    {
        int i = OpenedViews.LastIndexOf(screen);
        if (i >= 0) OpenedViews.RemoveAt(i);
        UpdateCanvasOrdering();
        UpdateCanvasVisibility(true);
    }

    public void OnFinalizeHideScreen(UIScreen screen) { }

    public UIScreen? GetTopLevelView() => OpenedViews.Count > 0 ? OpenedViews[^1] : null;

    /// <summary>
    /// Closes the top screen at once, without its transition. The screens below are sorted and shown
    /// again and the new top gets focus, so closing a full-screen view never leaves an empty screen.
    /// </summary>
    public UIScreen? CloseTopLevelView()
    {
        var top = GetTopLevelView();
        if (top == null) return null;
        Common.SceneObjectUtils.Hide(top.Panel);
        OpenedViews.RemoveAt(OpenedViews.Count - 1);
        try
        {
            top.OnHideScreen();
        }
        finally
        {
            UpdateCanvasOrdering();
            UpdateCanvasVisibility(true);
        }
        return top;
    }

    public void CloseAllViews()
    {
        while (OpenedViews.Count > 0) CloseTopLevelView();
    }

    private void UpdateCanvasOrdering()
    {
        for (int i = 0; i < OpenedViews.Count; i++)
        {
            var screen = OpenedViews[i];
            if (screen.Canvas is not { } canvas || !canvas.Exists()) continue;
            int offset = screen.IsOverlayView ? 100 : screen.IsUnderlayView ? -100 : 0;
            canvas.OverrideSorting = true;
            canvas.SortingOrder = i + 1 + offset;
        }
    }

    private void UpdateCanvasVisibility(bool sendFocus)
    {
        bool focusOnOffer = sendFocus;
        bool covered = false;
        int topIndex = OpenedViews.Count - 1;
        // A destroyed last entry offers focus to the next one down.
        while (topIndex >= 0 && !OpenedViews[topIndex].Exists()) topIndex--;
        if (topIndex < 0) return;
        var top = OpenedViews[topIndex];
        Common.SceneObjectUtils.Show(top.Panel);
        if (focusOnOffer)
        {
            top.OnFocusScreen();
            focusOnOffer = false;
        }
        covered = top.IsFullScreenView && top.IsFullyOpened;
        for (int i = topIndex - 1; i >= 0; i--)
        {
            var screen = OpenedViews[i];
            if (!screen.Exists()) continue;
            if (covered)
            {
                Common.SceneObjectUtils.Hide(screen.Panel);
                continue;
            }
            Common.SceneObjectUtils.Show(screen.Panel);
            if (focusOnOffer)
            {
                screen.OnFocusScreen();
                focusOnOffer = false;
            }
            covered = screen.IsFullScreenView && screen.IsFullyOpened;
        }
    }

    public void AddBottomBar(IBottomBar bar)
    {
        if (!bottomBars.Contains(bar)) bottomBars.Add(bar);
    }

    public void RemoveBottomBar(IBottomBar bar) => bottomBars.Remove(bar);

    public void RefreshBottomBars()
    {
        foreach (var bar in bottomBars.ToArray()) bar.Refresh();
    }

    public void UpdateBottomBarsButtonStates()
    {
        foreach (var bar in bottomBars.ToArray()) bar.UpdateButtonState();
    }

    public IBottomBar? GetActiveBottomBar() => bottomBars.FirstOrDefault(b => b.SceneObject.ActiveInHierarchy);
}
