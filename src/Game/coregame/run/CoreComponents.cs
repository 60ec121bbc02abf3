using Engine.Hosting;
using Game.CoreGame.Edges;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Run;

/// <summary>
/// The live run components by type, in enrolment order, and by spawn id. Spawn ids count for the whole
/// process, so an id never comes back, not even in the next run; a component gets one for each list it
/// joins, and that id is its ticket there, so a list's ids ascend and a component is found by its id
/// with a search of each list's tickets (ids are asked for rarely, and a table of them cost each hand-out
/// and take-back of a crowd's members a hashed write and a trip to memory).
/// </summary>
public sealed class CoreComponents
{
    private static long spawnId;

    private readonly Dictionary<Type, IEnrolledList> components = new();
    // What each component holds (its places on the lists and their ids) lies in its own CoreEnrolment.
    // An id goes with its place, so no id is left pointing at an object that went back to its pool.

    /// <summary>The enabled edge behaviours again, with what the step reads of them.</summary>
    public CrowdTable<EdgeBehaviour, EdgeData> Edges { get; } = new();

    /// <summary>The enabled movers again, in the same order, with their moving state.</summary>
    public CrowdTable<Movers.Mover, Movers.MoverData> Movers { get; } = new();

    /// <summary>The enrolled agents again, in the same order, with whether their step has work.</summary>
    public CrowdTable<Agents.Agent, Agents.AgentTickData> Agents { get; } = new();

    /// <summary>The enabled enemies, with the slots their depth by height is worked out from.</summary>
    public CrowdTable<Agents.EnemyDepthMember, Agents.EnemyDepthData> EnemyDepths { get; } = new();

    /// <summary>The enabled shadows that the run's systems place, with their slots.</summary>
    public CrowdTable<Visuals.AgentShadow, Visuals.ShadowData> Shadows { get; } = new();

    /// <summary>Ids currently held, one per place on the lists.</summary>
    public int IdCount
    {
        get
        {
            int count = 0;
            foreach (var list in components.Values) count += list.Held;
            return count;
        }
    }

    public void Add<T>(T component) where T : class, ICoreComponent
    {
        if (spawnId < 1) spawnId = 1;
        long id = spawnId++;
        component.SpawnId = id;
        var entry = component.Enrolment;
        if (entry.Registry != this) entry.Reset(this);
        var list = EnrolledOf<T>();
        list.Add(component, id);
        entry.AddPlace(list, id);
    }

    public void Remove<T>(T component) where T : class, ICoreComponent
    {
        var entry = component.Enrolment;
        if (entry.Registry != this || ListIfAny<T>() is not { } list) return;
        int place = entry.PlaceOn(list);
        if (place < 0) return;
        long ticket = entry.TicketAt(place);
        entry.RemovePlace(place);
        list.Remove(component, ticket);
        component.SpawnId = 0;
    }

    public T? Get<T>() where T : class, ICoreComponent
    {
        var list = ListOf<T>();
        return list.Count > 0 ? list[0] : null;
    }

    public void GetAll<T>(List<T> result) where T : class, ICoreComponent
    {
        result.Clear();
        result.AddRange(ListOf<T>());
    }

    /// <summary>The live list itself: read it, never change it, never keep it across enrolments.</summary>
    public List<T> GetAllVolatile<T>() where T : class, ICoreComponent => ListOf<T>();

    public T? GetRandom<T>() where T : class, ICoreComponent
    {
        var list = ListOf<T>();
        return list.Count == 0 ? null : list[HostRandom.Range(0, list.Count)];
    }

    public T? FindNearestToPosition<T>(Vector2 position, Func<T, bool>? filter = null) where T : class, ICoreComponent
    {
        var list = ListOf<T>();
        T? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (filter != null && !filter(c)) continue;
            float d = Vector2.DistanceSquared(c.Position, position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = c;
            }
        }
        return best;
    }

    public T? GetComponentBySpawnId<T>(long id) where T : class
    {
        if (id <= 0) return null;
        foreach (var list in components.Values)
            if (list.Find(id) is ICoreComponent c && c.Enrolment.Registry == this && c.Enrolment.Holds(list, id))
                return c as T;
        return null;
    }

    private List<T> ListOf<T>() where T : class, ICoreComponent => EnrolledOf<T>().Items;

    // The type's list without making one.
    private EnrolledList<T>? ListIfAny<T>() where T : class, ICoreComponent
    {
        if (Kept<T>.Last is { } kept && kept.Registry == this) return kept.List;
        return components.TryGetValue(typeof(T), out var list) ? (EnrolledList<T>)list : null;
    }

    private EnrolledList<T> EnrolledOf<T>() where T : class, ICoreComponent
    {
        if (Kept<T>.Last is { } kept && kept.Registry == this) return kept.List;
        if (!components.TryGetValue(typeof(T), out var list)) components[typeof(T)] = list = new EnrolledList<T>();
        var enrolled = (EnrolledList<T>)list;
        Kept<T>.Last = new KeptList<T>(this, enrolled);
        return enrolled;
    }

    // The list of one type last asked for, with its registry: every hand-out and take-back of a crowd
    // enrols and leaves under a few types, and this spares each the look-up by type. One object holds
    // both, so registries of other threads (tests) replacing it never pair one's list with another.
    private sealed record KeptList<T>(CoreComponents Registry, EnrolledList<T> List) where T : class;

    private static class Kept<T> where T : class
    {
        public static KeptList<T>? Last;
    }
}
