/*
 * Exercises PoolManager and its pools through the life of an instance: free, spawned, in transit
 * after its return, and available again in a later frame. Tests pass to that later frame with
 * services.Host.Step(), and read the pool's counters to see where instances are. xUnit builds a
 * new PoolTests for each test, so the service host, the manager and the tagged parent are fresh
 * each time. The host is created by a field initializer, before the constructor creates scene
 * objects, and is disposed after the test.
 */
using Engine.Scenes;
using Game.Tests.TestSupport;
using HaldenFramework.Utils.PoolManager;
using HaldenFramework.Utils.Services;

namespace Game.Tests.App.Pooling;

public sealed class PoolTests : IDisposable
{
    private readonly ServiceHost services = new();
    private readonly PoolManager manager;
    private readonly SceneObject parent;
    private readonly SceneTemplate shot = new("Shot", _ => { });

    public PoolTests()
    {
        manager = new SceneObject("PoolManager").AddComponent<PoolManager>();
        ServiceLocator.Register(() => manager, typeof(PoolManager), false);
        // Carries the tag for the pools' parent; the tests later find each pool's container among
        // its children.
        parent = new SceneObject("Pools") { Tag = PoolManager.PoolParentTag };
    }

    public void Dispose() => services.Dispose();

    /// <summary>
    /// Looks the pool up by the template's name, so it works only for shot.
    /// </summary>
    private Pool Create(int size, bool allowGrow)
    {
        manager.CreatePoolIfNotExists(shot, size, allowGrow);
        return manager.GetPool("Shot")!;
    }

    [Fact]
    public void A_pool_hands_out_returns_and_grows()
    {
        var pool = Create(2, allowGrow: true);
        Assert.Equal(2, pool.FreeCount);
        var a = manager.Spawn("Shot")!;
        var b = manager.Spawn("Shot")!;
        var c = manager.Spawn("Shot")!;
        Assert.True(a.ActiveSelf && b.ActiveSelf && c.ActiveSelf);
        Assert.Equal(3, pool.SpawnCount);
        // Two instances were made in advance, so only the third spawn counts as a runtime
        // allocation. Its name ends in 2 because numbering starts at 0.
        Assert.Equal(1, pool.RuntimeAllocationCount);
        Assert.Equal("Shot(Clone) 2", c.Name);
        // The hierarchy has two levels: the instance lies under its pool's container, and that
        // container under the tagged parent.
        Assert.Same(parent, c.Parent!.Parent);

        manager.Despawn(a);
        Assert.False(a.ActiveSelf);
        Assert.Equal("in pool 0 / spawned 2 / in transit 1 = 3", pool.allocatedCountString);
    }

    [Fact]
    public void A_returned_instance_is_reused_only_in_a_later_frame()
    {
        Create(1, allowGrow: true);
        var first = manager.Spawn("Shot")!;
        manager.Despawn(first);
        // The only instance is still in transit, so the pool has to grow. With growth off, this
        // call would give null.
        var sameFrame = manager.Spawn("Shot")!;
        Assert.NotSame(first, sameFrame);
        services.Host.Step();
        Assert.Same(first, manager.Spawn("Shot"));
    }

    [Fact]
    public void Instances_come_back_out_last_returned_first_with_those_made_since_under_them()
    {
        var pool = Create(12, allowGrow: true);
        var handedOut = Enumerable.Range(0, 12).Select(_ => manager.Spawn("Shot")!).ToList();
        var grown = manager.Spawn("Shot")!;
        foreach (var o in handedOut) manager.Despawn(o);
        services.Host.Step();
        var again = Enumerable.Range(0, 12).Select(_ => manager.Spawn("Shot")!).ToList();
        // Instances were returned from first to last, so the last one returned must come out
        // first.
        handedOut.Reverse();
        Assert.Equal(handedOut, again);
        // One destroyed while it waited is passed over, never handed out.
        manager.Despawn(again[0]);
        manager.Despawn(again[1]);
        // again[1] was returned last and would be next out. After its destruction the pool must
        // skip it and hand out again[0], which leaves nothing free.
        services.Host.World.Destroy(again[1]);
        services.Host.Step();
        Assert.Same(again[0], manager.Spawn("Shot"));
        Assert.Equal(0, pool.FreeCount);
        Assert.True(grown.ActiveSelf);
    }

