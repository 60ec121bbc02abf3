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
    // Each place's ticket, side by side with the items: the spawn id the component was given for this
    // list. Ids count up with every enrolment anywhere and gaps close without reordering, so they stay
    // ascending: a leaver's place, and a component by its id, are found by a binary search over them
    // alone, without reading any member (a crowd's members lie all over the heap, and hashing or
    // comparing them cost a trip to memory per member each step).
    private readonly List<long> tickets = new();
    // The places of this step's leavers, in the order they left.
    private readonly List<int> places = new();
    private const int FewGaps = 32;

    /// <summary>The list with every gap closed.</summary>
    public List<T> Items
    {
        get
        {
            if (places.Count > 0) Compact();
            return items;
        }
    }

    /// <summary>Places the list holds room for, gaps included: what a steady crowd's list should stop growing at.</summary>
    internal int Room => items.Capacity;

    /// <summary>
    /// Adds the component at the end under its ticket, which it hands back when it leaves; each ticket
    /// is greater than every one given to the list before.
    /// </summary>
    public void Add(T component, long ticket)
    {
        // A list nobody reads would otherwise only grow: its gaps are closed once they are an eighth of it.
        // Closing them costs one pass, while letting them reach half the list made a steady crowd's list
        // grow for thousands of steps before it reached its largest size.
        if (places.Count > FewGaps && places.Count * 8 > items.Count) Compact();
        items.Add(component);
        tickets.Add(ticket);
        // Leavers wait until they are an eighth of the list, and a step's worth more can leave before the next
        // enrolment closes the gaps: room for half the list is made as the list grows, while a crowd is
        // being made, and not later, one doubling at a time, in a step of play.
        if (places.Capacity < items.Capacity / 2 + FewGaps + 1) places.Capacity = items.Capacity / 2 + FewGaps + 1;
    }

    /// <summary>
    /// The member at the place of the ticket, or null; a place given up since the gaps were last closed
    /// still answers its member, so the caller asks the member whether it holds the place. Closes no
    /// gaps: the list may be being walked.
    /// </summary>
    public object? Find(long ticket)
    {
        int place = PlaceOf(ticket);
        return place >= 0 ? items[place] : null;
    }

    /// <summary>Places held, less those given up since the gaps were last closed.</summary>
    public int Held => items.Count - places.Count;

    /// <summary>Takes the place of the given ticket off the list; the caller knows the component holds it.</summary>
    public void Remove(T component, long ticket)
    {
        int place = PlaceOf(ticket);
        // A ticket that is not the component's cannot come from the registry; should one, the
        // component's earliest place still open goes, as it would have without tickets.
        if (place < 0 || !ReferenceEquals(items[place], component)) place = EarliestOpenPlace(component);
        if (place >= 0) places.Add(place);
    }

    // A plain binary search: the span's own one takes its value as an interface, which boxes a long.
    private int PlaceOf(long ticket)
    {
        var span = CollectionsMarshal.AsSpan(tickets);
        int lo = 0, hi = span.Length - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            long t = span[mid];
            if (t == ticket) return mid;
            if (t < ticket) lo = mid + 1;
            else hi = mid - 1;
        }
        return -1;
    }

    private int EarliestOpenPlace(T component)
    {
        var span = CollectionsMarshal.AsSpan(items);
        for (int i = 0; i < span.Length; i++)
            if (ReferenceEquals(span[i], component) && !places.Contains(i)) return i;
        return -1;
    }

    private void Compact()
    {
        places.Sort();
        var span = CollectionsMarshal.AsSpan(items);
        var ticketSpan = CollectionsMarshal.AsSpan(tickets);
        int write = places[0];
        for (int k = 0; k < places.Count; k++)
        {
            int from = places[k] + 1, to = k + 1 < places.Count ? places[k + 1] : span.Length;
            span[from..to].CopyTo(span[write..]);
            ticketSpan[from..to].CopyTo(ticketSpan[write..]);
            write += to - from;
        }
        items.RemoveRange(write, items.Count - write);
        tickets.RemoveRange(write, tickets.Count - write);
        places.Clear();
    }
}
