/*
 * Awake collects the bar's items once, Init decides whether the collapse button is offered, and
 * OnClick switches between all enabled items and the first three. Init calls InitVisuals first, so
 * a subclass can set which items are enabled before they are counted.
 */
using Engine.Scenes;
using VeskFramework.UI.Bindings;

namespace Game.Screens.MainMenu;

/// <summary>
/// A column of shortcut buttons beside the story map. With more than three enabled buttons it offers
/// a collapse button; a collapsed bar shows its first three enabled buttons.
/// </summary>
public class MainMenuCollapseSideMenuBar : BindingProvider
{
    public const int minItemsToShowCollapseButton = 3;

    public SceneObject? collapseButton;
    public SceneObject? collapseIconUp;
    public SceneObject? collapseIconDown;

    private MainMenuSideBarItem[] items = [];
    private bool collapsed;
    /// <summary>
    /// Starts at 0, so the first Init that finds an enabled item sets up the collapse button.
    /// </summary>
    private int lastItemCount;

    public IReadOnlyList<MainMenuSideBarItem> Items => items;

    public bool Collapsed => collapsed;

    protected override void Awake()
    {
        base.Awake();
        // Only direct children active at this moment are taken; one activated later does not join
        // the bar.
        items = SceneObject.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<MainMenuSideBarItem>())
            .OfType<MainMenuSideBarItem>().ToArray();
        collapseIconUp?.SetActive(true);
        collapseIconDown?.SetActive(false);
    }

    protected virtual void InitVisuals() { }

    public void Init()
    {
        InitVisuals();
        if (items.Length == 0) return;
        int count = items.Count(i => i.IsEnabled);
        if (count == lastItemCount) return;
        // Three enabled items hide the button, four show it and reset the bar to expanded.
        if (count > minItemsToShowCollapseButton)
        {
            collapseButton?.SetActive(true);
            collapsed = false;
            collapseIconUp?.SetActive(true);
            collapseIconDown?.SetActive(false);
        }
        else collapseButton?.SetActive(false);
        lastItemCount = count;
    }

    public void OnClick()
    {
        collapsed = !collapsed;
        collapseIconDown?.SetActive(collapsed);
        collapseIconUp?.SetActive(!collapsed);
        int shown = 0;
        foreach (var item in items)
        {
            // Tests IsEnabled, not the active state, because collapsing deactivates enabled items.
            // With five enabled, collapsing hides the last two and the next click brings them
            // back.
            if (!item.IsEnabled) continue;
            bool show = !collapsed || shown < minItemsToShowCollapseButton;
            item.SceneObject.SetActive(show);
            if (show) shown++;
        }
    }
}
