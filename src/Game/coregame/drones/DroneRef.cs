namespace Game.CoreGame.Drones;

/// <summary>
/// A drone as its owner listed it: the drone and the spawn id it had then. A pooled drone that died and
/// came back for someone else has a new id, so the old entry no longer reaches it.
/// </summary>
public readonly record struct DroneRef(Drone Drone, long SpawnId)
{
    public bool IsCurrent => Drone.SpawnId == SpawnId && !Drone.IsDead && Drone.SceneObject.ActiveInHierarchy;
}
