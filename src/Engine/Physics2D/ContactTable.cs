namespace Engine.Physics2D;

/// <summary>
/// The contacts alive after the last step, keyed by the pair of registration ids (lower id first),
/// in an open-addressing table that only grows: finding and keeping contacts allocates nothing.
/// </summary>
internal sealed class ContactTable
{
    internal struct Entry
    {
        public ulong Key;
        public Collider2D? A, B;
        public int Stamp;
        public bool IsTrigger;
    }

    private Entry[] _entries = new Entry[256];
    private int _mask = 255;

    public int Count { get; private set; }

    public static ulong KeyOf(uint lowId, uint highId) => ((ulong)lowId << 32) | highId;

    /// <summary>The entry for the key; a new one (key set, the rest empty) when it was absent.</summary>
    public ref Entry FindOrAdd(ulong key, out bool added)
    {
        if ((Count + 1) * 2 > _entries.Length) Grow();
        int i = Hash(key) & _mask;
        while (true)
        {
            ref var e = ref _entries[i];
            if (e.Key == key)
            {
                added = false;
                return ref e;
            }
            if (e.Key == 0)
            {
                e.Key = key;
                Count++;
                added = true;
                return ref e;
            }
            i = (i + 1) & _mask;
        }
    }

    /// <summary>Adds every entry not seen in the given step to the list, in table order.</summary>
    public void CollectStale(int stamp, List<Entry> stale)
    {
        var entries = _entries;
        for (int i = 0; i < entries.Length; i++)
        {
            ref var e = ref entries[i];
            if (e.Key != 0 && e.Stamp != stamp) stale.Add(e);
        }
    }

    public void Remove(ulong key)
    {
        int i = Hash(key) & _mask;
        while (_entries[i].Key != key)
        {
            if (_entries[i].Key == 0) return;
            i = (i + 1) & _mask;
        }
        // Backward-shift deletion keeps every probe chain unbroken without tombstones.
        int hole = i;
        int j = i;
        while (true)
        {
            j = (j + 1) & _mask;
            ref var e = ref _entries[j];
            if (e.Key == 0) break;
            int home = Hash(e.Key) & _mask;
            bool movable = hole <= j ? home <= hole || home > j : home <= hole && home > j;
            if (!movable) continue;
            _entries[hole] = e;
            hole = j;
        }
        _entries[hole] = default;
        Count--;
    }

    private static int Hash(ulong key) => (int)((key * 0x9E3779B97F4A7C15UL) >> 33);

    private void Grow()
    {
        var old = _entries;
        _entries = new Entry[old.Length * 2];
        _mask = _entries.Length - 1;
        Count = 0;
        foreach (var e in old)
        {
            if (e.Key == 0) continue;
            ref var slot = ref FindOrAdd(e.Key, out _);
            slot = e;
        }
    }
}
