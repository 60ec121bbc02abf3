/*
 * Tests the life of a UI screen: creation on first use, showing, hiding, transitions and
 * destruction. Open registers ScreenA with its transitions and creates it closed; the test then
 * calls ShowScreen or HideScreen and steps time to let a transition run. ScreenA writes its hooks
 * to the shared ScreenTrace, so the order of the steps can be compared as text. Several tests
 * break off a transition to show that a close still reaches its end.
 */
using Engine.Scenes;
using Engine.Tweening;
using Game.Tests.TestSupport;
using VeskFramework.UI;

namespace Game.Tests.ui.screens;

public sealed class UIScreenTests : IDisposable
{
    private readonly UiFixture ui = new();

    /// <summary>
    /// The trace is static, so lines from an earlier test would otherwise show up in this one.
    /// </summary>
    public UIScreenTests() => ScreenTrace.Lines.Clear();

    public void Dispose() => ui.Dispose();

    private ScreenA Open(TransitionType enter, TransitionType exit = TransitionType.None)
    {
        // Registration must come before Instance, which builds the screen from it.
        ui.Register<ScreenA>(s => { s.EnterTransition = enter; s.ExitTransition = exit; });
        return ScreenA.Instance!;
    }

    /// <summary>
    /// The "(open)" suffix means that the screen was already fully open when its Show hook ran.
    /// That holds for no transition and for a skipped one; otherwise Show runs first and the
    /// transition ends later.
    /// </summary>
    public static TheoryData<TransitionType, bool, string, bool> EnterCases => new()
    {
        // transition, skip, show hook as seen, fully opened right after ShowScreen
        { TransitionType.None, false, "ScreenA.Show(open)", true },
        { TransitionType.Fade, false, "ScreenA.Show", false },
        { TransitionType.Fade, true, "ScreenA.Show(open)", true },
        { TransitionType.FadeAndSlide, true, "ScreenA.Show(open)", true },
        { TransitionType.ScaleLayout, false, "ScreenA.Show", false },
        { TransitionType.ScaleLayout, true, "ScreenA.Show(open)", true },
    };

    [Theory]
    [MemberData(nameof(EnterCases))]
    public void Show_runs_prepare_then_show_and_finishes_with_its_transition(TransitionType enter, bool skip, string showHook, bool openAtOnce)
    {
        using var mainThread = ui.Host.EnterMainThread();
        var a = Open(enter);
        a.ShowScreen(skip);
        Assert.Equal(["ScreenA.Prepare", showHook], ScreenTrace.Lines);
        Assert.Equal(openAtOnce, a.IsFullyOpened);
        // A screen counts as opened from the start of its transition, while IsFullyOpened waits
        // for the end.
        Assert.True(a.IsScreenOpened());
        ui.StepSeconds(0.6f);
        Assert.True(a.IsFullyOpened);
        Assert.True(a.Panel!.ActiveSelf);
    }

    /// <summary>
    /// ScaleLayout closes at once even without skip, unlike on entering, where it takes time. Of
    /// the exits listed, only an unskipped Fade keeps the screen open for a while.
    /// </summary>
    [Theory]
    [InlineData(TransitionType.None, false, true)]
    [InlineData(TransitionType.ScaleLayout, false, true)]
    [InlineData(TransitionType.Fade, false, false)]
    [InlineData(TransitionType.Fade, true, true)]
    [InlineData(TransitionType.FadeAndSlide, true, true)]
    [InlineData(TransitionType.EffectPlayer, true, true)]
    public void Hide_finishes_at_once_or_after_its_transition(TransitionType exit, bool skip, bool closedAtOnce)
    {
        using var mainThread = ui.Host.EnterMainThread();
        var a = Open(TransitionType.None, exit);
        a.ShowScreen();
        // Removes the lines of the show, so the final check sees the hide hooks alone.
        ScreenTrace.Lines.Clear();
        a.HideScreen(skip);
        Assert.Equal(!closedAtOnce, a.IsScreenOpened());
        ui.StepSeconds(0.6f);
        Assert.False(a.IsScreenOpened());
        Assert.False(a.Panel!.ActiveSelf);
        // Both hooks run once and in this order, whether the close was immediate or delayed.
        Assert.Equal(["ScreenA.BeforeHide", "ScreenA.Hide"], ScreenTrace.Lines);
    }

    [Fact]
    public void Calls_in_the_wrong_state_do_nothing()
    {
        using var mainThread = ui.Host.EnterMainThread();
        var a = Open(TransitionType.None);
        // The screen was never shown, so this hide must leave no trace; the second show below must
        // not run the hooks again.
        a.HideScreen();
        a.ShowScreen();
        a.ShowScreen();
        Assert.Equal(["ScreenA.Prepare", "ScreenA.Show(open)"], ScreenTrace.Lines);
    }

    [Fact]
    public void A_show_during_the_exit_is_ignored_and_the_screen_ends_closed()
    {
        using var mainThread = ui.Host.EnterMainThread();
        var a = Open(TransitionType.None, TransitionType.Fade);
        a.ShowScreen();
        a.HideScreen();
        // The exit is still fading. The show is neither obeyed now nor kept for later, so the
        // screen is closed after the fade.
        a.ShowScreen();
        ui.StepSeconds(0.5f);
        Assert.False(a.IsScreenOpened());
    }

