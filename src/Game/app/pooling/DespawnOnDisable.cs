using Engine.Scenes;
using VeskFramework;

namespace HaldenFramework.Utils.PoolManager;

/// <summary>Returns its object to its pool whenever the object is deactivated.</summary>
public sealed class DespawnOnDisable : Component
{
    private PoolObject? marker;

    protected override void OnDisable()
    {
        // Deactivated by its own pool taking it back, it has nothing to add: a second return through the
        // pool manager cost a search of the components and a look-up of the pool by name.
        marker ??= GetComponent<PoolObject>();
        if (marker is { TakingBack: true, IsDestroyed: false }) return;
        S.PoolManager?.Despawn(SceneObject);
    }
}
