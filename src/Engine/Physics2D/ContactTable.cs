using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Engine.Physics2D;

/// <summary>
/// The contacts alive after the last step, keyed by the pair of registration ids (lower id first),
/// in an open-addressing table that only grows: finding and keeping contacts allocates nothing. The
/// probed part holds only key, step and kind, so a look-up touches little memory; the two colliders
/// sit in a parallel array read only when a contact begins or ends.
/// </summary>
/// <remarks>
/// Two bitmaps over the slots, which slots are held and which were seen in the step, give the
/// contacts not seen without a walk over the whole table: it is several times larger than the cache,
/// and most steps end a few contacts of thousands.
/// </remarks>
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
    private ulong[] _held = new ulong[256 / 64];
    private ulong[] _seen = new ulong[256 / 64];
    private int _stamp;

    public int Count { get; private set; }

    public static ulong KeyOf(uint lowId, uint highId) => ((ulong)lowId << 32) | highId;

    /// <summary>Starts a step: the contacts found or touched from now on are seen in it.</summary>
    public void BeginStep(int stamp)
    {
        _stamp = stamp;
        Array.Clear(_seen);
    }

    /// <summary>
    /// The slot for the key, marked as seen in the step; a new one (key set, the rest empty) when it
    /// was absent.
    /// </summary>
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
                break;
            }
            if (s.Key == 0)
            {
                s.Key = key;
                Count++;
                _held[i >> 6] |= 1UL << i;
                added = true;
                break;
            }
            i = (i + 1) & _mask;
        }
        index = i;
        ref var found = ref slots[i];
        found.Stamp = _stamp;
        _seen[i >> 6] |= 1UL << i;
        return ref found;
    }

    /// <summary>Whether the next <see cref="FindOrAdd"/> grows the table first.</summary>
    public bool NeedsGrowth => (Count + 1) * 2 > _slots.Length;

    /// <summary>How many words a bitmap of the slots takes, as <see cref="FindSeen"/> wants it.</summary>
    public int BitmapWords => _seen.Length;

    /// <summary>
    /// The slot of the key, marked as seen in the step in the given bitmap of the slots (the table's own
    /// with null), or -1 when the table lacks it; nothing is added. While the table does not grow, a
    /// second thread may look up keys that the first does not add: an add fills an empty slot, which
    /// lies outside every probe chain, so a look-up beside it finds what it would have found.
    /// </summary>
    public int FindSeen(ulong key, ulong[]? seen)
    {
        var slots = _slots;
        for (int i = Hash(key) & _mask; ; i = (i + 1) & _mask)
        {
            ref var s = ref slots[i];
            if (s.Key == key)
            {
                s.Stamp = _stamp;
                (seen ?? _seen)[i >> 6] |= 1UL << i;
                return i;
            }
            if (s.Key == 0) return -1;
        }
    }

    /// <summary>The slot at a place <see cref="FindSeen"/> or <see cref="FindOrAdd"/> gave, until the table grows or loses a key.</summary>
    public ref Slot At(int index) => ref _slots[index];

    /// <summary>Adds the slots seen in another bitmap (of this size, made by <see cref="FindSeen"/>) to the step's, and clears it.</summary>
    public void TakeSeen(ulong[] seen)
    {
        var own = _seen;
        for (int w = 0; w < own.Length; w++)
        {
            own[w] |= seen[w];
            seen[w] = 0;
        }
    }

    /// <summary>Grows the table now, as the next <see cref="FindOrAdd"/> would.</summary>
    public void GrowNow() => Grow();

    /// <summary>Marks the key's contact as seen in the step, if the table holds it.</summary>
    public bool Touch(ulong key)
    {
        var slots = _slots;
        for (int i = Hash(key) & _mask; ; i = (i + 1) & _mask)
        {
            ref var s = ref slots[i];
            if (s.Key == key)
            {
                s.Stamp = _stamp;
                _seen[i >> 6] |= 1UL << i;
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

    /// <summary>Adds every contact not seen in the step to the list, in table order.</summary>
    public void CollectStale(List<Entry> stale)
    {
        var held = _held;
        var seen = _seen;
        for (int w = 0; w < held.Length; w++)
        {
            for (ulong bits = held[w] & ~seen[w]; bits != 0; bits &= bits - 1)
            {
                int i = (w << 6) + System.Numerics.BitOperations.TrailingZeroCount(bits);
                ref var s = ref _slots[i];
                var (a, b) = _pairs[i];
                stale.Add(new Entry { Key = s.Key, A = a!, B = b!, IsTrigger = s.IsTrigger, Told = s.Told });
            }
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
            // The slot moved to is held already, and the step has seen what it has seen.
            hole = j;
        }
        _slots[hole] = default;
        _pairs[hole] = default;
        _held[hole >> 6] &= ~(1UL << hole);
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
        _held = new ulong[_slots.Length / 64];
        _seen = new ulong[_slots.Length / 64];
        for (int i = 0; i < oldSlots.Length; i++)
        {
            ref var old = ref oldSlots[i];
            if (old.Key == 0) continue;
            int at = Hash(old.Key) & _mask;
            while (_slots[at].Key != 0) at = (at + 1) & _mask;
            _slots[at] = old;
            _pairs[at] = oldPairs[i];
            _held[at >> 6] |= 1UL << at;
            if (old.Stamp == _stamp) _seen[at >> 6] |= 1UL << at;
        }
    }
}
