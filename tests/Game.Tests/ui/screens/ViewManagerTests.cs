/*
 * Checks how the view manager stacks, sorts, hides, closes and preloads screens, using three small
 * screen classes on a headless UI fixture. xUnit builds a new instance of the class for each test
 * case, so the constructor registers the screens afresh and Dispose tears the fixture down
 * afterwards. Tests drive the screens through their static Instance or through the fixture's
 * Views, then compare sorting orders, panel activity and the callback names collected in
 * ScreenTrace. That trace is static, so a test that checks exact lines clears it just before the
 * step it measures.
 */
using VeskFramework.UI;

namespace Game.Tests.ui.screens;

public sealed class ViewManagerTests : IDisposable
{
    private readonly UiFixture ui = new();

    public ViewManagerTests()
    {
        // The list outlives a single test, so lines left by an earlier one would otherwise show up
        // in this one's trace.
        ScreenTrace.Lines.Clear();
        ui.Register<ScreenA>();
        ui.Register<ScreenB>();
        ui.Register<ScreenC>();
    }

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Results follow the order of the arguments, not of the stack. A screen without a canvas would
    /// throw here.
    /// </summary>
    private static int[] SortOrders(params UIScreen[] screens) => screens.Select(s => s.Canvas!.SortingOrder).ToArray();

    /// <summary>
    /// The expected order is the 1-based stack position, plus 100 for an overlay or minus 100 for
    /// an underlay: B second as an overlay gives 2 + 100 = 102, C third as an underlay gives 3 -
    /// 100 = -97.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, false, false, 1, 2, 3)]
    [InlineData(false, false, true, false, false, false, 1, 102, 3)]
    [InlineData(true, false, false, false, false, false, 101, 2, 3)]
    [InlineData(false, false, false, false, false, true, 1, 2, -97)]
    [InlineData(false, true, false, false, false, false, -99, 2, 3)]
    public void Canvases_sort_by_stack_position_with_overlays_above_and_underlays_below(
        bool aOver, bool aUnder, bool bOver, bool bUnder, bool cOver, bool cUnder, int a, int b, int c)
    {
        var sa = ScreenA.Instance!; sa.IsOverlayView = aOver; sa.IsUnderlayView = aUnder;
        var sb = ScreenB.Instance!; sb.IsOverlayView = bOver; sb.IsUnderlayView = bUnder;
        var sc = ScreenC.Instance!; sc.IsOverlayView = cOver; sc.IsUnderlayView = cUnder;
        sa.ShowScreen(); sb.ShowScreen(); sc.ShowScreen();
        Assert.Equal([a, b, c], SortOrders(sa, sb, sc));
        Assert.True(sa.Canvas!.OverrideSorting);
    }

    /// <summary>
    /// OpenedViews runs from bottom to top. Showing B again leaves it on top; showing A again lifts
    /// it from the bottom, so the list becomes B, A and the orders swap to A = 2, B = 1.
    /// </summary>
    [Fact]
    public void Showing_an_open_screen_again_moves_it_to_the_top_and_resorts()
    {
        var a = ScreenA.Instance!; var b = ScreenB.Instance!;
        a.ShowScreen(); b.ShowScreen();
        b.Panel!.SetActive(false);
        b.ShowScreen();
        a.Panel!.SetActive(false);
        a.ShowScreen();
        Assert.Equal([b, a], ui.Views.OpenedViews);
        Assert.Equal([2, 1], SortOrders(a, b));
        Assert.Contains("ScreenA.Focus", ScreenTrace.Lines);
    }

    /// <summary>
    /// With a fade, A's panel must stay active until B is fully open, and stay hidden until B's
    /// exit fade has ended. A counts as opened throughout, since only its panel is switched off.
    /// </summary>
    [Fact]
    public void A_full_screen_view_hides_what_lies_below_only_once_fully_open_and_focus_returns_on_close()
    {
        var a = ScreenA.Instance!;
        var b = ScreenB.Instance!;
        b.IsFullScreenView = true;
        b.EnterTransition = TransitionType.Fade;
        b.ExitTransition = TransitionType.Fade;
        a.ShowScreen();
        b.ShowScreen();
        Assert.True(a.Panel!.ActiveSelf);
        ui.StepSeconds(0.5f);
        Assert.True(b.IsFullyOpened);
        Assert.False(a.Panel.ActiveSelf);
        Assert.True(a.IsScreenOpened());
        ScreenTrace.Lines.Clear();
        b.HideScreen();
        Assert.False(a.Panel.ActiveSelf);
        ui.StepSeconds(0.5f);
        Assert.True(a.Panel.ActiveSelf);
        Assert.Equal(["ScreenB.BeforeHide", "ScreenB.Hide", "ScreenA.Focus"], ScreenTrace.Lines);
    }

