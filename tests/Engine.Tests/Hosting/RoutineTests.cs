/*
 * Drives routines through a HeadlessHost and checks when they run, wait and stop. StartRoutine
 * runs the iterator up to its first yield, and later progress comes from Step on the host. The
 * iterators write to one shared log, and the tests compare its content or length with what the
 * steps should have produced. The host is made anew for each test and disposed after it, so frame
 * numbers start at 0.
 */
using Engine.Hosting;
using Engine.Scenes;
using Engine.Tests.Scenes;

namespace Engine.Tests.Hosting;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = new();

    public void Dispose() => _host.Dispose();

    private TraceComponent Owner() => new SceneObject("Owner").AddComponent<TraceComponent>();

    /// <summary>
    /// Each entry holds the name, the index and the frame it ran in, such as inner1@1, so the log
    /// proves timing as well as order.
    /// </summary>
    private IEnumerator<object?> Counter(string name, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _log.Add($"{name}{i}@{_host.Clock.FrameCount}");
            yield return null;
        }
    }

    private IEnumerator<object?> Outer()
    {
        _log.Add("outer-start");
        yield return Counter("inner", 2);
        _log.Add($"outer-end@{_host.Clock.FrameCount}");
    }

    [Fact]
    public void Runs_at_once_to_the_first_yield_and_nests_iterators()
    {
        var r = Owner().StartRoutine(Outer());
        Assert.Equal(new[] { "outer-start", "inner0@0" }, _log);
        _host.Step(2);
        Assert.Equal(new[] { "outer-start", "inner0@0", "inner1@1", "outer-end@2" }, _log);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void A_routine_of_a_deactivated_or_destroyed_object_stops()
    {
        var a = Owner();
        var b = Owner();
        var ra = a.StartRoutine(Counter("a", 100));
        var rb = b.StartRoutine(Counter("b", 100));
        _host.Step();
        a.SceneObject.SetActive(false);
        _host.World.Destroy(b.SceneObject);
        _host.Step(3);
        Assert.True(ra.IsDone);
        Assert.True(rb.IsDone);
        // Two entries come from the starts and two from the single step before the stop; the three
        // steps after it add none.
        Assert.Equal(4, _log.Count);

        // Activating the object again must not revive a routine that was stopped.
        a.SceneObject.SetActive(true);
        _host.Step(2);
        Assert.Equal(4, _log.Count);
    }

    [Fact]
    public void Disabling_the_component_alone_does_not_stop_its_routines()
    {
        var a = Owner();
        var r = a.StartRoutine(Counter("a", 3));
        a.Enabled = false;
        // The first entry was logged at the start, steps one and two add the others, and step
        // three runs the iterator to its end.
        _host.Step(3);
        Assert.True(r.IsDone);
        Assert.Equal(3, _log.Count);
    }

    [Fact]
    public void Waits_for_a_condition_another_routine_a_fixed_step_and_the_frame_end()
    {
        bool flag = false;
        var owner = Owner();
        IEnumerator<object?> Flow()
        {
            yield return new WaitUntil(() => flag);
            _log.Add("flag");
            yield return owner.StartRoutine(Counter("c", 2));
            _log.Add("child-done");
            yield return WaitForFixedStep.Instance;
            _log.Add($"fixed{_host.Clock.FixedStepCount}");
            yield return WaitForEndOfFrame.Instance;
            _log.Add("eof");
        }
        var r = owner.StartRoutine(Flow());
        _host.Step(2);
        // The condition is still false after two steps, so nothing past the first yield has run.
        Assert.Empty(_log);
        flag = true;
        _host.Step(6);
        Assert.True(r.IsDone);
        Assert.Equal("flag", _log[0]);
        // Entries 1 and 2 are the child's c0 and c1, so the parent resumed only after the child
        // had ended.
        Assert.Equal("child-done", _log[3]);
        Assert.StartsWith("fixed", _log[4]);
        Assert.Equal("eof", _log[5]);
    }

    [Fact]
    public void An_exception_ends_only_that_routine()
    {
        var errors = new List<Exception>();
        // The handler is static and outlives this test, so it is kept here and put back in the
        // finally block even when an assertion fails.
        var previous = EngineLog.Exception;
        EngineLog.Exception = errors.Add;
        try
        {
            IEnumerator<object?> Bad()
            {
                yield return null;
                throw new InvalidOperationException("bad");
            }
            var owner = Owner();
            var bad = owner.StartRoutine(Bad());
            var good = owner.StartRoutine(Counter("g", 3));
            _host.Step(3);
            Assert.True(bad.IsDone);
            Assert.True(good.IsDone);
            Assert.Single(errors);
        }
        finally
        {
            EngineLog.Exception = previous;
        }
    }
}
