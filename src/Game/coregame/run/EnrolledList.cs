using System.Runtime.InteropServices;

namespace Game.CoreGame.Run;

/// <summary>
/// The live components of one type in enrolment order. Leaving is noted at once but the list closes its
/// gaps only when it is next read, in one pass: a crowd of shots despawning in one step would otherwise
/// shift the whole list once per shot.
/// </summary>
internal sealed class EnrolledList<T> : IEnrolledList where T : class
{
    private readonly List<T> items = new();
    // How many places of each leaving component are still to be closed (the registry knows who is on the list).
    private readonly Dictionary<T, int> leaving = new(ReferenceEqualityComparer.Instance);
    private int leavingPlaces;

    // The places of the leavers, found when they leave, while there are few: closing the gaps then only
    // moves the list's stretches between them. Telling leavers from stayers in the pass itself reads
    // every item's object (for its hash), which for a crowd is one trip to memory per member each step.
    private const int FewLeavers = 32;
    private readonly List<int> places = new(FewLeavers);
    private bool placesKnown = true;

    /// <summary>The list with every gap closed.</summary>
    public List<T> Items
    {
        get
        {
            if (leavingPlaces > 0) Compact();
            return items;
        }
    }

    /// <summary>Adds the component at the end and answers where that was: its place can only move down from there.</summary>
    public int Add(T component)
    {
        // Coming back before the gap it left was closed: close it first, so the return goes to the end.
        if (leavingPlaces > 0 && leaving.ContainsKey(component)) Compact();
        items.Add(component);
        return items.Count - 1;
    }

    /// <summary>
    /// Takes the component's earliest place off the list; the caller knows it is on it, and gives the
    /// place its earliest enrolment got (see <see cref="Add"/>).
    /// </summary>
    public void Remove(T component, int addedAt)
    {
        leaving[component] = leaving.GetValueOrDefault(component) + 1;
        leavingPlaces++;
        if (!placesKnown) return;
        int place = places.Count < FewLeavers ? EarliestFreePlace(component, addedAt) : -1;
        if (place >= 0) places.Add(place);
        else placesKnown = false;
    }

    // Compares references only, so the items' objects are not read. Gaps closed since the component
    // came moved it down by as many places, so the search runs down from where it was added; what
    // is under its earliest enrolment's place is older than it.
    private int EarliestFreePlace(T component, int addedAt)
    {
        var span = CollectionsMarshal.AsSpan(items);
        for (int i = Math.Min(addedAt, span.Length - 1); i >= 0; i--)
            if (ReferenceEquals(span[i], component) && !places.Contains(i)) return i;
        return -1;
    }

    private void Compact()
    {
        var span = CollectionsMarshal.AsSpan(items);
        int write = placesKnown ? CloseKnownPlaces(span) : CloseByLookUp(span);
        items.RemoveRange(write, items.Count - write);
        leavingPlaces = 0;
        places.Clear();
        placesKnown = true;
        // Emptied by the pass; clearing an emptied table would still wipe all its storage.
        if (leaving.Count > 0) leaving.Clear();
    }

    private int CloseKnownPlaces(Span<T> span)
    {
        places.Sort();
        // Taken out one by one: clearing the table wipes all the room a past crowd made it grow to.
        foreach (int place in places) leaving.Remove(span[place]);
        int write = places[0];
        for (int k = 0; k < places.Count; k++)
        {
            int from = places[k] + 1, to = k + 1 < places.Count ? places[k + 1] : span.Length;
            span[from..to].CopyTo(span[write..]);
            write += to - from;
        }
        return write;
    }

    private int CloseByLookUp(Span<T> span)
    {
        int write = 0, read = 0;
        // Up to the last leaver each place is looked up; the rest only moves down.
        for (; read < span.Length && leavingPlaces > 0; read++)
        {
            var item = span[read];
            if (leaving.TryGetValue(item, out int n))
            {
                if (n == 1) leaving.Remove(item);
                else leaving[item] = n - 1;
                leavingPlaces--;
                continue;
            }
            span[write++] = item;
        }
        if (write < read) span[read..].CopyTo(span[write..]);
        return write + span.Length - read;
    }
}
