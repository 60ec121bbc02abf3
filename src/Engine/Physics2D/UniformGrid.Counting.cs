using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Physics2D;

// The counting sort's first two passes, over a range of the items, so that a helper can take half.
internal sealed partial class UniformGrid
{
    // The helper's half: its cell counts (then where its entries of each cell go), and its large
    // colliders, which follow the step's own in slot order.
    private int[] _helperCounts = new int[2];
    private Entry[] _helperLarge = new Entry[4];
    private int _helperLargeCount;
    private CellCount _helperCounted;

    /// <summary>What counting a range of the items found besides the cells' counts.</summary>
    private struct CellCount
    {
        public int Small, Layers;
        public float MinX, MinY, MaxX, MaxY;

        public static CellCount Empty => new() { MinX = float.MaxValue, MinY = float.MaxValue, MaxX = float.MinValue, MaxY = float.MinValue };

        public void Add(in CellCount other)
        {
            Small += other.Small;
            Layers |= other.Layers;
            MinX = MathF.Min(MinX, other.MinX);
            MinY = MathF.Min(MinY, other.MinY);
            MaxX = MathF.Max(MaxX, other.MaxX);
            MaxY = MathF.Max(MaxY, other.MaxY);
        }
    }

    // Works out the cell of each item from..to-1 and counts it (at counts[cell + 1]); items larger
    // than a cell go to the large list, broken ones nowhere. The grid's figures are held in locals:
    // read from the fields, they would be read again for every item, as the stores might change them.
    private CellCount CountCells(int from, int to, int[] counts, ref Entry[] large, ref int largeCount)
    {
        var found = CellCount.Empty;
        var items = _items;
        float size = CellSize, originX = OriginX, originY = OriginY, inverse = InvCellSize;
        int width = Width, height = Height;
        // The arrays hold count places and every cell and the one after: their checks are left out.
        ref int cellOf0 = ref MemoryMarshal.GetArrayDataReference(_cellOf), colOf0 = ref MemoryMarshal.GetArrayDataReference(_colOf);
        ref int counts0 = ref MemoryMarshal.GetArrayDataReference(counts);
        for (int i = from; i < to; i++)
        {
            ref var e = ref items[i];
            // A broken (NaN) shape touches nothing.
            if (!(e.MaxX >= e.MinX && e.MaxY >= e.MinY))
            {
                Unsafe.Add(ref cellOf0, i) = -1;
                continue;
            }
            if (e.MaxX - e.MinX > size || e.MaxY - e.MinY > size)
            {
                Unsafe.Add(ref cellOf0, i) = -1;
                if (largeCount == large.Length) Array.Resize(ref large, largeCount * 2);
                large[largeCount++] = e;
                if (float.IsFinite(e.MinX + e.MinY + e.MaxX + e.MaxY))
                {
                    found.MinX = MathF.Min(found.MinX, e.MinX);
                    found.MinY = MathF.Min(found.MinY, e.MinY);
                    found.MaxX = MathF.Max(found.MaxX, e.MaxX);
                    found.MaxY = MathF.Max(found.MaxY, e.MaxY);
                }
                continue;
            }
            int column = CellIndex(e.X, originX, inverse, width), cell = CellIndex(e.Y, originY, inverse, height) * width + column;
            Unsafe.Add(ref cellOf0, i) = cell;
            Unsafe.Add(ref colOf0, i) = column;
            Unsafe.Add(ref counts0, cell + 1)++;
            found.Small++;
            found.Layers |= 1 << e.Layer;
        }
        return found;
    }

    // The cell starts from the two halves' counts (the step's in starts, the helper's in upper, each at
    // cell + 1); upper then holds where the helper's entries of each cell begin: after the step's.
    private static void SumHalves(int[] starts, int[] upper, int cells)
    {
        ref int start0 = ref MemoryMarshal.GetArrayDataReference(starts), upper0 = ref MemoryMarshal.GetArrayDataReference(upper);
        for (int c = 1, sum = 0; c <= cells; c++)
        {
            int lower = Unsafe.Add(ref start0, c);
            Unsafe.Add(ref upper0, c - 1) = sum + lower;
            Unsafe.Add(ref start0, c) = sum += lower + Unsafe.Add(ref upper0, c);
        }
    }

    // Puts the items from..to-1 at their cells' cursors, in slot order within each cell, with each
    // one's cell and column: written here, where they are read in slot order, the gather need not
    // read them at random.
    private void Order(int from, int to, int[] cursor)
    {
        var order = _order;
        var cellOf = _cellOf;
        var colOf = _colOf;
        // Every place a cursor names lies below the cell entries' count, which these arrays hold.
        ref int cellAt0 = ref MemoryMarshal.GetArrayDataReference(_cellAt), colAt0 = ref MemoryMarshal.GetArrayDataReference(_colAt);
        for (int i = from; i < to; i++)
        {
            int cell = cellOf[i];
            if (cell < 0) continue;
            int at = cursor[cell]++;
            order[at] = i;
            Unsafe.Add(ref cellAt0, at) = cell;
            Unsafe.Add(ref colAt0, at) = colOf[i];
        }
    }
}
