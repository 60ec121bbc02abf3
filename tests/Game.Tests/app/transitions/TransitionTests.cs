/*
 * Drives the moves between the menus and a run through the transition screen, frame by frame, and
 * checks scenes, time scale and fade at each stage. Every test begins with a fresh player, whom
 * the start takes directly into the first run, so tests that need a settled run first wait for
 * that transition to end. The time scale is shared state set by both the transition and the
 * controls tutorial, so it returns to 1 only when neither holds the game.
 */
using Engine.Hosting;
using Game.CoreGame.Hud;
using Game.Screens;
using Game.Tests.TestSupport;
using Vesk.UI;
using VeskFramework;

namespace Game.Tests.App.Transitions;

public sealed class TransitionTests : IDisposable
{
    private readonly StartupWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_run_loads_over_the_menus_behind_the_fade_and_is_left_again()
    {
        using var mainThread = world.Host.EnterMainThread();
        world.Start();
        var host = world.Host;
        // A fresh player goes straight into the first story run.
        Assert.True(host.StepUntil(() => host.Scenes.GetSceneByName(TransitionHelpers.CoreScenePath) != null && !TransitionScreen.Instance!.IsInTransition, 600));
        // The start-up scene stays loaded beside the run, which is only the active scene on top of
        // it.
        Assert.NotNull(host.Scenes.GetSceneByName("Scenes/Startup"));
        Assert.Equal(TransitionHelpers.CoreScenePath, host.Scenes.ActiveScene.Name);
        // The first run holds still under the controls tutorial until the first touch.
        host.Step();
        Assert.Equal(0f, Time.TimeScale);
        TutorialHud.Instance!.Touch();
        host.Step();
        Assert.Equal(1f, Time.TimeScale);

        // Something of the run in a pool at the moment the player leaves.
        var pools = S.PoolManager!;
        pools.CreatePoolIfNotExists(new Engine.Scenes.SceneTemplate("LeftBehind", _ => { }), 2, false);
        // The object is spawned and deliberately never returned, so that the way back to the menus
        // has something to clear. The spawn count falling from 1 to 0 shows that it does.
        Assert.NotNull(pools.Spawn("LeftBehind"));
        var pool = pools.GetPool("LeftBehind")!;
        Assert.Equal(1, pool.SpawnCount);

        var back = TransitionHelpers.BackToMetaAsync();
        // One frame is enough for the transition to be under way and the game paused, well before
        // the run's scene is unloaded.
        host.Step();
        Assert.True(TransitionScreen.Instance!.IsInTransition);
        Assert.Equal(0f, Time.TimeScale);
        host.StepUntilComplete(back, 600);
        Assert.Equal(0, pool.SpawnCount);
        Assert.Null(host.Scenes.GetSceneByName(TransitionHelpers.CoreScenePath));
        Assert.True(MainMenuView.Instance!.IsScreenOpened());
        host.Step();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_start_leaves_the_loading_screen_for_the_first_run_at_once_and_fades_the_run_in()
    {
        world.Start();
        var host = world.Host;
        var screen = TransitionScreen.Instance!;
        Assert.True(host.StepUntil(() => screen.IsInTransition, 600));
        // Black from the first frame of the move: nothing waits on a fade over the loading screen.
        Assert.Equal(1f, screen.Alpha);
        double start = Time.UnscaledTime;
        Assert.True(host.StepUntil(() => !screen.IsInTransition, 600));
        Assert.Equal(0f, screen.Alpha);
        // Only the fade into the run takes time, because the screen was black from the beginning;
        // the lower bound is therefore one fade time and not two.
        Assert.True(Time.UnscaledTime - start >= screen.fadeTime);
        Assert.NotNull(host.Scenes.GetSceneByName(TransitionHelpers.CoreScenePath));
    }

    [Fact]
    public void A_second_transition_is_ignored_and_a_failing_one_still_fades_out()
    {
        using var mainThread = world.Host.EnterMainThread();
        world.Start();
        var host = world.Host;
        host.StepUntil(() => !TransitionScreen.Instance!.IsInTransition, 600);
        var screen = TransitionScreen.Instance!;
        using var log = new LogCapture();
        int runs = 0;
        // The action gives up a frame before it throws, so the exception arrives through an
        // awaited task and not from the call itself.
        var first = screen.TransitionAsync(async () => { runs++; await Awaitables.NextFrameAsync(); throw new InvalidOperationException("boom"); }, false);
        var second = screen.TransitionAsync(() => { runs++; return Task.CompletedTask; }, false);
        // The refused call is complete at once and its action never runs, which keeps the counter
        // at 1.
        Assert.True(second.IsCompleted);
        double start = Time.UnscaledTime;
        host.StepUntilComplete(first, 600);
        Assert.Equal(1, runs);
        // Both fades must have run in full despite the exception: one to black before the action
        // and one back after it.
        Assert.True(Time.UnscaledTime - start >= 2 * screen.fadeTime);
        Assert.False(screen.IsInTransition);
        Assert.Equal(0f, screen.Alpha);
        Assert.Contains(log.Lines, l => l.StartsWith("E Exception during transition screen System.InvalidOperationException: boom", StringComparison.Ordinal));
        // The tutorial of the first run still holds the time at 0. The touch releases it, so a
        // scale of 1 then proves that the failed transition left no pause of its own.
        TutorialHud.Instance!.Touch();
        host.Step();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Leaving_without_a_run_scene_is_logged_and_opens_no_menu()
    {
        using var mainThread = world.Host.EnterMainThread();
        world.Start();
        var host = world.Host;
        host.StepUntil(() => !TransitionScreen.Instance!.IsInTransition, 600);
        host.StepUntilComplete(TransitionHelpers.BackToMetaAsync, 600);
        // The capture begins after the first, regular return, so the logged line can only come
        // from the second one, which finds no run scene to leave.
        using var log = new LogCapture();
        host.StepUntilComplete(TransitionHelpers.BackToMetaAsync, 600);
        Assert.Contains("E Attempting to return from core game but no core scene is found", log.Lines);
        Assert.False(TransitionScreen.Instance!.IsInTransition);
    }
}
