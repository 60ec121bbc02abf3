/*
 * Sets up singletons when its object awakes: it finds or creates two root objects, marks one
 * persistent, then instantiates each template list under its own root. The spawned components are
 * what SingletonBehaviour.Instance later finds by type, so a lookup made before this Awake can
 * miss them.
 */
using Engine.Scenes;

namespace HaldenFramework.Utils.Singletons;

/// <summary>Instantiates the scene's singleton templates under two parents, one of them kept across scene loads.</summary>
public sealed class SingletonLoader : Component
{
    public const string persistentSingletonParentName = "PersistentSingletons";
    public const string transientSingletonParentName = "TransientSingletons";

    public List<SceneTemplate> transientSingletonTemplates = new();
    public List<SceneTemplate> persistentSingletonTemplates = new();

    protected override void Awake()
    {
        // An existing root of that name is reused, so a second loader adds to it instead of making
        // another.
        var transient = FindRoot(transientSingletonParentName) ?? new SceneObject(transientSingletonParentName);
        var persistent = FindRoot(persistentSingletonParentName) ?? new SceneObject(persistentSingletonParentName);
        SceneManager.Current.MarkPersistent(persistent);
        foreach (var template in transientSingletonTemplates) Spawn(template, transient);
        foreach (var template in persistentSingletonTemplates) Spawn(template, persistent);
    }

    private static void Spawn(SceneTemplate template, SceneObject parent) =>
        World.Current.Instantiate(template, parent).Name = template.Id;

    private static SceneObject? FindRoot(string name)
    {
        // The persistent scene comes last, so a matching root in a loaded scene wins.
        foreach (var scene in SceneManager.Current.LoadedScenes.Append(SceneManager.Current.Persistent))
            foreach (var root in scene.RootObjects)
                if (root.Name == name && root.Exists()) return root;
        return null;
    }
}
