using Engine.Scenes;
using VeskFramework;

namespace HaldenFramework.Utils.PoolManager;

/// <summary>Returns its object to its pool whenever the object is deactivated.</summary>
public sealed class DespawnOnDisable : Component
{
    protected override void OnDisable() => S.PoolManager?.Despawn(SceneObject);
}
