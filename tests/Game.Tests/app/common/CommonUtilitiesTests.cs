/*
 * Checks small shared helpers: a spring, a filter, a latch, nested routines, timed waits, scene
 * object and list utilities, and rectangle and vector arithmetic. Most tests are independent
 * calculations with fixed inputs. Those about waits, timed components and delayed calls advance
 * the service host by hand, so time passes only when a test steps it. The host is created for each
 * test and disposed after it.
 */
using System.Collections;
using Common;
using Engine.Scenes;
using Game.Tests.TestSupport;
using Microsoft.Xna.Framework;

namespace Game.Tests.App.Common;

public sealed class CommonUtilitiesTests : IDisposable
{
    private readonly ServiceHost services = new();

    public void Dispose() => services.Dispose();

    [Fact]
    public void The_spring_steps_in_slices_of_five_milliseconds()
    {
        var spring = new DampedSpring();
        spring.SetParameters(new DampedSpring.Parameters(100, 10, 3));
        spring.Reset(0);
        Assert.True(spring.IsEnabled);

        float p = 0, v = 0;
        // The step of 0.012 s splits into 0.005, 0.005 and a remainder of 0.002. Velocity is
        // updated first and position then uses the new velocity; swapping the two lines gives
        // another result. In the first slice v becomes 0.005 * 100 = 0.5 and p becomes 0.005 * 0.5
        // = 0.0025.
        foreach (var h in new[] { 0.005f, 0.005f, 0.002f })
        {
            v += h * (-100 * (p - 1) - 10 * v);
            p += h * v;
        }
        Assert.Equal(p, spring.Step(1, 0.012f), 6);
        // A zero or negative time step returns the current position without moving the spring.
        Assert.Equal(p, spring.Step(1, 0f));
        Assert.Equal(p, spring.Step(1, -1f));
        Assert.False(new DampedSpring().IsEnabled);
    }

    [Fact]
    public void Noise_reduction_averages_the_last_window_and_latch_fires_once()
    {
        var filter = new NoiseReduction(3);
        float last = 0;
        // With a window of 3, the fourth sample pushes out the first, so the result is (2 + 3 + 4)
        // / 3 = 3.
        foreach (var x in new[] { 1f, 2f, 3f, 4f }) last = filter.Sample(0, x);
        Assert.Equal(3f, last);

        var latch = new Latch();
        Assert.Equal([true, false, false], new[] { latch.Try(), latch.Try(), latch.Try() });
        latch.ResetLatch();
        Assert.True(latch.Try());
    }

    private static IEnumerator Child(List<string> trace)
    {
        trace.Add("child 1");
        yield return null;
        trace.Add("child 2");
        yield return null;
        trace.Add("child end");
    }

    /// <summary>
    /// Yielding another enumerator runs it as a nested routine, while null and the plain value 5
    /// are both pauses.
    /// </summary>
    private static IEnumerator Parent(List<string> trace)
    {
        trace.Add("parent");
        yield return Child(trace);
        trace.Add("parent after");
        yield return 5;
    }

    [Fact]
    public void The_iterator_runs_a_nest_of_routines_to_each_plain_pause()
    {
        var trace = new List<string>();
        // Run already executes up to the first plain pause, before any Advance. It enters the
        // child straight away, so "parent" and "child 1" are both recorded.
        var iterator = RoutineIterator.Run(Parent(trace));
        Assert.Equal(["parent", "child 1"], trace);
        iterator.Advance();
        Assert.Equal(["parent", "child 1", "child 2"], trace);
        // Finishing the child costs no extra pause: the same Advance records "child end", returns
        // to the parent and stops at its "yield return 5". One more Advance is then needed to
        // complete.
        iterator.Advance();
        Assert.Equal(["parent", "child 1", "child 2", "child end", "parent after"], trace);
        Assert.False(iterator.IsComplete);
        iterator.Advance();
        Assert.True(iterator.IsComplete);
    }

