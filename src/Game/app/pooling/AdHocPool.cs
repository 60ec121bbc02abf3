/*
 * Keeps a list pairing each copy with its owner; nothing here runs by itself, so stale copies go
 * when ReleaseStale is called.
 */
using Engine.Scenes;

namespace HaldenFramework.Utils.PoolManager;

/// <summary>Unpooled copies tied to an owner, destroyed once their owner is gone.</summary>
public class AdHocPool : Component
{
    private readonly List<(SceneObject Instance, SceneObject Owner)> instanceOwners = new();

    public SceneObject InstantiateObject(SceneTemplate template, SceneObject owner)
    {
        var copy = template.Instantiate(SceneObject);
        copy.Name = template.Id;
        instanceOwners.Add((copy, owner));
        return copy;
    }

    public void ReleaseStale()
    {
        for (int i = 0; i < instanceOwners.Count; i++)
        {
            var (instance, owner) = instanceOwners[i];
            if (owner.Exists()) continue;
            // The copy may already be gone; its entry is dropped either way.
            if (instance.Exists()) World.Current.Destroy(instance);
            // Stepping back makes the loop visit the entry that slides into this slot.
            instanceOwners.RemoveAt(i--);
        }
    }
}
