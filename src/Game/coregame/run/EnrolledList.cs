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

    /// <summary>The list with every gap closed.</summary>
    public List<T> Items
    {
        get
        {
            if (leavingPlaces > 0) Compact();
            return items;
        }
    }

    public void Add(T component)
    {
        // Coming back before the gap it left was closed: close it first, so the return goes to the end.
        if (leavingPlaces > 0 && leaving.ContainsKey(component)) Compact();
        items.Add(component);
    }

    /// <summary>Takes the component's earliest place off the list; the caller knows it is on it.</summary>
    public void Remove(T component)
    {
        leaving[component] = leaving.GetValueOrDefault(component) + 1;
        leavingPlaces++;
    }

    private void Compact()
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);
        int write = 0, read = 0;
        if (leaving.Count <= FewLeavers) read = CloseFew(span, ref write);
        else
        {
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
        }
        if (write < read) span[read..].CopyTo(span[write..]);
        write += span.Length - read;
        items.RemoveRange(write, items.Count - write);
        leavingPlaces = 0;
        // Emptied by the pass; clearing an emptied table would still wipe all its storage.
        if (leaving.Count > 0) leaving.Clear();
    }

    // The usual step has a handful of leavers: each place is compared with them by reference, which
    // reads only the list, where a look-up in the table reads every item's object for its hash.
    private const int FewLeavers = 8;
    private readonly T?[] few = new T?[FewLeavers];
    private readonly int[] fewPlaces = new int[FewLeavers];

    private int CloseFew(Span<T> span, ref int write)
    {
        int k = 0;
        foreach (var (item, n) in leaving)
        {
            few[k] = item;
            fewPlaces[k++] = n;
        }
        int read = 0;
        for (; read < span.Length && k > 0; read++)
        {
            var item = span[read];
            int j = 0;
            while (j < k && !ReferenceEquals(few[j], item)) j++;
            if (j == k)
            {
                span[write++] = item;
                continue;
            }
            leavingPlaces--;
            // A leaver whose places are all closed gives its slot to the last one.
            if (--fewPlaces[j] > 0) continue;
            k--;
            few[j] = few[k];
            fewPlaces[j] = fewPlaces[k];
            few[k] = null;
        }
        Array.Clear(few, 0, k);
        return read;
    }
}
