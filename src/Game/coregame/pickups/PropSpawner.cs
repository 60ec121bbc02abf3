/*
 * Puts a pooled prop at the spawner's own position, at the depth registered for Prop.
 * BackgroundLayer calls Spawn for each piece it lays, and PoolObject on a throwaway copy of a
 * piece.
 */
using Engine.Scenes;
using Game.CoreGame.Run;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Pickups;

/// <summary>Places a prop where it sits on a background piece.</summary>
public class PropSpawner : Component
{
    public SceneTemplate? propPrefab;

    public void Spawn()
    {
        if (propPrefab == null) return;
        float z = C.Depths.Get<Prop>();
        var at = Transform.Position2D;
        CorePool.SpawnAt(propPrefab, new Vector3(at, z));
    }

    public void PoolObject() => CorePool.PoolObject(propPrefab, 20, true);

    public void Preview()
    {
        if (propPrefab == null) return;
        // Bypasses the pool and parents the copy to the spawner.
        var preview = propPrefab.Instantiate(SceneObject);
        preview.Transform.LocalPosition = Vector3.Zero;
    }
}