    [Fact]
    public void A_take_back_asks_for_the_pool_again_once_the_name_or_the_pools_changed()
    {
        var pool = Create(2, allowGrow: true);
        var other = new SceneTemplate("Other", _ => { });
        manager.CreatePoolIfNotExists(other, 1, true);
        var a = manager.Spawn("Shot")!;
        var b = manager.Spawn("Shot")!;
        manager.Despawn(a);
        manager.Despawn(b);
        services.Host.Step();
        Assert.Same(b, manager.Spawn("Shot"));
        Assert.Same(a, manager.Spawn("Shot"));

        // Renamed after another pool, it goes back there.
        a.GetComponent<PoolObject>()!.TemplateName = "Other";
        manager.Despawn(a);
        Assert.False(a.ActiveSelf);
        Assert.Equal(1, manager.GetPool("Other")!.TransitCount);
        Assert.Equal(0, pool.TransitCount);

        // Its pool gone, it is destroyed rather than put back into it.
        manager.DestroyPool(pool);
        manager.Despawn(b);
        Assert.True(b.IsDestroyed);
    }

    [Fact]
    public void Despawning_twice_in_a_frame_counts_once()
    {
        var pool = Create(2, allowGrow: true);
        var a = manager.Spawn("Shot")!;
        manager.Spawn("Shot");
        manager.Despawn(a);
        manager.Despawn(a);
        // Of two spawned instances one is left. Counting the second call as well would give 0
        // spawned and 2 in transit.
        Assert.Equal(1, pool.SpawnCount);
        Assert.Equal(1, pool.TransitCount);
    }

    [Fact]
    public void An_instance_waiting_in_its_pool_is_not_taken_back_again_free_or_in_transit()
    {
        var pool = Create(2, allowGrow: true);
        // Takes a free instance straight from the container, one that was never handed out, to
        // show that returning it changes no count.
        var free = pool.PoolContainer!.SceneObject.Children[0];
        manager.Despawn(free);
        Assert.Equal("in pool 2 / spawned 0 / in transit 0 = 2", pool.allocatedCountString);

        var a = manager.Spawn("Shot")!;
        manager.Despawn(a);
        services.Host.Step();
        manager.Despawn(a);
        // A frame has passed, yet the instance is still counted as in transit: the step alone does
        // not move it to the free ones. The next spawn can take it, and does so ahead of the other
        // free instance.
        Assert.Equal("in pool 1 / spawned 0 / in transit 1 = 2", pool.allocatedCountString);
        // Handed out again, it can be taken back again.
        Assert.Same(a, manager.Spawn("Shot"));
        manager.Despawn(a);
        Assert.Equal("in pool 1 / spawned 0 / in transit 1 = 2", pool.allocatedCountString);
        Assert.False(a.ActiveSelf);
    }

    [Fact]
    public void A_hard_limit_refuses_the_fourth_spawn_until_one_returns_and_a_frame_passes()
    {
        Create(3, allowGrow: false);
        var spawned = Enumerable.Range(0, 3).Select(_ => manager.Spawn("Shot")).ToList();
        Assert.All(spawned, Assert.NotNull);
        // With growth off, an exhausted pool answers null rather than throwing, so callers must
        // check the result.
        Assert.Null(manager.Spawn("Shot"));
        manager.Despawn(spawned[0]!);
        services.Host.Step();
        Assert.Same(spawned[0], manager.Spawn("Shot"));
    }

    [Fact]
    public void Asking_again_for_an_existing_pool_tops_it_up()
    {
        var pool = Create(2, allowGrow: true);
        manager.CreatePoolIfNotExists(shot, 5, true);
        Assert.Same(pool, manager.GetPool("Shot"));
        // The size is a target, not an addition: 2 existing instances plus 3 new ones make 5, in
        // the same pool under the same container.
        Assert.Equal(5, pool.allocatedCount);
        Assert.Single(parent.Children);
    }

    [Fact]
    public void An_object_of_no_pool_is_destroyed()
    {
        var stray = new SceneObject("Stray");
        manager.Despawn(stray);
        Assert.True(stray.IsDestroyed);
    }

