using System.Runtime.InteropServices;

namespace Engine.Scenes;

/// <summary>
/// Asks the processor for what activating or deactivating an object reads: the object, its component and
/// child lists, its components and its children. A pooled object handed out or taken back has usually
/// not been touched for many steps, and the walk over its make-up otherwise waits on memory at every
/// link of the chain, one after the other.
/// </summary>
/// <remarks>
/// The chain is asked for a link at a time over the next few objects of a run of hand-outs or take-backs:
/// the object <see cref="Ahead"/> places on, then its lists, their arrays, and its components and children
/// with what lies between them. Each stage reads only what the stage before asked for one object earlier,
/// so no stage itself waits, and the object handled now finds its make-up loaded. Hints change nothing.
/// </remarks>
public static class ActivationHint
{
    /// <summary>How many objects ahead the chain is first asked for.</summary>
    public const int Ahead = 4;

    // An instance's objects are made together, and what its components make as they wake follows them, so
    // they mostly lie side by side: asking for the whole stretch brings in what the hooks reach from the
    // components as well. An object pieced together at other times spans more, and only its own are asked for.
    private const int MaxStretch = 16 * 1024;

    /// <summary>
    /// The stage for an object <paramref name="distance"/> places ahead of the one about to be handled
    /// (1 to <see cref="Ahead"/>); call it for each distance before handling each object.
    /// </summary>
    public static void Stage(SceneObject? o, int distance)
    {
        if (o == null) return;
        switch (distance)
        {
            case 4:
                MemoryHint.Prefetch(o, 2);
                break;
            case 3:
                MemoryHint.Prefetch(o.ComponentList);
                MemoryHint.Prefetch(o.ChildList);
                break;
            case 2:
                FirstItems(CollectionsMarshal.AsSpan(o.ComponentList));
                FirstItems(CollectionsMarshal.AsSpan(o.ChildList));
                break;
            case 1:
                Stretch(o);
                break;
        }
    }

    private static void Stretch(SceneObject o)
    {
        var components = CollectionsMarshal.AsSpan(o.ComponentList);
        var children = CollectionsMarshal.AsSpan(o.ChildList);
        nint low = MemoryHint.AddressOf(o), high = low;
        foreach (var c in components) Widen(c, ref low, ref high);
        foreach (var child in children) Widen(child, ref low, ref high);
        // The last object's own fields, and a component's own after its base's.
        if (MemoryHint.PrefetchRange(low, high + 128, MaxStretch)) return;
        foreach (var c in components) MemoryHint.Prefetch(c, 2);
        foreach (var child in children) MemoryHint.Prefetch(child, 2);
    }

    private static void Widen(object o, ref nint low, ref nint high)
    {
        nint at = MemoryHint.AddressOf(o);
        if (at < low) low = at;
        if (at > high) high = at;
    }

    private static void FirstItems<T>(Span<T> items) where T : class
    {
        if (items.Length == 0) return;
        MemoryHint.Prefetch(ref items[0]);
        if (items.Length > 8) MemoryHint.Prefetch(ref items[8]);
    }
}
