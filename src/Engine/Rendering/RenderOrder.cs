using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>The draw order of renderers: layer, order in layer, far to near, then creation.</summary>
public sealed class RenderOrder : IComparer<Renderer2D>
{
    public static readonly RenderOrder Instance = new();

    public int Compare(Renderer2D? a, Renderer2D? b)
    {
        if (ReferenceEquals(a, b)) return 0;
        if (a is null) return -1;
        if (b is null) return 1;
        int c = a.SortingLayer.CompareTo(b.SortingLayer);
        if (c != 0) return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        if (c != 0) return c;
        c = b.SortDepth.CompareTo(a.SortDepth);
        if (c != 0) return c;
        return a.Sequence.CompareTo(b.Sequence);
    }

    // Scratch of the thread that sorts (the frame's drawing runs on one thread).
    [ThreadStatic] private static Key[]? _gathered, _keys, _placed;
    [ThreadStatic] private static int[]? _ranks, _counts;
    [ThreadStatic] private static Renderer2D[]? _before;

    /// <summary>
    /// Sorts the renderers in place, reading each one's settings and depth once. The sort runs over
    /// copies of the keys side by side rather than over the renderers, which lie all over the heap, and
    /// starts from the order the last sort gave them: a frame sorts thousands of renderers, which keep
    /// their places from one frame to the next but for the few that were added or moved in depth. Those
    /// already placed are laid out in their last order and put right by insertion, the new ones sorted
    /// apart and merged in. Creation order makes the order total, so the result is the one any
    /// comparison sort of the renderers gives.
    /// </summary>
    public static void Sort(List<Renderer2D> renderers)
    {
        int n = renderers.Count;
        var items = CollectionsMarshal.AsSpan(renderers);
        var gathered = Scratch(ref _gathered, n);
        var ranks = Scratch(ref _ranks, n);
        for (int i = 0; i < n; i++)
        {
            var r = items[i];
            float depth = r.SortDepth = r.Transform.Position.Z;
            gathered[i] = new Key(r.SortingLayer, r.SortingOrder, depth, r.Sequence, i);
            ranks[i] = r.DrawRank;
        }
        var order = SortKeys(gathered, ranks, n);
        // Each renderer is put where its key went; the old places are read from a copy.
        var before = Scratch(ref _before, n);
        items.CopyTo(before);
        for (int i = 0; i < n; i++)
        {
            var r = items[i] = before[order[i].Index];
            r.DrawRank = i;
        }
        Array.Clear(before, 0, n);
    }

    /// <summary>
    /// The sort itself, over keys already read (key i of renderer i, with the place the last sort gave
    /// it, or -1): the keys in draw order. The span is the thread's scratch, good until its next sort.
    /// </summary>
    internal static ReadOnlySpan<Key> SortKeys(Key[] gathered, int[] ranks, int n)
    {
        var keys = Scratch(ref _keys, n);
        // Renderers with a rank from the last sort go first, counted by rank; the rest after them.
        int maxRank = -1, ranked = 0;
        for (int i = 0; i < n; i++)
        {
            int rank = ranks[i];
            if (rank >= 0)
            {
                ranked++;
                if (rank > maxRank) maxRank = rank;
            }
        }
        var counts = _counts is { } c && c.Length > maxRank + 1 ? c : _counts = new int[Math.Max(maxRank + 2, 64) * 2];
        Array.Clear(counts, 0, maxRank + 2);
        for (int i = 0; i < n; i++)
            if (ranks[i] >= 0) counts[ranks[i] + 1]++;
        for (int r = 1; r <= maxRank + 1; r++) counts[r] += counts[r - 1];
        int fresh = ranked;
        for (int i = 0; i < n; i++)
        {
            if (ranks[i] >= 0) keys[counts[ranks[i]]++] = gathered[i];
            else keys[fresh++] = gathered[i];
        }
        var old = keys.AsSpan(0, ranked);
        var added = keys.AsSpan(ranked, n - ranked);
        if (!InsertionSort(old, budget: 4 * ranked + 64)) Array.Sort(keys, 0, ranked, KeyComparer.Instance);
        if (added.Length > 1) Array.Sort(keys, ranked, n - ranked, KeyComparer.Instance);
        if (added.Length > 0 && old.Length > 0)
        {
            var placed = Scratch(ref _placed, n);
            Merge(old, added, placed);
            return placed.AsSpan(0, n);
        }
        return keys.AsSpan(0, n);
    }

    private static T[] Scratch<T>(ref T[]? array, int n) => array is { } a && a.Length >= n ? a : array = new T[Math.Max(n, 64) * 2];

    // Insertion sort within a budget of moves: false (and a part sorted) when the keys turn out to be
    // too far from their order for it.
    private static bool InsertionSort(Span<Key> keys, int budget)
    {
        for (int i = 1; i < keys.Length; i++)
        {
            var k = keys[i];
            int j = i - 1;
            if (Order(keys[j], k) <= 0) continue;
            do
            {
                keys[j + 1] = keys[j];
                j--;
                if (--budget < 0)
                {
                    keys[j + 1] = k;
                    return false;
                }
            } while (j >= 0 && Order(keys[j], k) > 0);
            keys[j + 1] = k;
        }
        return true;
    }

    private static void Merge(Span<Key> a, Span<Key> b, Key[] into)
    {
        int i = 0, j = 0, o = 0;
        while (i < a.Length && j < b.Length) into[o++] = Order(a[i], b[j]) <= 0 ? a[i++] : b[j++];
        while (i < a.Length) into[o++] = a[i++];
        while (j < b.Length) into[o++] = b[j++];
    }

    /// <summary>What the order reads of a renderer, and where the renderer is in the list sorted.</summary>
    internal readonly record struct Key(int Layer, int Order, float Depth, long Sequence, int Index);

    // The order of Compare above, over keys: a larger depth is farther and comes first. NaN depths
    // order as CompareTo orders them, so the two sorts agree.
    private static int Order(in Key a, in Key b)
    {
        if (a.Layer != b.Layer) return a.Layer < b.Layer ? -1 : 1;
        if (a.Order != b.Order) return a.Order < b.Order ? -1 : 1;
        int c = b.Depth.CompareTo(a.Depth);
        if (c != 0) return c;
        return a.Sequence.CompareTo(b.Sequence);
    }

    private sealed class KeyComparer : IComparer<Key>
    {
        public static readonly KeyComparer Instance = new();

        public int Compare(Key a, Key b) => Order(a, b);
    }
}
