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
    // What each component holds (the ids given to it and its places on the lists) lies in its own
    // CoreEnrolment. A component enrolled under two types gets two ids; once it has left every list, all
    // of them go, so no id is left pointing at an object that went back to its pool.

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
        var entry = component.Enrolment;
        if (entry.Registry != this) entry.Reset(this);
        entry.AddId(id);
        var list = EnrolledOf<T>();
        entry.AddPlace(list, list.Add(component));
    }

    public void Remove<T>(T component) where T : class, ICoreComponent
    {
        var entry = component.Enrolment;
        if (entry.Registry != this || !components.TryGetValue(typeof(T), out var raw)) return;
        int place = entry.PlaceOn(raw);
        if (place < 0) return;
        long ticket = entry.TicketAt(place);
        entry.RemovePlace(place);
        ((EnrolledList<T>)raw).Remove(component, ticket);
        componentsById.Remove(component.SpawnId);
        component.SpawnId = 0;
        if (entry.Places > 0) return;
        for (int i = 0; i < entry.Ids; i++) componentsById.Remove(entry.IdAt(i));
        entry.ClearIds();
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
