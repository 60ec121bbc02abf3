using System.Numerics;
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
    // By the slot of an object's transform in the world's store, unique among live objects: the first
    // place holding the object, plus one (0: none). A table by object cost a trip to each object's
    // header, and three of them for every hand-out.
    private int[] firstPlace;
    // The next place holding the same object as this one, or -1.
    private readonly int[] nextPlace;
    // The slot of the object each place holds, or -1.
    private readonly int[] held;
    // Bit i of word i / 64: place i may hold a spent agent.
    private readonly ulong[] maybe;

    /// <param name="places">Places of the crowd.</param>
    /// <param name="slots">Room for the transform slots of the objects they will hold: the pools' objects,
    /// all made by now, so that no step grows the table.</param>
    public SpentPlaces(int places, int slots)
    {
        firstPlace = new int[Math.Max(slots, 64)];
        nextPlace = new int[places];
        held = new int[places];
        Array.Fill(held, -1);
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
        {
            int slot = records[r].Despawnable.Transform.Slot;
            if (slot >= firstPlace.Length) continue;
            for (int place = firstPlace[slot] - 1; place >= 0; place = nextPlace[place]) maybe[place >> 6] |= 1UL << place;
        }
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

    /// <summary>The place now holds the object whose transform has the slot.</summary>
    public void Hold(int place, int slot)
    {
        if (held[place] >= 0) Release(place, held[place]);
        if (slot >= firstPlace.Length) Array.Resize(ref firstPlace, Math.Max(slot + 1, firstPlace.Length * 2));
        held[place] = slot;
        nextPlace[place] = firstPlace[slot] - 1;
        firstPlace[slot] = place + 1;
    }

    private void Release(int place, int slot)
    {
        int first = firstPlace[slot] - 1;
        if (first == place)
        {
            firstPlace[slot] = nextPlace[place] + 1;
            return;
        }
        int p = first;
        while (nextPlace[p] != place) p = nextPlace[p];
        nextPlace[p] = nextPlace[place];
    }
}
