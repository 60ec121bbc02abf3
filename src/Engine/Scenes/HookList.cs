using Engine.Hosting;

namespace Engine.Scenes;

/// <summary>
/// The enabled components that take one per-step hook, in the order they were enabled. Removal
/// leaves a hole; holes are closed once they are a quarter of the list, so a hook may disable anything
/// while the list runs. An idle component keeps its place but is passed over without being touched.
/// </summary>
/// <remarks>
/// A bit per place tells which places have a component that is not idle: a crowd of idle components
/// then costs a bit each in a pass, not a read of its entry, and a bit per word of those tells which
/// words hold any, so a pass over a long, mostly idle list skips 64 words at a time. The bits are read
/// afresh after every call, as the entries were, so a hook that wakes, idles, enables or disables a
/// later one is seen.
/// </remarks>
internal sealed class HookList
{
    public enum Slot { Fixed, Update, Late }

    // A struct element is stored without the covariance check an array of a class type costs on every write.
    private struct Entry
    {
        public Component? Component;
    }

    private const int FarAhead = 6, MidAhead = 4, NearAhead = 2;

    private readonly Slot _slot;
    private readonly HookMask _hook;
    private Entry[] _items = new Entry[64];
    // Bit i of word i / 64: place i holds a component that is not idle.
    private ulong[] _live = new ulong[1];
    // Bit w of word w / 64: word w of _live is not zero. A pass looks for the next live place with four
    // cursors, and in a crowd of 26,000 places with some 300 live the scan of empty words was most of it.
    private ulong[] _liveWords = new ulong[1];
    private int _count;
    private int _holes;
    private int _iterating;

    public HookList(Slot slot)
    {
        _slot = slot;
        _hook = slot switch { Slot.Fixed => HookMask.FixedUpdate, Slot.Update => HookMask.Update, _ => HookMask.LateUpdate };
    }

    public int Count => _count - _holes;

    private ref int IndexOf(Component c)
    {
        switch (_slot)
        {
            case Slot.Fixed: return ref c.FixedIndex;
            case Slot.Update: return ref c.UpdateIndex;
            default: return ref c.LateIndex;
        }
    }

    public void Add(Component c)
    {
        ref int index = ref IndexOf(c);
        if (index >= 0) return;
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
            Array.Resize(ref _live, (_items.Length + 63) >> 6);
            Array.Resize(ref _liveWords, (_live.Length + 63) >> 6);
        }
        index = _count;
        _items[_count] = new Entry { Component = c };
        SetLive(_count++, (c.IdleHooks & _hook) == 0);
    }

    private void SetLive(int index, bool live)
    {
        int w = index >> 6;
        ref ulong word = ref _live[w];
        ulong bit = 1UL << index;
        word = live ? word | bit : word & ~bit;
        ref ulong words = ref _liveWords[w >> 6];
        ulong wordBit = 1UL << w;
        words = word != 0 ? words | wordBit : words & ~wordBit;
    }

    // The first place from `from` on, below `count`, whose component is not idle; -1 when there is none.
    private int NextLive(int from, int count)
    {
        if (from >= count) return -1;
        var live = _live;
        int w = from >> 6;
        ulong bits = live[w] & (~0UL << from);
        if (bits == 0)
        {
            w = NextLiveWord(w + 1);
            if (w < 0 || w << 6 >= count) return -1;
            bits = live[w];
        }
        int next = (w << 6) + System.Numerics.BitOperations.TrailingZeroCount(bits);
        return next < count ? next : -1;
    }

    // The first word of _live from `from` on that is not zero; -1 when there is none.
    private int NextLiveWord(int from)
    {
        var words = _liveWords;
        int s = from >> 6;
        if (s >= words.Length) return -1;
        ulong bits = words[s] & (~0UL << from);
        while (bits == 0)
        {
            if (++s >= words.Length) return -1;
            bits = words[s];
        }
        return (s << 6) + System.Numerics.BitOperations.TrailingZeroCount(bits);
    }

    /// <summary>Follows the component's idle mark for this hook, if it is on the list.</summary>
    public void RefreshIdle(Component c)
    {
        int index = IndexOf(c);
        if (index < 0) return;
        SetLive(index, (c.IdleHooks & _hook) == 0);
    }

    public void Remove(Component c)
    {
        ref int index = ref IndexOf(c);
        if (index < 0) return;
        _items[index] = default;
        SetLive(index, false);
        index = -1;
        _holes++;
        if (_iterating == 0 && HolesToClose) Compact();
    }

    // Closing holes after every pass rewrites the list behind the first hole and every moved component's
    // index, each step, for the few that a crowd loses in a step; a quarter of the list bounds the waste.
    private bool HolesToClose => _holes * 4 > _count;

    public void Invoke()
    {
        switch (_slot)
        {
            case Slot.Fixed: Invoke<FixedCall>(); break;
            case Slot.Update: Invoke<UpdateCall>(); break;
            default: Invoke<LateCall>(); break;
        }
    }

    private void Invoke<TCall>() where TCall : struct, ICall
    {
        _iterating++;
        int count = _count;
        try
        {
            // A crowd's components lie all over the heap: each is asked for a few live places ahead of its
            // call, then its transform, then whatever else its hook reads (the component says), so that its
            // turn does not begin with waits on memory. Hints only; what runs is read afresh below.
            int far = NextLive(0, count), mid = far, near = far;
            for (int k = 0; k < FarAhead && far >= 0; k++)
            {
                far = NextLive(far + 1, count);
                if (k < FarAhead - MidAhead && mid >= 0) mid = NextLive(mid + 1, count);
                if (k < FarAhead - NearAhead && near >= 0) near = NextLive(near + 1, count);
            }
            for (int i = NextLive(0, count); i >= 0; i = NextLive(i + 1, count))
            {
                if (far >= 0)
                {
                    MemoryHint.Prefetch(_items[far].Component, 2);
                    far = NextLive(far + 1, count);
                }
                if (mid >= 0)
                {
                    if (_items[mid].Component is { } m) m.Poses.Prefetch(m.PoseSlot);
                    mid = NextLive(mid + 1, count);
                }
                if (near >= 0)
                {
                    _items[near].Component?.PrefetchHookParts();
                    near = NextLive(near + 1, count);
                }
                // Read afresh each time: a hook may enable a component and so grow the array.
                var c = _items[i].Component;
                if (c == null || !c.Started) continue;
                try
                {
                    default(TCall).Call(c);
                }
                catch (Exception e)
                {
                    EngineLog.Exception(e);
                }
            }
        }
        finally
        {
            _iterating--;
        }
        if (_iterating == 0 && HolesToClose) Compact();
    }

    private interface ICall
    {
        void Call(Component c);
    }

    private struct FixedCall : ICall
    {
        public readonly void Call(Component c) => c.FixedUpdate();
    }

    private struct UpdateCall : ICall
    {
        public readonly void Call(Component c) => c.Update();
    }

    private struct LateCall : ICall
    {
        public readonly void Call(Component c) => c.LateUpdate();
    }

    private void Compact()
    {
        int write = 0;
        while (write < _count && _items[write].Component != null) write++;
        for (int read = write + 1; read < _count; read++)
        {
            var entry = _items[read];
            if (entry.Component == null) continue;
            _items[write] = entry;
            SetLive(write, (_live[read >> 6] & (1UL << read)) != 0);
            IndexOf(entry.Component) = write;
            write++;
        }
        Array.Clear(_items, write, _count - write);
        for (int i = write; i < _count; i++) SetLive(i, false);
        _count = write;
        _holes = 0;
    }
}
