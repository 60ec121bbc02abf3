/*
 * Verifies that SingletonLoader, once active, creates its templates under two named parents:
 * transient ones in the active scene and persistent ones in the persistent scene. Each test
 * registers empty templates with the current EngineHost, activates a loader through the Loader
 * helper and then inspects the root objects. ServiceHost has to exist first, since it provides the
 * current host and scene manager.
 */
using Engine.Hosting;
using Engine.Scenes;
using Game.Tests.TestSupport;
using HaldenFramework.Utils.Singletons;

namespace Game.Tests.App.Services;

public sealed class SingletonLoaderTests : IDisposable
{
    private readonly ServiceHost services = new();

    public void Dispose() => services.Dispose();

    private static SingletonLoader Loader(SceneTemplate[] transient, SceneTemplate[] persistent)
    {
        var obj = new SceneObject("SingletonLoader");
        // The loader does its work on activation, so both lists are filled while the object is
        // inactive. On an active object it would start with empty lists.
        obj.SetActive(false);
        var loader = obj.AddComponent<SingletonLoader>();
        loader.transientSingletonTemplates.AddRange(transient);
        loader.persistentSingletonTemplates.AddRange(persistent);
        obj.SetActive(true);
        return loader;
    }

    /// <summary>
    /// Destroyed objects are skipped by the Exists check, and null means that no live root has that
    /// name.
    /// </summary>
    private static SceneObject? Root(Scene scene, string name) => scene.RootObjects.FirstOrDefault(o => o.Name == name && o.Exists());

    [Fact]
    public void Singletons_go_under_their_two_parents_in_list_order_named_after_their_templates()
    {
        var templates = EngineHost.Current.Templates;
        var hud = templates.Register("Hud", _ => { });
        var popups = templates.Register("Popups", _ => { });
        var audio = templates.Register("Audio", _ => { });
        Loader([hud, popups], [audio]);

        var scenes = SceneManager.Current;
        var transient = Root(scenes.ActiveScene, SingletonLoader.transientSingletonParentName);
        var persistent = Root(scenes.Persistent, SingletonLoader.persistentSingletonParentName);
        Assert.NotNull(transient);
        Assert.NotNull(persistent);
        Assert.Equal(["Hud", "Popups"], transient.Children.Select(c => c.Name));
        Assert.Equal(["Audio"], persistent.Children.Select(c => c.Name));
    }

    [Fact]
    public void A_second_loader_reuses_the_parents_it_finds()
    {
        var templates = EngineHost.Current.Templates;
        var a = templates.Register("A", _ => { });
        var b = templates.Register("B", _ => { });
        Loader([a], [b]);
        Loader([a], [b]);

        var scenes = SceneManager.Current;
        Assert.Single(scenes.ActiveScene.RootObjects, o => o.Name == SingletonLoader.transientSingletonParentName);
        Assert.Single(scenes.Persistent.RootObjects, o => o.Name == SingletonLoader.persistentSingletonParentName);
        // The parent is shared but the singletons are not: each loader adds its own B, so two
        // loaders give one parent with two children.
        Assert.Equal(2, Root(scenes.Persistent, SingletonLoader.persistentSingletonParentName)!.Children.Count);
    }
}
