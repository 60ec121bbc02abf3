using Engine.Hosting;
using Game.CoreGame.Edges;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Run;

/// <summary>
/// The live run components by type, in enrolment order, and by spawn id. Spawn ids count for the whole
/// process, so an id never comes back, not even in the next run.
/// </summary>
public sealed class CoreComponents
{
    private static long spawnId;

    private readonly Dictionary<Type, IEnrolledList> components = new();
    private readonly Dictionary<long, ICoreComponent> componentsById = new();
    // What each component holds: the ids given to it and the number of lists it is in. A component
    // enrolled under two types gets two ids; once it has left every list, all of them go, so no id is
    // left pointing at an object that went back to its pool. Entries stay for the pooled object's reuse.
    private readonly Dictionary<ICoreComponent, Enrolment> enrolments = new(ReferenceEqualityComparer.Instance);

    private sealed class Enrolment
    {
        public readonly List<long> Ids = new(2);

        /// <summary>The lists the component is on, once per place.</summary>
        public readonly List<IEnrolledList> Lists = new(2);

        /// <summary>The ticket of each of those places, which its list finds the place by.</summary>
        public readonly List<long> Tickets = new(2);
    }

    /// <summary>The enabled edge behaviours again, with what the step reads of them.</summary>
    public CrowdTable<EdgeBehaviour, EdgeData> Edges { get; } = new();

    /// <summary>The enabled movers again, in the same order, with their moving state.</summary>
    public CrowdTable<Movers.Mover, Movers.MoverData> Movers { get; } = new();

    /// <summary>Ids currently recorded (for checks).</summary>
    public int IdCount => componentsById.Count;

    public void Add<T>(T component) where T : class, ICoreComponent
    {
        if (spawnId < 1) spawnId = 1;
        long id = spawnId++;
        component.SpawnId = id;
        componentsById[id] = component;
        if (!enrolments.TryGetValue(component, out var entry)) enrolments[component] = entry = new Enrolment();
        entry.Ids.Add(id);
        var list = EnrolledOf<T>();
        entry.Lists.Add(list);
        entry.Tickets.Add(list.Add(component));
    }

    public void Remove<T>(T component) where T : class, ICoreComponent
    {
        if (!components.TryGetValue(typeof(T), out var raw) || !enrolments.TryGetValue(component, out var entry)) return;
        int place = entry.Lists.IndexOf(raw);
        if (place < 0) return;
        entry.Lists.RemoveAt(place);
        long ticket = entry.Tickets[place];
        entry.Tickets.RemoveAt(place);
        ((EnrolledList<T>)raw).Remove(component, ticket);
        componentsById.Remove(component.SpawnId);
        component.SpawnId = 0;
        if (entry.Lists.Count > 0) return;
        foreach (var id in entry.Ids) componentsById.Remove(id);
        entry.Ids.Clear();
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

    public T? GetComponentBySpawnId<T>(long id) where T : class => componentsById.TryGetValue(id, out var c) ? c as T : null;

    private List<T> ListOf<T>() where T : class, ICoreComponent => EnrolledOf<T>().Items;

    private EnrolledList<T> EnrolledOf<T>() where T : class, ICoreComponent
    {
        if (components.TryGetValue(typeof(T), out var list)) return (EnrolledList<T>)list;
        var created = new EnrolledList<T>();
        components[typeof(T)] = created;
        return created;
    }
}
