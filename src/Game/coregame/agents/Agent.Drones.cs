using Game.CoreGame.Drones;
using Game.CoreGame.Run;

namespace Game.CoreGame.Agents;

/// <summary>The agent's drones by drone id, in the order they were added.</summary>
public abstract partial class Agent
{
    protected readonly Dictionary<string, List<DroneRef>> drones = new(StringComparer.Ordinal);

    public Drone? AddDrone(string id)
    {
        if (!drones.TryGetValue(id, out var list)) drones[id] = list = new List<DroneRef>();
        var drone = Drone.Create(id, this);
        if (drone == null) return null;
        list.Add(new DroneRef(drone, drone.SpawnId));
        for (int i = 0; i < list.Count; i++)
            if (list[i].IsCurrent) list[i].Drone.UpdateIndex(i, list.Count);
        return drone;
    }

    /// <summary>Despawns the listed drones still alive as listed and empties the list; the count is of every entry.</summary>
    public int RemoveDrones(string id)
    {
        if (!drones.TryGetValue(id, out var list)) return 0;
        int count = list.Count;
        var signal = C.Signal;
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            // A drone that ended meanwhile may already serve another owner: it is not ours to despawn.
            if (!entry.IsCurrent) continue;
            entry.Drone.ForceDespawn();
        }
        list.Clear();
        return count;
    }

    public void ReplaceDrones(string currentId, string newId)
    {
        int n = RemoveDrones(currentId);
        for (int i = 0; i < n; i++) AddDrone(newId);
    }

    public List<DroneRef>? GetDrones(string id) => drones.TryGetValue(id, out var list) ? list : null;
}
