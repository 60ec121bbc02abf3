/*
 * Keeps items in arrival order in one array allocated up front: Add writes at tail, RemoveOldest
 * frees at head, and both wrap at the capacity. Count tells full from empty, because head equals
 * tail in both cases.
 */
namespace Game.CoreGame.Spatial;

/// <summary>A ring buffer of fixed capacity; adding to a full one is an overflow.</summary>
public sealed class CircularBuffer<T>
{
    private readonly T[] buffer;
    private int head;
    private int tail;

    public CircularBuffer(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        buffer = new T[capacity];
    }

    public int Count { get; private set; }

    public int Capacity => buffer.Length;

    public bool IsFull => Count == Capacity;

    public void Add(T item)
    {
        if (IsFull) throw new OverflowException("The buffer is full");
        buffer[tail] = item;
        tail = (tail + 1) % Capacity;
        Count++;
    }

    public void RemoveOldest()
    {
        if (Count == 0) throw new ArgumentOutOfRangeException(nameof(Count), "The buffer is empty");
        // Drops the reference, so a removed item is not kept alive by its old slot.
        buffer[head] = default!;
        head = (head + 1) % Capacity;
        Count--;
    }

    public T First => Count == 0 ? throw new ArgumentOutOfRangeException(nameof(Count), "The buffer is empty") : buffer[head];

    /// <summary>
    /// With capacity 4, head 3 and Count 2, the newest item is in slot (3 + 2 - 1) % 4 = 0.
    /// </summary>
    public T Last => Count == 0 ? throw new ArgumentOutOfRangeException(nameof(Count), "The buffer is empty") : buffer[(head + Count - 1) % Capacity];

    public T this[int i]
    {
        get => buffer[Slot(i)];
        set => buffer[Slot(i)] = value;
    }

    private int Slot(int i)
    {
        if (i < 0 || i >= Count) throw new IndexOutOfRangeException();
        return (head + i) % Capacity;
    }
}