    [Fact]
    public void Waits_run_on_the_fixed_step_clock_and_end_when_cancelled()
    {
        double clock = 10.0;
        using var cancel = new CancellationTokenSource();
        // Three ticks of 0.02 s make 0.06 s, so the wait that begins at 10.0 ends at 10.06. It
        // still runs at 10.059 and is over at 10.0601, just far enough past the limit to avoid
        // rounding trouble.
        var wait = new WaitForTicks(3, 0.02f, cancel.Token, () => clock);
        Assert.True(wait.MoveNext());
        clock = 10.059;
        Assert.True(wait.MoveNext());
        Assert.Null(wait.Current);
        clock = 10.0601;
        Assert.False(wait.MoveNext());

        clock = 10.0;
        // The clock is put back to 10.0, so none of this wait's time has passed and its end can
        // come only from the cancellation.
        var cancelled = new WaitForTicks(3, 0.02f, cancel.Token, () => clock);
        cancel.Cancel();
        Assert.False(cancelled.MoveNext());
    }

    [Fact]
    public void A_wait_pauses_the_iterator_until_its_time_has_come()
    {
        services.Host.Step();
        var trace = new List<string>();
        IEnumerator Routine()
        {
            yield return new WaitFixedTimeWithCancel(0.05f);
            trace.Add("done");
        }
        var iterator = RoutineIterator.Run(Routine());
        int steps = 0;
        // The cap of 100 steps turns a wait that never ends into a failed assertion instead of a
        // hang.
        while (!iterator.IsComplete && steps < 100)
        {
            services.Host.Step();
            iterator.Advance();
            steps++;
        }
        Assert.Equal(["done"], trace);
        Assert.InRange(steps, 3, 5);
    }

    /// <summary>
    /// The C# remainder takes the sign of the left operand, so -1 % 360 is -1 and must be moved up
    /// to 359. For 725, two full turns are removed and 5 is left.
    /// </summary>
    [Theory]
    [InlineData(-1f, 360f, 359f)]
    [InlineData(725f, 360f, 5f)]
    [InlineData(0f, 360f, 0f)]
    public void Modulo_is_never_negative(float x, float m, float expected) => Assert.Equal(expected, x.Modulo(m));

    /// <summary>
    /// The name is cut at "(Clone)", dropping whatever follows, and then trimmed, so "  Shot(Clone)
    /// 3" gives "Shot". A name that is nothing but the marker stays whole rather than becoming
    /// empty.
    /// </summary>
    [Theory]
    [InlineData("Shot (Clone)", "Shot")]
    [InlineData("  Shot(Clone) 3", "Shot")]
    [InlineData("(Clone)", "(Clone)")]
    [InlineData(" Plain ", "Plain")]
    public void Trimmed_names(string name, string trimmed) => Assert.Equal(trimmed, SceneObjectUtils.TrimmedName(new SceneObject(name)));

    [Fact]
    public void Paths_in_scene_and_the_outermost_ancestor()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B", a);
        var c = new SceneObject("C", b);
        Assert.Equal("/A", a.Transform.FullPathInScene());
        Assert.Equal("/A/B/C", c.Transform.FullPathInScene());
        var outer = a.AddComponent<SetActiveWithScale>();
        b.AddComponent<SetActiveWithScale>();
        // B also carries the component and is nearer to C, yet A's is returned, because the search
        // continues to the outermost match.
        Assert.Same(outer, c.Transform.GetAncestor<SetActiveWithScale>());
        Assert.Null(c.Transform.GetAncestor<TimedDisable>());

