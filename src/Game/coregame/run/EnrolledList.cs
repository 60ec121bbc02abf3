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
    // Bit i of word i / 64: place i was given up since the gaps were last closed. Closing them takes the
    // places in order from the bits; a list of them in the order they left had to be sorted first,
    // which cost a crowd's hand-outs more than closing the gaps did.
    private ulong[] leaving = new ulong[1];
    private int leavers;
    private const int FewGaps = 32;

    /// <summary>The list with every gap closed.</summary>
    public List<T> Items
    {
        get
        {
            if (leavers > 0) Compact();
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
        if (leavers > FewGaps && leavers * 8 > items.Count) Compact();
        items.Add(component);
        tickets.Add(ticket);
        // A bit for every place the list has room for, made as the list grows, not in a step of play.
        if (leaving.Length << 6 < items.Capacity) Array.Resize(ref leaving, (items.Capacity + 63) >> 6);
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
    public int Held => items.Count - leavers;

    /// <summary>Takes the place of the given ticket off the list; the caller knows the component holds it.</summary>
    public void Remove(T component, long ticket)
    {
        int place = PlaceOf(ticket);
        // A ticket that is not the component's cannot come from the registry; should one, the
        // component's earliest place still open goes, as it would have without tickets.
        if (place < 0 || !ReferenceEquals(items[place], component)) place = EarliestOpenPlace(component);
        if (place >= 0 && !Leaving(place))
        {
            leaving[place >> 6] |= 1UL << place;
            leavers++;
        }
    }

    private bool Leaving(int place) => (leaving[place >> 6] & (1UL << place)) != 0;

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
            if (ReferenceEquals(span[i], component) && !Leaving(i)) return i;
        return -1;
    }

    private void Compact()
    {
        var span = CollectionsMarshal.AsSpan(items);
        var ticketSpan = CollectionsMarshal.AsSpan(tickets);
        // Each run of places kept between two leavers moves down over the gaps below it.
        int write = -1, previous = -1;
        int words = (span.Length + 63) >> 6;
        for (int w = 0; w < words; w++)
        {
            ulong bits = leaving[w];
            if (bits == 0) continue;
            leaving[w] = 0;
            do
            {
                int place = (w << 6) + System.Numerics.BitOperations.TrailingZeroCount(bits);
                bits &= bits - 1;
                if (write < 0) write = place;
                else
                {
                    span[(previous + 1)..place].CopyTo(span[write..]);
                    ticketSpan[(previous + 1)..place].CopyTo(ticketSpan[write..]);
                    write += place - previous - 1;
                }
                previous = place;
            } while (bits != 0);
        }
        span[(previous + 1)..].CopyTo(span[write..]);
        ticketSpan[(previous + 1)..].CopyTo(ticketSpan[write..]);
        write += span.Length - previous - 1;
        items.RemoveRange(write, items.Count - write);
        tickets.RemoveRange(write, tickets.Count - write);
        leavers = 0;
    }
}
