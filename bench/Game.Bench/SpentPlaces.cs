using System.Numerics;
using Engine.Scenes;
using Game.CoreGame.Run;

namespace Game.Bench;

/// <summary>
/// Which places of the benchmark's crowd may hold a spent agent, learned as the run reports its
/// despawns, so that topping the crowd up asks only those places instead of every agent of the crowd.
/// </summary>
/// <remarks>
/// An agent is spent once it has died or left the run, and in the run both come with a despawn record:
/// every agent that dies or is taken back was first ended by <c>ForceDespawn</c>, which sends one. A
/// record lives for one cycle of the loop, so those of the last step are all there between two steps.
/// A place whose agent was found alive is asked again only after a record names its object. One object
/// may be held by two places: a pooled agent handed back out to an earlier place of the same top-up is
/// found alive at its later place, which keeps it, as the scan of every place did.
/// </remarks>
internal sealed class SpentPlaces
{
    private readonly Dictionary<SceneObject, int> firstPlace;
    // The next place holding the same object as this one, or -1.
    private readonly int[] nextPlace;
    private readonly SceneObject?[] held;
    // Bit i of word i / 64: place i may hold a spent agent.
    private readonly ulong[] maybe;

    public SpentPlaces(int places)
    {
        firstPlace = new Dictionary<SceneObject, int>(places * 2, ReferenceEqualityComparer.Instance);
        nextPlace = new int[places];
        held = new SceneObject?[places];
        maybe = new ulong[(places + 63) >> 6];
        // Empty places are spent.
        for (int i = 0; i < places; i++) maybe[i >> 6] |= 1UL << i;
    }

    /// <summary>How many despawn records there were when last read.</summary>
    public int RecordsRead { get; private set; }

    /// <summary>Marks the places holding the objects of the despawn records from <paramref name="from"/> on.</summary>
    public void Learn(List<DespawnSignal> records, int from)
    {
        for (int r = from; r < records.Count; r++)
            if (firstPlace.TryGetValue(records[r].Despawnable, out int place))
                for (; place >= 0; place = nextPlace[place]) maybe[place >> 6] |= 1UL << place;
        RecordsRead = records.Count;
    }

    public bool Maybe(int place) => (maybe[place >> 6] & (1UL << place)) != 0;

    /// <summary>The first place from <paramref name="from"/> on, below <paramref name="end"/>, that may hold a spent agent; -1 when none does.</summary>
    public int Next(int from, int end)
    {
        if (from >= end) return -1;
        int w = from >> 6;
        ulong bits = maybe[w] & (~0UL << from);
        while (true)
        {
            if (bits != 0)
            {
                int place = (w << 6) + BitOperations.TrailingZeroCount(bits);
                return place < end ? place : -1;
            }
            if (++w << 6 >= end) return -1;
            bits = maybe[w];
        }
    }

    /// <summary>The place was asked: it holds a live agent now, until a record names its object.</summary>
    public void Asked(int place) => maybe[place >> 6] &= ~(1UL << place);

    /// <summary>The place now holds the object.</summary>
    public void Hold(int place, SceneObject obj)
    {
        if (held[place] is { } old) Release(place, old);
        held[place] = obj;
        nextPlace[place] = firstPlace.TryGetValue(obj, out int first) ? first : -1;
        firstPlace[obj] = place;
    }

    private void Release(int place, SceneObject obj)
    {
        int first = firstPlace[obj];
        if (first == place)
        {
            if (nextPlace[place] >= 0) firstPlace[obj] = nextPlace[place];
            else firstPlace.Remove(obj);
            return;
        }
        int p = first;
        while (nextPlace[p] != place) p = nextPlace[p];
        nextPlace[p] = nextPlace[place];
    }
}
