/*
 * Pins down when component hooks run and in what order: waking, starting, frame updates, enabling,
 * reparenting, destruction, application events and host disposal. Most tests build objects with
 * Make, whose TraceComponent writes "name.Hook" into the shared log, then change the world or step
 * the host and compare the log exactly. The log is cleared between phases so that each comparison
 * covers one action. Longer tests also check the world's type index, idle Update hooks and large
 * teardowns, using the helpers here to work out the expected order.
 */
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = new();

    public void Dispose() => _host.Dispose();

    private TraceComponent Make(string name, SceneObject? parent = null, bool frames = false)
    {
        // Built in a batch so the trace is wired before the component wakes.
        using (_host.World.BeginBatch())
        {
            // The return value is taken before the batch is disposed, so without an outer batch
            // Awake and OnEnable are already logged when the caller gets the trace. Inside an
            // outer batch they wait until that one ends.
            var o = new SceneObject(name, parent);
            var t = o.AddComponent<TraceComponent>();
            t.Log = _log;
            t.TraceFrames = frames;
            return t;
        }
    }

    [Fact]
    public void Create_enable_start_before_first_step_then_disable_and_destroy()
    {
        var a = Make("A", frames: true);
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, _log);

        _log.Clear();
        // The expected trace holds exactly one FixedUpdate for the step, which depends on the
        // fixed interval, so it is set here explicitly.
        _host.Clock.FixedDeltaTime = 1f / 60f;
        _host.Step();
        Assert.Equal(new[] { "A.Start", "A.FixedUpdate", "A.Update", "A.LateUpdate" }, _log);

        _log.Clear();
        a.Enabled = false;
        // A full step while disabled must add no frame hooks to the log, although TraceFrames is
        // on.
        _host.Step();
        a.Enabled = true;
        Assert.Equal(new[] { "A.OnDisable", "A.OnEnable" }, _log);

        _log.Clear();
        _host.World.Destroy(a.SceneObject);
        Assert.True(a.SceneObject.IsDestroyed);
        Assert.False(a.Exists());
        Assert.Equal(new[] { "A.OnDisable", "A.OnDestroy" }, _log);
        // Destruction runs the hooks and sets IsDestroyed at once, but the object stays in the
        // scene's root list until the next step removes it.
        Assert.Contains(a.SceneObject, _host.Scenes.ActiveScene.RootObjects);
        _host.Step();
        Assert.DoesNotContain(a.SceneObject, _host.Scenes.ActiveScene.RootObjects);
        // The step that removes the object must not repeat its hooks, so the two entries from
        // Destroy remain the only ones.
        Assert.Equal(2, _log.Count);
    }

    [Fact]
    public void Batch_wakes_a_whole_tree_after_it_is_built_and_starts_once_before_any_step()
    {
        using (_host.World.BeginBatch())
        {
            var root = Make("Root");
            // Make opens a batch of its own inside the outer one. The empty log below shows that
            // ending the inner batch wakes nothing.
            Make("Child", root.SceneObject);
            Assert.Empty(_log);
        }
        // Waking goes object by object: the root gets both Awake and OnEnable before the child
        // gets either.
        Assert.Equal(new[] { "Root.Awake", "Root.OnEnable", "Child.Awake", "Child.OnEnable" }, _log);
        _log.Clear();
        _host.Step(3);
        // Three steps, yet one Start for each object. Frame hooks are absent because TraceFrames
        // is off.
        Assert.Equal(new[] { "Root.Start", "Child.Start" }, _log);
    }

    [Fact]
    public void Inactive_instantiation_enables_nothing_until_activated()
    {
        var template = _host.Templates.Register("Enemy", root =>
        {
            var t = root.AddComponent<TraceComponent>();
            t.Log = _log;
            // The label replaces the object name in the trace, so the entries read "Enemy"
            // although the clone is named "Enemy(Clone)".
            t.Label = "Enemy";
        });
        var clone = _host.World.Instantiate(template, active: false);
        Assert.Equal("Enemy(Clone)", clone.Name);
        _host.Step(2);
        // Even Awake is held back while the clone is inactive. It comes with the first activation,
        // and Start with the step after that.
        Assert.Empty(_log);

        clone.SetActive(true);
        _host.Step();
        Assert.Equal(new[] { "Enemy.Awake", "Enemy.OnEnable", "Enemy.Start" }, _log);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reparenting_under_inactive_disables()
    {
        var parent = Make("P");
        var child = Make("C", parent.SceneObject);
        var other = Make("O");
        other.SceneObject.SetActive(false);
        _log.Clear();

        parent.SceneObject.SetActive(false);
        Assert.Equal(new[] { "P.OnDisable", "C.OnDisable" }, _log);
        Assert.False(child.SceneObject.ActiveInHierarchy);
        // ActiveSelf is the object's own setting and stays true; only the state derived from its
        // parents turned false.
        Assert.True(child.SceneObject.ActiveSelf);

        _log.Clear();
        parent.SceneObject.SetActive(true);
        child.SceneObject.SetParent(other.SceneObject);
        // The first two entries come from reactivating the parent. The move under the inactive
        // object then disables the child before telling it that its parent changed.
        Assert.Equal(new[] { "P.OnEnable", "C.OnEnable", "C.OnDisable", "C.ParentChanged" }, _log);
        Assert.False(child.SceneObject.ActiveInHierarchy);
        Assert.Same(other.SceneObject, child.SceneObject.Parent);
    }

    [Fact]
    public void Reparenting_keeps_world_position_unless_asked_not_to()
    {
        var parent = new SceneObject("P");
        parent.Transform.Position = new Microsoft.Xna.Framework.Vector3(10, 5, 0);
        parent.Transform.LocalRotation = 90f;
        var child = new SceneObject("C");
        child.Transform.Position = new Microsoft.Xna.Framework.Vector3(10, 7, 0);
        child.SetParent(parent);
        var local = child.Transform.LocalPosition;
        // The child lies (0, 2) from the parent in world space. Undoing the parent's 90 degree
        // turn gives (2, 0) in local space.
        Assert.Equal(2f, local.X, 4);
        Assert.Equal(0f, local.Y, 4);
        Assert.Equal(10f, child.Transform.Position.X, 4);
        Assert.Equal(7f, child.Transform.Position.Y, 4);

        parent.Transform.Position = new Microsoft.Xna.Framework.Vector3(0, 0, 0);
        // The local offset (2, 0) is kept and turned by 90 degrees to (0, 2), so with the parent
        // at the origin that is the child's world position.
        Assert.Equal(0f, child.Transform.Position.X, 4);
        Assert.Equal(2f, child.Transform.Position.Y, 4);
    }

    [Fact]
    public void Find_uses_the_type_index_and_skips_inactive_and_destroyed()
    {
        var a = Make("A");
        var b = Make("B");
        Assert.Same(a, _host.World.FindFirst<TraceComponent>());
        a.SceneObject.SetActive(false);
        Assert.Same(b, _host.World.FindFirst<TraceComponent>());
        Assert.Same(a, _host.World.FindFirst<TraceComponent>(includeInactive: true));
        _host.World.Destroy(b);
        Assert.Null(_host.World.FindFirst<TraceComponent>());
        // Including inactive ones brings back A but not the destroyed B, which leaves a single
        // trace.
        Assert.Single(_host.World.FindAll<Component>(includeInactive: true).OfType<TraceComponent>());
    }

    [Fact]
    public void Application_focus_and_quit_reach_enabled_components()
    {
        Make("A");
        var off = Make("Off");
        off.Enabled = false;
        _log.Clear();
        _host.Application.SetFocus(false);
        _host.Application.SetFocus(true);
        _host.Application.Quit();
        // The second Quit must not reach the components again: the log holds one entry. The
        // disabled component hears neither focus nor quit.
        _host.Application.Quit();
        Assert.Equal(new[] { "A.Focus:False", "A.Focus:True", "A.Quit" }, _log);
    }

    [Fact]
    public void An_idle_hook_is_passed_over_and_keeps_its_place_among_holes_and_returns()
    {
        var all = new[] { "A", "B", "C", "D", "E" }.Select(n => Make(n)).ToArray();
        foreach (var t in all) t.TraceFrames = true;
        _host.Step();
        var b = all[1];
        b.Idle = true;
        all[0].Enabled = false;
        all[3].Enabled = false;
        // Enabling again puts A at the end of the update order, not back in its old place. With B
        // idle and D disabled, the pass runs C, E, A.
        all[0].Enabled = true;
        _log.Clear();
        _host.Step();
        Assert.Equal(new[] { "C", "E", "A" }, Updates());

        // Woken, B is called where it was; idle while disabled, it comes back at the end still idle.
        b.Idle = false;
        // D also returns at the end, behind A, while B never left the list and so keeps its place
        // at the front.
        all[3].Enabled = true;
        _log.Clear();
        _host.Step();
        Assert.Equal(new[] { "B", "C", "E", "A", "D" }, Updates());
        all[2].Idle = true;
        all[2].Enabled = false;
        all[2].Enabled = true;
        _log.Clear();
        _host.Step();
        Assert.Equal(new[] { "B", "E", "A", "D" }, Updates());
        // Idle silences only the Update hook; C still gets LateUpdate in the same frame.
        Assert.Contains("C.LateUpdate", _log);
    }

    // A long list that is mostly idle is passed over a word of words at a time: the places woken and idled
    // during a pass, far from any live one and behind or ahead of it, must still be found as they stand.
    [Fact]
    public void A_long_idle_list_finds_places_woken_and_idled_during_the_pass_across_its_words()
    {
        // The names are the indexes, so the expected arrays below read as places in the update
        // list.
        var all = Enumerable.Range(0, 9000).Select(i => Make(i.ToString(), frames: true)).ToArray();
        foreach (var t in all) t.Idle = true;
        foreach (int i in new[] { 5, 4500, 8990 }) all[i].Idle = false;
        // Runs in the middle of the pass, at place 5. Place 3 is already behind and waits for the
        // next frame, 8000 lies ahead and runs in this one, and 8990 is idled before the pass
        // reaches it.
        all[5].DuringUpdate = () =>
        {
            all[3].Idle = false;
            all[8000].Idle = false;
            all[8990].Idle = true;
        };
        // Wakes the place directly after the running one, which must still be reached in this
        // pass.
        all[4500].DuringUpdate = () => all[4501].Idle = false;
        _log.Clear();
        _host.Step();
        Assert.Equal(new[] { "5", "4500", "4501", "8000" }, Updates());
        all[5].DuringUpdate = null;
        _log.Clear();
        _host.Step();
        Assert.Equal(new[] { "3", "5", "4500", "4501", "8000" }, Updates());
        // Leaves 8000 as the only live place, and its callback then wakes the very last place in
        // the list.
        foreach (int i in new[] { 3, 5, 4500, 4501 }) all[i].Idle = true;
        all[8000].DuringUpdate = () => all[8999].Idle = false;
        _log.Clear();
        _host.Step();
        Assert.Equal(new[] { "8000", "8999" }, Updates());
    }

    /// <summary>
    /// The dot in ".Update" keeps FixedUpdate and LateUpdate entries out. What is left is the name
    /// before the first dot, in call order.
    /// </summary>
    private string[] Updates() => _log.Where(l => l.EndsWith(".Update")).Select(l => l[..l.IndexOf('.')]).ToArray();

    [Fact]
    public void A_throwing_hook_is_logged_and_the_loop_goes_on()
    {
        var errors = new List<Exception>();
        // The handler is static and shared across the process, so the previous one is put back in
        // the finally block even if an assertion fails.
        var previous = EngineLog.Exception;
        EngineLog.Exception = errors.Add;
        try
        {
            // Made before "Good", so the throwing Update comes earlier in the pass and the loop
            // has to survive it to reach the other.
            new SceneObject("Bad").AddComponent<ThrowingComponent>();
            var good = Make("Good", frames: true);
            _host.Step();
            Assert.Contains("Good.Update", _log);
            Assert.NotEmpty(errors);
        }
        finally
        {
            EngineLog.Exception = previous;
        }
    }

    [Fact]
    public void A_disposed_host_disables_and_destroys_everything_it_holds_persistent_objects_included()
    {
        // What a component hooked onto a process-wide event in OnEnable must be let go with its host,
        // or the next host in the same process (the next test) still hears from it.
        var kept = Make("Kept");
        _host.Scenes.MarkPersistent(kept.SceneObject);
        var root = Make("Root");
        Make("Child", root.SceneObject);
        _host.Step();
        _log.Clear();

        // The test class disposes the host again afterwards, so a second Dispose must be harmless.
        _host.Dispose();

        // Children go before their parents, and persistent objects after those of the active
        // scene, although "Kept" was made first.
        Assert.Equal(new[] { "Child.OnDisable", "Child.OnDestroy", "Root.OnDisable", "Root.OnDestroy", "Kept.OnDisable", "Kept.OnDestroy" }, _log);
        Assert.True(kept.SceneObject.IsDestroyed && root.SceneObject.IsDestroyed);
        Assert.Empty(_host.Scenes.Persistent.RootObjects);
    }

    [Fact]
    public void A_big_hierarchy_torn_down_in_parts_keeps_the_callback_order_the_hierarchy_and_the_index()
    {
        // Hundreds of children under one holder, as a pool keeps them, each with a child of its own:
        // enough for the index and the holder's list to lose most of their entries in one frame.
        var first = Make("R0");
        var holderRoot = Make("R1");
        var holder = Make("H", holderRoot.SceneObject).SceneObject;
        var children = new List<SceneObject>();
        for (int i = 0; i < 600; i++)
        {
            var c = Make("C" + i, holder).SceneObject;
            Make("G" + i, c);
            // Only even children carry this second kind, so its index loses entries in a different
            // pattern from that of the traces.
            if (i % 2 == 0) c.AddComponent<PlainComponent>();
            children.Add(c);
        }
        var last = Make("R2");
        _host.Step();

        // Two of every three children go, and a root; each destroyed subtree tells its children first.
        _log.Clear();
        // Indexes with remainder 0 or 1 go: 400 of the 600 children, each with its own child,
        // while 200 stay.
        var gone = children.Where((_, i) => i % 3 != 2).ToList();
        var expected = new List<string>();
        // The expected hooks are worked out before anything is destroyed, because Teardown looks
        // components up and GetComponent passes over destroyed ones.
        foreach (var c in gone.Append(last.SceneObject)) Teardown(c, expected);
        foreach (var c in gone) _host.World.Destroy(c);
        _host.World.Destroy(last.SceneObject);
        Assert.Equal(expected, _log);
        Assert.Equal(Live(), _host.World.FindAll<TraceComponent>(includeInactive: true).Select(t => t.Name));
        Assert.Same(first, _host.World.FindFirst<TraceComponent>());
        // Survivors that are also even are those with i % 6 == 2, from 2 to 596, which makes 100.
        Assert.Equal(children.Where((_, i) => i % 3 == 2 && i % 2 == 0).Count(), _host.World.FindAll<PlainComponent>().Count);

        // Until this step the destroyed objects may still be listed by their parents, so the child
        // and root lists are compared only after it. The index had to be right before it as well.
        _host.Step();
        var kept = children.Where((_, i) => i % 3 == 2).ToList();
        Assert.Equal(kept, holder.Children);
        Assert.Equal(new[] { first.SceneObject, holderRoot.SceneObject }, _host.Scenes.ActiveScene.RootObjects);
        Assert.Equal(Live(), _host.World.FindAll<TraceComponent>(includeInactive: true).Select(t => t.Name));

        // New objects join the index at its end; the rest goes with the host, oldest root first.
        var late = Make("R3");
        Assert.Equal(Live(), _host.World.FindAll<TraceComponent>(includeInactive: true).Select(t => t.Name));
        Assert.Same(late, _host.World.FindAll<TraceComponent>().Last());
        _log.Clear();
        expected.Clear();
        // Calculated while the roots are still alive, for the same reason as above; disposal then
        // has to produce exactly this order.
        foreach (var root in _host.Scenes.ActiveScene.RootObjects.ToList()) Teardown(root, expected);
        _host.Dispose();
        Assert.Equal(expected, _log);
        Assert.Empty(_host.World.FindAll<TraceComponent>(includeInactive: true));
        Assert.Empty(_host.World.FindAll<PlainComponent>(includeInactive: true));
        Assert.Empty(_host.Scenes.ActiveScene.RootObjects);

        // The live traced objects in creation order, as the index must list them.
        List<string> Live()
        {
            var names = new List<string>();
            // Walking depth first gives creation order here because each "G" object is made right
            // after its "C" parent and before the next sibling.
            foreach (var root in _host.Scenes.ActiveScene.RootObjects) CreationOrder(root, names);
            return names;
        }
    }

    // What a subtree's destruction tells, in order: the children's subtrees first, then the object's own.
    private static void Teardown(SceneObject obj, List<string> log)
    {
        foreach (var child in obj.Children) Teardown(child, log);
        // Assumes the object is active and its trace enabled; otherwise OnDisable would not belong
        // in the expected list. Objects without a trace add nothing.
        if (obj.GetComponent<TraceComponent>() != null) log.AddRange(new[] { obj.Name + ".OnDisable", obj.Name + ".OnDestroy" });
    }

    [Fact]
    public void Enable_and_disable_reach_kinds_that_override_them_through_a_base_in_component_order()
    {
        var o = new SceneObject("O");
        // Deactivated before components are added, so they do not wake early and the first
        // SetActive(true) is the first enable.
        o.SetActive(false);
        o.AddComponent(new InheritsHooks { Log = _log, Label = "inherited" });
        o.AddComponent<PlainComponent>();
        o.AddComponent(new DisableOnly { Log = _log });
        o.AddComponent(new HookBase { Log = _log, Label = "base" });
        for (int round = 0; round < 2; round++)
        {
            _log.Clear();
            o.SetActive(true);
            // DisableOnly and PlainComponent have no OnEnable of their own and leave no entry. The
            // second round must give the same result as the first.
            Assert.Equal(new[] { "inherited.OnEnable", "base.OnEnable" }, _log);
            _log.Clear();
            o.SetActive(false);
            // Disabling goes in the order the components were added, not in reverse.
            Assert.Equal(new[] { "inherited.OnDisable", "disable-only.OnDisable", "base.OnDisable" }, _log);
        }
    }

    // Every object here is made before its children, and roots in the order they are listed.
    private static void CreationOrder(SceneObject obj, List<string> names)
    {
        // Destroyed objects can stay in the hierarchy until the next step, so a destroyed one is
        // skipped here together with its subtree.
        if (obj.IsDestroyed) return;
        if (obj.GetComponent<TraceComponent>() != null) names.Add(obj.Name);
        foreach (var child in obj.Children) CreationOrder(child, names);
    }

    private sealed class PlainComponent : Component { }

    private class HookBase : Component
    {
        public List<string> Log = new();
        public string Label = "";
        protected override void OnEnable() => Log.Add(Label + ".OnEnable");
        protected override void OnDisable() => Log.Add(Label + ".OnDisable");
    }

    /// <summary>
    /// Declares no hooks itself, so it is reached only if overrides inherited from a base are
    /// recognised.
    /// </summary>
    private sealed class InheritsHooks : HookBase { }

    private sealed class DisableOnly : Component
    {
        public List<string> Log = new();
        protected override void OnDisable() => Log.Add("disable-only.OnDisable");
    }

    private sealed class ThrowingComponent : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
