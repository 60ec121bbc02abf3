/*
 * Exercises the ways a service or singleton enters and leaves the registry: direct calls, a
 * ServiceAutoRegister component on a scene object, SingletonBehaviour lookup and persistent
 * objects. The scene tests build objects through Spawn, then step the host, because a destroyed
 * object is checked only after a frame has run. An asynchronous service that fails to start is
 * covered as well. ServiceHost supplies the scenes and is disposed after each test.
 */
using Engine.Scenes;
using Game.Tests.TestSupport;
using HaldenFramework.DebugTools;
using HaldenFramework.Utils.Services;
using HaldenFramework.Utils.Singletons;

namespace Game.Tests.App.Services;

public sealed class ServiceRegistryTests : IDisposable
{
    private readonly ServiceHost services = new();

    public void Dispose() => services.Dispose();

    private sealed class Probe : IService
    {
        public int Destroys;
        public bool ServiceReady => true;
        public bool DestroyOnReload => true;
        public void Reload() { }
        public void Destroy() => Destroys++;
    }

    public sealed class SceneProbe : Component, IService
    {
        public bool ServiceReady => true;
        public bool DestroyOnReload => false;
        public void Reload() { }
        public void Destroy() { }
    }

    public sealed class Lonely : SingletonBehaviour<Lonely> { }

    [Fact]
    public void Remove_drops_the_entry_without_telling_the_service()
    {
        var probe = ServiceLocator.Register<Probe>(() => new Probe(), false);
        // Remove only forgets the entry. Destroy is not called even though this probe has
        // DestroyOnReload set, so whoever removes a service still owns its teardown.
        ServiceLocator.Remove<Probe>();
        Assert.False(ServiceLocator.HasService<Probe>());
        Assert.Null(ServiceLocator.Get<Probe>());
        Assert.Equal(0, probe.Destroys);
    }

    private static SceneProbe Spawn(bool deleteIfExists = false, bool replace = true)
    {
        var obj = new SceneObject("Probe");
        // The object stays inactive until both flags are set, because ServiceAutoRegister acts
        // once it is active. Added to an active object, it would run with its default flags.
        obj.SetActive(false);
        var probe = obj.AddComponent<SceneProbe>();
        var auto = obj.AddComponent<ServiceAutoRegister>();
        auto.deleteSceneObjectIfExists = deleteIfExists;
        auto.replaceIfExists = replace;
        obj.SetActive(true);
        return probe;
    }

    /// <summary>
    /// The three cases are replace (the second wins), keep (the first wins and the second object
    /// lives on) and delete (the first wins and the second object is destroyed). The last row has
    /// both flags true and shows that deleteIfExists takes precedence over replaceIfExists.
    /// </summary>
    [Theory]
    [InlineData(false, true, "second")]
    [InlineData(false, false, "first")]
    [InlineData(true, true, "first")]
    public void A_second_scene_service_of_a_class_replaces_keeps_or_deletes_itself(bool deleteIfExists, bool replace, string registered)
    {
        var first = Spawn();
        var second = Spawn(deleteIfExists, replace);
        Assert.Same(registered == "first" ? first : second, ServiceLocator.Get<SceneProbe>());
        // The registry is already right before this frame. The step lets the pending destruction
        // happen, and the lookup is repeated to show that the dying object does not take the first
        // service's entry with it.
        services.Host.Step();
        Assert.Equal(deleteIfExists, second.SceneObject.IsDestroyed);
        Assert.Same(registered == "first" ? first : second, ServiceLocator.Get<SceneProbe>());
    }

    [Fact]
    public void Disabling_a_replaced_scene_service_leaves_its_successor_registered()
    {
        var first = Spawn();
        var second = Spawn();
        // Disabling unregisters a service only while it is the registered one. The first was
        // replaced by the second, so switching it off must leave the entry alone, while switching
        // off the second empties it.
        first.SceneObject.SetActive(false);
        Assert.Same(second, ServiceLocator.Get<SceneProbe>());
        second.SceneObject.SetActive(false);
        Assert.False(ServiceLocator.HasService<SceneProbe>());
    }

    [Fact]
    public void An_object_without_a_service_registers_nothing()
    {
        using var log = new LogCapture();
        new SceneObject("Empty").AddComponent<ServiceAutoRegister>();
        Assert.Contains("I ServiceAutoRegister: no service on Empty", log.Lines);
    }

    [Fact]
    public void A_missing_singleton_is_logged_and_answers_null()
    {
        using var log = new LogCapture();
        // The lookup is repeated after the component exists, so a miss must not be remembered as a
        // lasting null.
        Assert.Null(Lonely.Instance);
        Assert.Contains("E Instance of Lonely not found, maybe you forgot to load it in SingletonLoader?", log.Lines);
        var made = new SceneObject("Lonely").AddComponent<Lonely>();
        Assert.Same(made, Lonely.Instance);
    }

    [Fact]
    public void Marked_persistent_objects_go_on_a_restart_and_unmarked_ones_stay()
    {
        var marked = PersistentSceneObject.Create<SceneProbe>("Marked", destroyOnReload: true);
        var kept = PersistentSceneObject.Create<SceneProbe>("Kept", destroyOnReload: false);
        services.Host.Scenes.Register("Other", _ => { });
        services.Host.Scenes.Load("Other");
        // Changing scene destroys neither object. Only DestroyMarkedObjects, followed by a frame,
        // removes the marked one.
        Assert.False(marked.SceneObject.IsDestroyed);
        PersistentSceneObject.DestroyMarkedObjects();
        services.Host.Step();
        Assert.True(marked.SceneObject.IsDestroyed);
        Assert.False(kept.SceneObject.IsDestroyed);
    }

    private sealed class FailingStart : AsyncServiceBase
    {
        public override bool DestroyOnReload => false;
        public override void Reload() { }
        public override void Destroy() { }
        public override void InitializeMain() { }
        protected override Task InternalInitializeAsync() => Task.FromException(new InvalidOperationException("no data"));
    }

    [Fact]
    public async Task A_failed_asynchronous_start_is_ready_and_keeps_its_error()
    {
        var service = new FailingStart();
        Assert.False(service.ServiceReady);
        // ServiceReady means that the start has finished, not that it worked. The awaiting caller
        // gets the exception, and later readers have to look at Error.
        await Assert.ThrowsAsync<InvalidOperationException>(service.InitializeAsync);
        Assert.True(service.ServiceReady);
        Assert.Equal("no data", service.Error!.Message);
    }
}
