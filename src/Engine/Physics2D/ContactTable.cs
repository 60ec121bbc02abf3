using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Engine.Physics2D;

/// <summary>
/// The contacts alive after the last step, keyed by the pair of registration ids (lower id first),
/// in an open-addressing table that only grows: finding and keeping contacts allocates nothing. The
/// probed part holds only key, step and kind, so a look-up touches little memory; the two colliders
/// sit in a parallel array read only when a contact begins or ends.
/// </summary>
internal sealed class ContactTable
{
    internal struct Slot
    {
        public ulong Key;
        public int Stamp;
        public bool IsTrigger;
        /// <summary>The parties told that the contact began, and so to be told that it ended.</summary>
        public byte Told;
    }

    /// <summary>A contact that was not seen in a step.</summary>
    internal struct Entry
    {
        public ulong Key;
        public Collider2D A, B;
        public bool IsTrigger;
        public byte Told;
    }

    /// <summary>The party with the lower id (A), and the other one (B), as bits of <see cref="Slot.Told"/>.</summary>
    public const byte TellA = 1, TellB = 2;

    private Slot[] _slots = new Slot[256];
    private (Collider2D? A, Collider2D? B)[] _pairs = new (Collider2D?, Collider2D?)[256];
    private int _mask = 255;

    public int Count { get; private set; }

    public static ulong KeyOf(uint lowId, uint highId) => ((ulong)lowId << 32) | highId;

    /// <summary>The slot for the key; a new one (key set, the rest empty) when it was absent.</summary>
    public ref Slot FindOrAdd(ulong key, out bool added, out int index)
    {
        if ((Count + 1) * 2 > _slots.Length) Grow();
        int i = Hash(key) & _mask;
        var slots = _slots;
        while (true)
        {
            ref var s = ref slots[i];
            if (s.Key == key)
            {
                added = false;
                index = i;
                return ref s;
            }
            if (s.Key == 0)
            {
                s.Key = key;
                Count++;
                added = true;
                index = i;
                return ref s;
            }
            i = (i + 1) & _mask;
        }
    }

    /// <summary>Marks the key's contact as seen in the step, if the table holds it.</summary>
    public bool Touch(ulong key, int stamp)
    {
        var slots = _slots;
        for (int i = Hash(key) & _mask; ; i = (i + 1) & _mask)
        {
            ref var s = ref slots[i];
            if (s.Key == key)
            {
                s.Stamp = stamp;
                return true;
            }
            if (s.Key == 0) return false;
        }
    }

    /// <summary>
    /// Starts loading the key's home slot into the cache: the table is larger than the cache and the
    /// keys come in no useful order, so a look-up asked for well ahead does not wait on memory.
    /// </summary>
    public unsafe void Prefetch(ulong key)
    {
        if (!Sse.IsSupported) return;
        int i = Hash(key) & _mask;
        fixed (Slot* slot = &_slots[i]) Sse.Prefetch0(slot);
    }

    public void SetPair(int index, Collider2D a, Collider2D b) => _pairs[index] = (a, b);

    /// <summary>Adds every contact not seen in the given step to the list, in table order.</summary>
    public void CollectStale(int stamp, List<Entry> stale)
    {
        var slots = _slots;
        for (int i = 0; i < slots.Length; i++)
        {
            ref var s = ref slots[i];
            // Half the slots are empty, in no order: one test of both conditions, which are taken
            // together without a jump, leaves a single jump that is almost never taken to guess.
            if (!((s.Key != 0) & (s.Stamp != stamp))) continue;
            var (a, b) = _pairs[i];
            stale.Add(new Entry { Key = s.Key, A = a!, B = b!, IsTrigger = s.IsTrigger, Told = s.Told });
        }
    }

    public void Remove(ulong key)
    {
        int i = Hash(key) & _mask;
        while (_slots[i].Key != key)
        {
            if (_slots[i].Key == 0) return;
            i = (i + 1) & _mask;
        }
        // Backward-shift deletion keeps every probe chain unbroken without tombstones.
        int hole = i;
        int j = i;
        while (true)
        {
            j = (j + 1) & _mask;
            ref var s = ref _slots[j];
            if (s.Key == 0) break;
            int home = Hash(s.Key) & _mask;
            bool movable = hole <= j ? home <= hole || home > j : home <= hole && home > j;
            if (!movable) continue;
            _slots[hole] = s;
            _pairs[hole] = _pairs[j];
            hole = j;
        }
        _slots[hole] = default;
        _pairs[hole] = default;
        Count--;
    }

    private static int Hash(ulong key) => (int)((key * 0x9E3779B97F4A7C15UL) >> 33);

    private void Grow()
    {
        var oldSlots = _slots;
        var oldPairs = _pairs;
        _slots = new Slot[oldSlots.Length * 2];
        _pairs = new (Collider2D?, Collider2D?)[oldSlots.Length * 2];
        _mask = _slots.Length - 1;
        Count = 0;
        for (int i = 0; i < oldSlots.Length; i++)
        {
            if (oldSlots[i].Key == 0) continue;
            ref var s = ref FindOrAdd(oldSlots[i].Key, out _, out int index);
            s = oldSlots[i];
            _pairs[index] = oldPairs[i];
        }
    }
}