    [Fact]
    public void A_fade_cut_short_still_finishes_the_close()
    {
        using var mainThread = ui.Host.EnterMainThread();
        var a = Open(TransitionType.None, TransitionType.Fade);
        a.ShowScreen();
        a.HideScreen();
        // Killing the fade must complete the close within the call, since no frame is stepped
        // before the check.
        Tweens.Kill(a.Panel!.GetComponent<Engine.UI.CanvasGroup>()!);
        Assert.False(a.IsScreenOpened());
    }

    [Fact]
    public void An_effect_transition_whose_player_goes_away_still_finishes_the_close()
    {
        using var mainThread = ui.Host.EnterMainThread();
        var a = Open(TransitionType.None, TransitionType.EffectPlayer);
        var player = new SceneObject("Exit", a.SceneObject).AddComponent<EffectSequencePlayer>();
        var effect = new ScaleEffect { Target = a.Panel!.Transform };
        // Five seconds are far longer than the few frames stepped here, so the close cannot finish
        // because the effect ran out.
        effect.SetDuration(5f);
        player.Items.Add(effect);
        a.ExitTransitionPlayer = player;
        a.ShowScreen();
        a.HideScreen();
        var closed = a.WaitForViewToClose();
        ui.Step(3);
        Assert.False(closed.IsCompleted);
        // With its player destroyed, the effect can no longer report its end, yet the waiting task
        // has to complete.
        World.Current.Destroy(player.SceneObject);
        ui.Step(3);
        Assert.True(closed.IsCompleted);
        Assert.False(a.IsScreenOpened());
    }

    [Fact]
    public void Wait_for_close_completes_once_the_hide_is_finished()
    {
        using var mainThread = ui.Host.EnterMainThread();
        var a = Open(TransitionType.None, TransitionType.Fade);
        // A screen that is not open has nothing to wait for, so the task is complete at once.
        Assert.True(a.WaitForViewToClose().IsCompleted);
        a.ShowScreen();
        var closed = a.WaitForViewToClose();
        a.HideScreen();
        // Two frames are too short for the fade, so the wait must outlast the HideScreen call
        // itself.
        ui.Step(2);
        Assert.False(closed.IsCompleted);
        ui.StepSeconds(0.5f);
        Assert.True(closed.IsCompleted);
    }

    [Fact]
    public void Instance_creates_the_screen_and_hiding_if_loaded_never_does()
    {
        using var mainThread = ui.Host.EnterMainThread();
        ui.Register<ScreenA>();
        // Called before anything has read Instance, so the screen does not exist and must not be
        // created just to be hidden.
        ScreenA.HideScreenDontLoadIfNotNeeded();
        Assert.False(ScreenA.IsScreenLoaded);
        Assert.NotNull(ScreenA.Instance);
        Assert.True(ScreenA.IsScreenLoaded);
        Assert.Same(ScreenA.Instance, ScreenA.Instance);
    }

    [Fact]
    public void A_start_enabled_screen_opens_itself_at_creation()
    {
        using var mainThread = ui.Host.EnterMainThread();
        ui.Register<ScreenA>(s => { s.StartEnabled = true; s.EnterTransition = TransitionType.Fade; });
        var a = ScreenA.Instance!;
        // The Fade does not delay it: the screen is fully open as soon as Instance returns,
        // without a step.
        Assert.True(a.IsFullyOpened);
        Assert.Contains("ScreenA.Show(open)", ScreenTrace.Lines);
    }

    [Fact]
    public void Destroy_on_close_makes_a_fresh_screen_next_time()
    {
        using var mainThread = ui.Host.EnterMainThread();
        ui.Register<ScreenA>(s => s.DestroyOnClose = true);
        var first = ScreenA.Instance!;
        first.ShowScreen();
        first.HideScreen();
        // The step gives the destruction a frame to take effect before it is checked.
        ui.Step();
        Assert.True(first.IsDestroyed || first.SceneObject.IsDestroyed);
        // Instance must not hand back the destroyed screen, but build another from the same
        // registration.
        Assert.NotSame(first, ScreenA.Instance);
    }

    [Fact]
    public void A_screen_destroyed_while_open_leaves_the_stack_and_runs_its_hide_step()
    {
        using var mainThread = ui.Host.EnterMainThread();
        var a = Open(TransitionType.None);
        int hidden = 0;
        a.OnScreenHidden += () => hidden++;
        a.ShowScreen();
        // HideScreen is never called; the destruction alone has to raise the hidden event once and
        // take the screen off the opened views.
        World.Current.Destroy(a.SceneObject);
        ui.Step();
        Assert.Equal(1, hidden);
        Assert.Empty(ui.Views.OpenedViews);
    }

    [Fact]
    public void A_missing_template_is_logged_and_raised()
    {
        using var mainThread = ui.Host.EnterMainThread();
        using var log = new LogCapture();
        // ScreenB was never registered, so asking for it must throw as well as log a line naming
        // the screen.
        Assert.ThrowsAny<Exception>(() => ScreenB.Instance);
        Assert.Contains(log.Lines, l => l.Contains("Could not instantiate screen ScreenB"));
    }
}
