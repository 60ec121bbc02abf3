using Engine.Scenes;
using Game.CoreGame.Beams;
using Game.CoreGame.Drones;
using Game.CoreGame.Run;

namespace Game.CoreGame.Abilities;

/// <summary>
/// Beams joining the owner's drones of one id in a ring: drone i to drone i + 1, the last back to the
/// first. The ring is re-pointed every step; when a drone of it has ended or the ring changed size, the
/// ring is rebuilt, so no beam stays tied to a drone of an earlier life.
/// </summary>
public class DroneBeams : AbilityBase
{
    private readonly List<(Beam Beam, long SpawnId)> beams = new();
    private readonly List<DroneRef> ring = new();
    private string droneId = "";
    private float multiplier;
    private float tickInterval;
    private SceneTemplate? template;

    public int BeamCount => beams.Count;

    public Beam BeamAt(int index) => beams[index].Beam;

    protected override void InternalSetData()
    {
        droneId = data.Parameter(0);
        multiplier = AbilityClock.Bp(data, 1);
        tickInterval = AbilityClock.Ms(data, 2);
        template = AbilityClock.Template("Beam" + droneId);
    }

    protected override void InternalSetOwner() => CorePool.PoolObject(template, 10, true);

    protected override void InternalRemoveOwner() => ReturnBeams(0);

    public override void Tick(float dt)
    {
        if (owner == null || template == null) return;
        ring.Clear();
        if (owner.GetDrones(droneId) is { } listed)
            for (int i = 0; i < listed.Count; i++)
                if (listed[i].IsCurrent) ring.Add(listed[i]);
        int n = ring.Count;
        // A beam of the ring that ended, or a ring of another size, starts the beams again from scratch.
        bool stale = beams.Count > n;
        for (int i = 0; i < beams.Count && !stale; i++)
            stale = !IsOurs(beams[i]) || beams[i].Beam.Origin != ring[i].Drone.Transform;
        if (stale) ReturnBeams(0);
        for (int i = 0; i < n; i++)
        {
            var from = ring[i].Drone.Transform;
            var to = ring[(i + 1) % n].Drone.Transform;
            if (i < beams.Count)
            {
                beams[i].Beam.SetIndependentTransforms(from, to);
                continue;
            }
            var beam = Beam.SpawnIndependent(template, ring[i].Drone, AbilityClock.PerkDamage(player ?? owner) * multiplier, tickInterval, from, to);
            if (beam == null) break;
            beams.Add((beam, beam.SpawnId));
        }
        ring.Clear();
    }

    private void ReturnBeams(int from)
    {
        for (int i = beams.Count - 1; i >= from; i--)
        {
            if (IsOurs(beams[i])) beams[i].Beam.ForceDespawn();
            beams.RemoveAt(i);
        }
    }

    private static bool IsOurs((Beam Beam, long SpawnId) kept) =>
        kept.Beam.SceneObject.ActiveInHierarchy && !kept.Beam.IsDead && kept.Beam.SpawnId == kept.SpawnId;
}
