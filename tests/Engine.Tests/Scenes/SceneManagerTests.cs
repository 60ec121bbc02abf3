/*
 * Checks how the scene manager loads, activates and unloads scenes. Builders registered under a
 * name create traced objects through Add, and the shared log shows when those objects wake, start
 * and go. Load finishes within the call, while LoadAsync and UnloadAsync return operations that
 * move on as the host is stepped.
 */
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public sealed class SceneManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = new();

    public void Dispose() => _host.Dispose();

    private void Add(string name, SceneObject? parent = null)
    {
        var t = new SceneObject(name, parent).AddComponent<TraceComponent>();
        // The log is attached after the component is added. This catches Awake because objects
        // made in a scene builder wake only once the builder has returned.
        t.Log = _log;
    }

    [Fact]
    public void A_held_load_stops_at_point_nine_then_creates_and_enables_in_builder_order()
    {
        _host.Scenes.Register("Scenes/Startup", _ =>
        {
            Add("First");
            Add("Second");
            _log.Add("built");
        });
        var op = _host.Scenes.LoadAsync("Scenes/Startup");
        // Holds the load before the builder runs: after five steps progress rests at 0.9 and not
        // even "built" is in the log.
        op.AllowSceneActivation = false;
        _host.Step(5);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Empty(_log);

        op.AllowSceneActivation = true;
        _host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        // "built" comes first because waking waits for the whole builder. Start follows in the
        // same step, after both objects are enabled.
        Assert.Equal(new[] { "built", "First.Awake", "First.OnEnable", "Second.Awake", "Second.OnEnable", "First.Start", "Second.Start" }, _log);
        Assert.Equal("Scenes/Startup", _host.Scenes.ActiveScene.Name);
        Assert.True(op.Task.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_single_load_destroys_all_but_persistent_objects()
    {
        _host.Scenes.Register("A", _ => { Add("InA"); Add("Keeper"); });
        _host.Scenes.Register("B", _ => Add("InB"));
        _host.Scenes.Register("C", _ => Add("InC"));
        _host.Scenes.Load("A");
        var keeper = _host.Scenes.ActiveScene.RootObjects.Single(o => o.Name == "Keeper");
        // Moves the object out of scene "A" into the persistent one, so unloading "A" does not
        // reach it.
        _host.Scenes.MarkPersistent(keeper);
        _host.Scenes.Load("B", LoadSceneMode.Additive);
        _log.Clear();

        _host.Scenes.Load("C");
        // Both loaded scenes are torn down before the new one wakes. No Start appears because the
        // host has not been stepped.
        Assert.Equal(new[] { "InA.OnDisable", "InA.OnDestroy", "InB.OnDisable", "InB.OnDestroy", "InC.Awake", "InC.OnEnable" }, _log);
        Assert.False(keeper.IsDestroyed);
        Assert.Equal(new[] { "C" }, _host.Scenes.LoadedScenes.Select(s => s.Name));
        Assert.Contains(keeper, _host.Scenes.Persistent.RootObjects);
    }

    [Fact]
    public void Additive_load_and_unload_leave_the_other_scene_alone()
    {
        _host.Scenes.Register("Meta", _ => Add("Menu"));
        _host.Scenes.Register("Scenes/Core", _ => Add("Run"));
        _host.Scenes.Load("Meta");
        var op = _host.Scenes.LoadAsync("Scenes/Core", LoadSceneMode.Additive);
        _host.StepUntil(() => op.IsDone, 10);
        var core = _host.Scenes.GetSceneByName("Scenes/Core")!;
        _host.Scenes.SetActiveScene(core);
        Assert.Equal("Scenes/Core", _host.Scenes.ActiveScene.Name);

        var unload = _host.Scenes.UnloadAsync("Scenes/Core");
        _host.StepUntil(() => unload.IsDone, 10);
        // The unloaded scene was the active one, so the remaining scene has to take over that
        // role.
        Assert.Equal("Meta", _host.Scenes.ActiveScene.Name);
        Assert.Contains("Run.OnDestroy", _log);
        Assert.DoesNotContain("Menu.OnDestroy", _log);
    }

    [Fact]
    public void Loading_an_unknown_scene_fails_the_operation()
    {
        // The asynchronous call reports the unknown name through a faulted task and does not
        // throw; the direct call below throws.
        var op = _host.Scenes.LoadAsync("Nope");
        Assert.True(op.Task.IsFaulted);
        Assert.Throws<ArgumentException>(() => _host.Scenes.Load("Nope"));
    }
}
