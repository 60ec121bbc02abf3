/*
 * Checks the menu's collapsible side bar on a bare UI fixture, without starting the game. Bar
 * builds the bar with its items and collapse button, and the test clicks it twice to fold and
 * unfold it.
 */
using Engine.Scenes;
using Engine.UI;
using Game.Screens.MainMenu;
using Game.Tests.ui;

namespace Game.Tests.Screens;

public sealed class SideBarTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    private MainMenuCollapseSideMenuBarLeft Bar(int items, out SceneObject collapse)
    {
        var bar = SceneObject.Create<RectTransform>("Bar", ui.Root);
        for (int i = 0; i < items; i++) SceneObject.Create<RectTransform>("Item" + i, bar).AddComponent<MainMenuSideBarItem>();
        collapse = SceneObject.Create<RectTransform>("Collapse", ui.Root);
        // Starts hidden, so finding it active later shows that Init turned it on.
        collapse.SetActive(false);
        var sideBar = bar.AddComponent<MainMenuCollapseSideMenuBarLeft>();
        sideBar.collapseButton = collapse;
        sideBar.Init();
        return sideBar;
    }

    [Theory]
    [InlineData(3, false, 3)]
    [InlineData(4, true, 3)]
    [InlineData(5, true, 3)]
    public void A_bar_of_more_than_three_buttons_collapses_to_its_first_three(int items, bool collapsible, int shownCollapsed)
    {
        var bar = Bar(items, out var collapse);
        Assert.Equal(collapsible, collapse.ActiveSelf);
        Assert.All(bar.Items, i => Assert.True(i.SceneObject.ActiveSelf));
        bar.OnClick();
        // A bar of three also counts as collapsed after the click, yet still shows its three
        // items, since only those past the third are hidden.
        Assert.True(bar.Collapsed);
        Assert.Equal(shownCollapsed, bar.Items.Count(i => i.SceneObject.ActiveSelf));
        Assert.True(bar.Items.Take(shownCollapsed).All(i => i.SceneObject.ActiveSelf));
        bar.OnClick();
        Assert.Equal(items, bar.Items.Count(i => i.SceneObject.ActiveSelf));
    }
}