    /// <summary>
    /// C has no transition set, so the screens below are hidden as soon as it shows. Both come back
    /// on closing, but only B, the new top, gets Focus.
    /// </summary>
    [Fact]
    public void The_back_path_closing_a_full_screen_view_shows_the_screens_below_again()
    {
        var a = ScreenA.Instance!; var b = ScreenB.Instance!; var c = ScreenC.Instance!;
        c.IsFullScreenView = true;
        a.ShowScreen(); b.ShowScreen(); c.ShowScreen();
        Assert.False(a.Panel!.ActiveSelf);
        ScreenTrace.Lines.Clear();
        Assert.Same(c, ui.Views.CloseTopLevelView());
        Assert.False(c.Panel!.ActiveSelf);
        Assert.True(a.Panel.ActiveSelf);
        Assert.True(b.Panel!.ActiveSelf);
        Assert.Equal(["ScreenC.Hide", "ScreenB.Focus"], ScreenTrace.Lines);
        Assert.Equal([1, 2], SortOrders(a, b));
    }

    /// <summary>
    /// The static instances belong to the current host: inside the nested one they read null
    /// although the fixture's manager still exists.
    /// </summary>
    [Fact]
    public void A_new_host_does_not_see_the_view_manager_of_the_last_one()
    {
        Assert.Same(ui.Views, VeskUI.ViewManager.Instance);
        using (new Engine.Hosting.HeadlessHost())
        {
            Assert.Null(VeskUI.ViewManager.Instance);
            Assert.Null(ScreenA.Instance);
            Assert.False(ScreenA.IsScreenLoaded);
        }
    }

    /// <summary>
    /// Each close gives Focus to the screen beneath before that one is closed in turn; A, the last,
    /// hides with no Focus after it.
    /// </summary>
    [Fact]
    public void Close_all_closes_top_first_and_does_nothing_on_an_empty_stack()
    {
        ui.Views.CloseAllViews();
        Assert.Null(ui.Views.CloseTopLevelView());
        Assert.Null(ui.Views.GetTopLevelView());
        ScreenA.Instance!.ShowScreen(); ScreenB.Instance!.ShowScreen(); ScreenC.Instance!.ShowScreen();
        ScreenTrace.Lines.Clear();
        ui.Views.CloseAllViews();
        Assert.Equal(["ScreenC.Hide", "ScreenB.Focus", "ScreenB.Hide", "ScreenA.Focus", "ScreenA.Hide"], ScreenTrace.Lines);
        Assert.Empty(ui.Views.OpenedViews);
    }

    [Fact]
    public void Preloaded_screens_are_created_in_order_and_warmed_up()
    {
        ui.Views.preloadedScreens = ["ScreenB", "ScreenA"];
        var cache = ui.Views.CacheScreens();
        // The task has to be complete on return, as no frame is stepped before the screens are
        // instantiated.
        Assert.True(cache.IsCompletedSuccessfully);
        ui.Views.InstantiateCachedScreens();
        Assert.True(ScreenA.IsScreenLoaded);
        Assert.True(ScreenB.IsScreenLoaded);
        // C is registered but not in the preload list, so registration alone must not create a
        // screen.
        Assert.False(ScreenC.IsScreenLoaded);
        ui.Views.WarmUpViews();
    }

    /// <summary>
    /// The duplicate is expected to surface as a captured log line; an exception escaping
    /// Instantiate would fail the test.
    /// </summary>
    [Fact]
    public void Screens_below_the_manager_are_registered_and_a_second_of_one_class_fails_its_creation()
    {
        using var log = new Game.Tests.TestSupport.LogCapture();
        var host = new Engine.Scenes.SceneTemplate("Menu", root =>
        {
            var manager = root.AddComponent<VeskUI.ViewManager>();
            UiFixture.BuildScreen<ScreenC>(Engine.Scenes.SceneObject.Create<Engine.UI.RectTransform>("C1", root));
            UiFixture.BuildScreen<ScreenC>(Engine.Scenes.SceneObject.Create<Engine.UI.RectTransform>("C2", root));
        });
        Engine.Scenes.World.Current.Instantiate(host, ui.Root);
        Assert.Contains(log.Lines, l => l.StartsWith("X ", StringComparison.Ordinal) && l.Contains("same key"));
    }

    /// <summary>
    /// The template id ScreenB now builds a ScreenA, so the lookup by class name finds a screen but
    /// the cast to ScreenB throws.
    /// </summary>
    [Fact]
    public void A_registered_screen_asked_for_as_another_class_is_an_invalid_cast()
    {
        ui.Host.Templates.Register(nameof(ScreenB), obj => UiFixture.BuildScreen<ScreenA>(obj));
        Assert.Throws<InvalidCastException>(() => ui.Views.GetScreen<ScreenB>());
    }
}
