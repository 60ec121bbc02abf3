/*
 * Exercises helpers for interpolation, sheet animation, asynchronous start-up, unscaled waits and
 * child destruction. xUnit builds a new instance of the class for each test case, so each case
 * gets its own ServiceHost, which Dispose releases afterwards. The scene tests first enter the
 * host's main thread, then create their objects and move time forward by hand with Step or
 * StepSeconds.
 */
using Engine.Hosting;
using Engine.Scenes;
using Game.Tests.TestSupport;
using HaldenFramework.Utils;
using HaldenFramework.Utils.Animations;
using HaldenFramework.Utils.TimeScaleIndependency;
using Microsoft.Xna.Framework;

namespace Game.Tests.App.Visual;

public sealed class VisualHelpersTests : IDisposable
{
    private readonly ServiceHost services = new();

    public void Dispose() => services.Dispose();

    /// <summary>
    /// The rows cover values below, inside and at the end of the source range, a falling target (3
    /// of 0..10 onto 0..-10 gives -3) and an empty source range (5..5), which yields out1.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 10, 100, 200, 150)]
    [InlineData(-3, 0, 10, 100, 200, 100)]
    [InlineData(10, 0, 10, 100, 200, 200)]
    [InlineData(3, 0, 10, 0, -10, -3)]
    [InlineData(5, 5, 5, 1, 2, 1)]
    [InlineData(7, 0, 10, 4, 4, 4)]
    public void Interpolate_maps_and_clamps(int value, int from1, int from2, int out1, int out2, int expected) =>
        Assert.Equal(expected, UtilsMath.Interpolate(value, from1, from2, out1, out2));

    [Fact]
    public void The_sheet_animation_picks_its_tile_from_scaled_time()
    {
        using var mainThread = services.Host.EnterMainThread();
        var sheet = new SceneObject("Sheet");
        var renderer = sheet.AddComponent<Engine.Rendering.SpriteRenderer>();
        var uv = sheet.AddComponent<UVAnimation>();
        // After one second the index is 14. Tiles are a quarter of the sheet each way, so that is
        // column 2 of row 3 (14 = 3 * 4 + 2). The offset is then 0.5 across and 0 up, because rows
        // count from the top while v grows from the bottom.
        uv.Step(1.0f);
        Assert.Equal(14, uv.index);
        Assert.Equal(new Vector2(0.25f, 0.25f), uv.size);
        Assert.Equal(new Vector2(0.5f, 0f), uv.offset);

        // The renderer shows the frame of the scaled time.
        services.Host.StepSeconds(0.5f);
        Assert.Equal(uv.offset, renderer.UvOffset);
        Assert.Equal(new Vector2(0.25f, 0.25f), renderer.UvScale);
    }

    private sealed class Loader : AsyncBehaviour
    {
        /// <summary>
        /// Keeps StartAsync pending until the test sets a result, so the test decides when each
        /// loader finishes.
        /// </summary>
        public readonly TaskCompletionSource Done = new();
        public int ReadyUpdates;
        protected override Task StartAsync() => Done.Task;
        protected override void UpdateWhenReady() => ReadyUpdates++;
    }

    [Fact]
    public void No_instance_runs_its_frame_work_while_any_is_still_loading()
    {
        using var mainThread = services.Host.EnterMainThread();
        var a = new SceneObject("A").AddComponent<Loader>();
        var b = new SceneObject("B").AddComponent<Loader>();
        a.Done.SetResult();
        services.Host.Step(3);
        // A has finished by now, but B's pending task holds back A's frame work as well.
        Assert.Equal(0, a.ReadyUpdates);
        Assert.True(AsyncBehaviour.ContainsLoading(b));
        b.Done.SetResult();
        services.Host.Step(3);
        Assert.True(AsyncBehaviour.AllLoaded());
        Assert.True(a.ReadyUpdates > 0 && b.ReadyUpdates > 0);
    }

    [Fact]
    public void Real_time_waits_end_while_the_game_is_paused()
    {
        using var mainThread = services.Host.EnterMainThread();
        var clock = new SceneObject("Clock").AddComponent<TimeScaleIndependentUpdate>();
        Time.TimeScale = 0f;
        var wait = clock.TimeScaleIndependentWaitForSeconds(0.5f);
        // 0.3 s leaves the 0.5 s wait open; the second step brings the total to 0.6 s and ends it.
        services.Host.StepSeconds(0.3f);
        Assert.False(wait.IsCompleted);
        services.Host.StepSeconds(0.3f);
        Assert.True(wait.IsCompleted);
        // TimeScale is static and outlives this test, so it goes back to normal speed here.
        Time.TimeScale = 1f;
    }

    [Fact]
    public void Destroying_children_takes_every_child_and_tolerates_nothing()
    {
        using var mainThread = services.Host.EnterMainThread();
        var parent = new SceneObject("Parent");
        // ToList creates the three children now. A lazy query would create none before
        // DestroyChildren, and the assertion would then create fresh ones that nobody destroyed.
        var children = Enumerable.Range(0, 3).Select(i => new SceneObject("C" + i, parent)).ToList();
        parent.DestroyChildren();
        ((SceneObject?)null).DestroyChildren();
        Assert.All(children, c => Assert.True(c.IsDestroyed));
        Assert.False(parent.IsDestroyed);
    }
}
