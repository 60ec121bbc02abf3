using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Engine.Scenes;

/// <summary>
/// Asks the processor to start loading an object a few members ahead of a walk over a crowd's
/// components, which lie all over the heap: each is otherwise a wait on memory.
/// </summary>
public static class MemoryHint
{
    // Stands in for any object: its one field sits where every object's data begins.
    private sealed class Raw
    {
#pragma warning disable CS0649 // never written: only its address is taken
        public byte Data;
#pragma warning restore CS0649
    }

    /// <summary>A hint only: the address is not pinned, and a collection that moves the object merely wastes it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Prefetch(object? o)
    {
        if (o == null || !Sse.IsSupported) return;
        Sse.Prefetch0(Unsafe.AsPointer(ref Unsafe.As<Raw>(o).Data));
    }

    /// <summary>The first cache lines of an object whose fields read together span several (a component's own come after its base's).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Prefetch(object? o, int lines)
    {
        if (o == null || !Sse.IsSupported) return;
        byte* p = (byte*)Unsafe.AsPointer(ref Unsafe.As<Raw>(o).Data);
        for (int i = 0; i < lines; i++) Sse.Prefetch0(p + 64 * i);
    }

    /// <summary>The line the given number of bytes past a value (a field, say) lies in.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void PrefetchAfter<T>(ref T value, int bytes)
    {
        if (Sse.IsSupported) Sse.Prefetch0((byte*)Unsafe.AsPointer(ref value) + bytes);
    }

    /// <summary>The same for an element of an array (or any reference to a value).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Prefetch<T>(ref T value)
    {
        if (Sse.IsSupported) Sse.Prefetch0(Unsafe.AsPointer(ref value));
    }

    /// <summary>
    /// Where an object lies now, for hints only: a collection may move it the moment after, so the answer
    /// is good for comparing with other objects' and asking for lines, never for reading.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe nint AddressOf(object o) => (nint)Unsafe.AsPointer(ref Unsafe.As<Raw>(o).Data);

    /// <summary>Every line from one address to another (at most <paramref name="maxBytes"/> apart; nothing when they are not).</summary>
    public static unsafe bool PrefetchRange(nint from, nint to, int maxBytes)
    {
        if (!Sse.IsSupported || to < from || to - from > maxBytes) return false;
        for (byte* p = (byte*)from; p <= (byte*)to; p += 64) Sse.Prefetch0(p);
        return true;
    }
}