    [Fact]
    public void A_callback_that_despawns_again_leaves_one_transit_entry()
    {
        var pool = Create(1, allowGrow: true);
        var a = manager.Spawn("Shot")!;
        int calls = 0;
        // The callback runs in the middle of a return and asks for the same return again. The
        // inner call must have no effect; otherwise it would invoke the callback again or count
        // the instance twice.
        a.GetComponent<PoolObject>()!.OnDespawnedCallback = p => { calls++; manager.Despawn(p.SceneObject); };
        manager.Despawn(a);
        Assert.Equal(1, calls);
        Assert.Equal(1, pool.TransitCount);
        Assert.Equal(0, pool.SpawnCount);
    }

    [Fact]
    public void Deactivating_a_spawned_instance_returns_it()
    {
        var pool = Create(1, allowGrow: true);
        var a = manager.Spawn("Shot")!;
        // Deactivation alone counts as a return, so an object that hides itself goes back to its
        // pool without a call to Despawn.
        a.SetActive(false);
        Assert.Equal(1, pool.TransitCount);
        Assert.Equal(0, pool.SpawnCount);
    }

    [Fact]
    public void Despawn_all_returns_every_active_instance()
    {
        var pool = Create(3, allowGrow: true);
        manager.Spawn("Shot");
        manager.Spawn("Shot");
        manager.DespawnAll();
        Assert.Equal(0, pool.SpawnCount);
        // The third instance was never spawned, so it stays free and does not pass through
        // transit.
        Assert.Equal(2, pool.TransitCount);
    }

    [Fact]
    public void Over_500_instances_is_logged_once()
    {
        using var log = new LogCapture();
        var pool = Create(501, allowGrow: true);
        // Creating the pool with 501 instances logs nothing, although it is over the limit. The
        // message comes with the first later enlargement, to 502, and is not repeated at 503.
        Assert.Empty(log.Lines);
        pool.EnsureSize(502);
        pool.EnsureSize(503);
        Assert.Equal(["E Over 500 instances of Shot"], log.Lines);
    }

    [Fact]
    public void A_pool_without_template_reports_and_ad_hoc_copies_go_with_their_owner()
    {
        using var log = new LogCapture();
        // Init reports the missing template as an error and does not throw; the name in brackets
        // is that of the parent it was given.
        new Pool().Init(parent.Transform);
        Assert.Contains("E Can't initialize object pool without game object (Pools)", log.Lines);

        var owner = new SceneObject("Owner");
        var copy = manager.InstantiateAdHoc(shot, owner)!;
        Assert.Equal("Shot", copy.Name);
        Assert.Equal("AdHoc", copy.Parent!.Name);
        // The copy belongs to no pool and lives as long as its owner, so the first release must
        // spare it and only the one after the owner's destruction removes it.
        manager.ReleaseStaleAdHocObjects();
        Assert.False(copy.IsDestroyed);
        World.Current.Destroy(owner);
        manager.ReleaseStaleAdHocObjects();
        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void Spawning_by_instance_uses_its_pool_or_copies_its_template()
    {
        var pool = Create(1, allowGrow: true);
        var pooled = manager.Spawn("Shot")!;
        // The pool is already empty, so spawning by a pooled instance makes that instance's pool
        // grow to two.
        var second = manager.Spawn(pooled)!;
        Assert.Equal(2, pool.SpawnCount);
        Assert.Same(pool, manager.GetPool(second));

        var loose = World.Current.Instantiate(new SceneTemplate("Spark", _ => { }));
        var copy = manager.Spawn(loose)!;
        Assert.Equal("Spark(Clone)", copy.Name);
        Assert.True(copy.ActiveSelf);
        // An object built by hand has neither a pool nor a template to copy, so there is nothing
        // to spawn and the result is null.
        Assert.Null(manager.Spawn(new SceneObject("Handmade")));
    }

    [Fact]
    public void A_scene_object_becomes_the_template_of_a_named_pool_and_goes_away()
    {
        var source = World.Current.Instantiate(shot);
        // The pool goes by the given name, not by the template's name "Shot". The source is used
        // up and is not one of the three instances, which must keep working after it is destroyed.
        manager.CreatePoolFromSceneObjectIfNotExists(source, "Bullets", 3, allowGrow: false);
        Assert.True(source.IsDestroyed);
        Assert.Equal(3, manager.GetPool("Bullets")!.FreeCount);
        Assert.NotNull(manager.Spawn("Bullets"));
    }
}