        var order = new List<string>();
        new SceneObject("D", a);
        // The walk is depth first and leaves out the starting object: C, below B, comes before D,
        // which is a direct child of A.
        SceneObjectUtils.ForAllChildrenRecursively(a, o => order.Add(o.Name));
        Assert.Equal(["B", "C", "D"], order);
    }

    [Fact]
    public void Show_hide_and_toggle()
    {
        var obj = new SceneObject("O");
        // Toggle returns the new active state, so an active object gives false. A destroyed object
        // also gives false, further down.
        Assert.False(SceneObjectUtils.Toggle(obj));
        Assert.False(obj.ActiveSelf);
        Assert.True(SceneObjectUtils.Toggle(obj, true));
        SceneObjectUtils.Hide(obj);
        Assert.False(obj.ActiveSelf);
        World.Current.Destroy(obj);
        Assert.False(SceneObjectUtils.Toggle(obj));
        // Null must be accepted without an exception; the cast gives it the SceneObject type.
        SceneObjectUtils.Show((SceneObject?)null);
    }

    [Fact]
    public void Lists_lose_elements_without_keeping_order_and_shuffle_with_the_callers_generator()
    {
        var list = new List<string> { "a", "b", "c", "d" };
        // The last element fills the gap, so removing index 1 from a, b, c, d gives a, d, c. This
        // avoids shifting the tail but gives up the order. Removing a value that is absent changes
        // nothing.
        list.RemoveUnorderedAt(1);
        Assert.Equal(["a", "d", "c"], list);
        var c = list[2];
        list.RemoveUnordered(c);
        Assert.Equal(["a", "d"], list);
        list.RemoveUnordered("zzz");
        Assert.Equal(2, list.Count);

        var one = Enumerable.Range(0, 10).ToList();
        var two = Enumerable.Range(0, 10).ToList();
        one.Shuffle(new System.Random(7));
        two.Shuffle(new System.Random(7));
        Assert.Equal(one, two);
        // Sorting brings back 0 to 9, which proves that shuffling neither lost nor repeated an
        // element.
        Assert.Equal(Enumerable.Range(0, 10), one.Order());
    }

    [Fact]
    public void Sub_directories()
    {
        using var dir = new TempDirectory();
        var inner = Directory.CreateDirectory(System.IO.Path.Combine(dir.Path, "x", "y"));
        Assert.True(inner.IsSubDirectoryOf(new DirectoryInfo(dir.Path)));
        // A directory counts as lying inside itself. One that does not exist gives false, although
        // its path is below the parent.
        Assert.True(new DirectoryInfo(dir.Path).IsSubDirectoryOf(new DirectoryInfo(dir.Path)));
        Assert.False(new DirectoryInfo(dir.Path).IsSubDirectoryOf(inner));
        Assert.False(new DirectoryInfo(dir.File("missing")).IsSubDirectoryOf(new DirectoryInfo(dir.Path)));
    }

    [Fact]
    public void Rectangle_sides()
    {
        var outer = new Rect(0, 0, 10, 10);
        // This rectangle covers x from -5 to -2, wholly left of the outer one, so it is both out
        // of and touching that side. Moving it inside takes an offset of 5, which brings its left
        // edge to 0.
        var leftOut = new Rect(-5, 2, 3, 3);
        Assert.Equal(Side.Left, leftOut.GetOutOfSideHorizontal(outer));
        Assert.Equal(Side.Left, leftOut.GetTouchingSideHorizontal(outer));
        // Y grows upwards here: a rectangle at y = 11 is beyond the top, and one from -1 to 4
        // crosses the bottom edge.
        Assert.Equal(Side.Top, new Rect(2, 11, 1, 1).GetOutOfSideVertical(outer));
        Assert.Equal(Side.Bottom, new Rect(2, -1, 1, 5).GetTouchingSideVertical(outer));
        Assert.Equal(Side.NotSet, new Rect(2, 2, 1, 1).GetOutOfSideVertical(outer));
        Assert.Equal(new Vector2(5, 0), leftOut.OffsetInside(outer, Side.Left));
        Assert.Equal(new Vector2(0, -2), new Rect(2, 9, 1, 3).OffsetInside(outer, Side.Top));
        Assert.Equal(Vector2.Zero, leftOut.OffsetInside(outer, Side.NotSet));
        // The amount is added on each side, so the width grows by 2 * 1 to 12 and the height by 2
        // * 2 to 14.
        Assert.Equal(new Rect(-1, -2, 12, 14), outer.Expand(new Vector2(1, 2)));
    }

    [Fact]
    public void Vector_helpers()
    {
        var v = new Vector3(1, 2, 3);
        Assert.Equal(new Vector3(1, 0.5f, 3), v.WithProjectileY());
        Assert.Equal(new Vector3(1, 0, 3), v.WithFlattenedY());
        Assert.Equal(new Vector3(1, 2, 9), new Vector2(1, 2).WithZ(9));
        Assert.Equal(new Vector2(-2, 1), new Vector2(1, 2).Perpendicular());
        // The second argument acts as half the size: around the centre (1, 1), extents of 2 and 3
        // give the corner (-1, -2) and a size of 4 by 6.
        Assert.Equal(new Rect(-1, -2, 4, 6), new Bounds(new Vector3(1, 1, 0), new Vector3(2, 3, 0)).ToRect());
        Assert.Empty(VectorUtils.GeneratePositionsInsideCircle(Vector3.Zero, 0.5f, 0));
        var points = VectorUtils.GeneratePositionsInsideCircle(new Vector3(1, 7, 1), 2.7f, 0);
        Assert.Equal(16, points.Count);
        // The circle lies in the XZ plane, so every point keeps the centre's Y of 7. The small
        // margin absorbs float rounding at the rim.
        Assert.All(points, p => Assert.True(p.Y == 7 && Vector2.Distance(new Vector2(p.X, p.Z), Vector2.One) <= 2.7f + 1e-4f));
        Assert.Equal(1f, VectorUtils.RandomOnUnitCircle().Length(), 4);
        // A rectangle without size contains a single point, which makes the random result
        // predictable.
        var r = VectorUtils.RandomOnRect(new Rect(5, 5, 0, 0));
        Assert.Equal(new Vector2(5, 5), r);
    }

    [Fact]
    public void Timed_disable_and_scaled_activation()
    {
        var obj = new SceneObject("Effect");
        obj.SetActive(false);
        // The time is set while the object is inactive, so the countdown begins with the
        // activation below. It is still active after 0.05 s and is switched off by 0.15 s.
        obj.AddComponent<TimedDisable>().time = 0.1f;
        obj.SetActive(true);
        services.Host.StepSeconds(0.05f);
        Assert.True(obj.ActiveSelf);
        services.Host.StepSeconds(0.1f);
        Assert.False(obj.ActiveSelf);

        var scaled = new SceneObject("Scaled");
        scaled.Transform.LocalScale = new Vector2(2, 2);
        var s = scaled.AddComponent<SetActiveWithScale>();
        s.SetActive(false, 0.5f);
        Assert.False(scaled.ActiveSelf);
        Assert.Equal(new Vector2(1, 1), scaled.Transform.LocalScale);
        // The factor applies to the scale the object had at first, not the current one: 2 * 0.5
        // gave 1 before, and a factor of 1 now gives 2 again.
        s.SetActive(true, 1f);
        Assert.Equal(new Vector2(2, 2), scaled.Transform.LocalScale);
    }

    [Fact]
    public void Delayed_calls_and_routine_updates()
    {
        var host = new SceneObject("Host").AddComponent<SetActiveWithScale>();
        int calls = 0;
        // A delay of zero frames runs the call at once, without a host step.
        SceneObjectUtils.InvokeAfterFrames(host, 0, () => calls++);
        Assert.Equal(1, calls);
        SceneObjectUtils.InvokeAfterFrames(host, 2, () => calls++);
        services.Host.Step(1);
        Assert.Equal(1, calls);
        services.Host.Step(2);
        Assert.Equal(2, calls);

        bool ready = false;
        int updates = 0, asked = 0;
        // While the condition is false no update runs. Once it has held, updates begin and the
        // condition is no longer asked, which the unchanged count at the end shows. The range from
        // 2 to 4 leaves room for a frame at either end.
        SceneObjectUtils.UpdateInRoutine(host, () => { asked++; return ready; }, null, () => updates++);
        services.Host.Step(2);
        Assert.Equal(0, updates);
        ready = true;
        services.Host.Step(3);
        Assert.InRange(updates, 2, 4);
        int askedOnce = asked;
        services.Host.Step(3);
        Assert.Equal(askedOnce, asked);
    }
}
