using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Engine.Physics2D;

/// <summary>
/// Asks the processor to start loading an object well before it is read. The step tells thousands of
/// contacts whose colliders and listeners lie all over the heap; each is otherwise a wait on memory.
/// </summary>
internal static class CacheHint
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
    public static unsafe void Load(object? o)
    {
        if (o == null || !Sse.IsSupported) return;
        Sse.Prefetch0(Unsafe.AsPointer(ref Unsafe.As<Raw>(o).Data));
    }

    /// <summary>The same for an element of an array (or any reference to a value).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Load<T>(ref T value)
    {
        if (Sse.IsSupported) Sse.Prefetch0(Unsafe.AsPointer(ref value));
    }
}
