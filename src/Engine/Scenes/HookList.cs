using Engine.Hosting;

namespace Engine.Scenes;

/// <summary>
/// The enabled components that take one per-step hook, in the order they were enabled. Removal
/// leaves a hole that is compacted after the next pass (or when holes are half the list), so a hook may
/// disable anything while the list runs.
/// </summary>
internal sealed class HookList
{
    public enum Slot { Fixed, Update, Late }

    private readonly Slot _slot;
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;
    private int _iterating;

    public HookList(Slot slot) => _slot = slot;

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
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        index = _count;
        _items[_count++] = c;
    }

    public void Remove(Component c)
    {
        ref int index = ref IndexOf(c);
        if (index < 0) return;
        _items[index] = null;
        index = -1;
        _holes++;
        // Holes are closed by the next pass, or sooner once they are half the list: closing one per
        // removal would make a crowd leaving in one step cost the square of its size.
        if (_iterating == 0 && _holes * 2 > _count) Compact();
    }

    public void Invoke()
    {
        _iterating++;
        int count = _count;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var c = _items[i];
                if (c == null || !c.Started) continue;
                try
                {
                    switch (_slot)
                    {
                        case Slot.Fixed: c.FixedUpdate(); break;
                        case Slot.Update: c.Update(); break;
                        default: c.LateUpdate(); break;
                    }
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
        if (_iterating == 0 && _holes > 0) Compact();
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            var c = _items[read];
            if (c == null) continue;
            _items[write] = c;
            IndexOf(c) = write;
            write++;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }
}
