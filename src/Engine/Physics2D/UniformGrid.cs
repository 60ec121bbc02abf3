namespace Engine.Physics2D;

/// <summary>
/// The broad phase: a dense grid laid over the bounds of every collider, rebuilt each step by a
/// counting sort, so each cell's colliders lie side by side in <see cref="Entries"/>. A collider sits in
/// every cell its bounds touch; a pair is reported only from the first cell the two share.
/// </summary>
internal sealed class UniformGrid
{
    internal struct Entry
    {
        public float MinX, MinY, MaxX, MaxY;
        public float X, Y, R;
        public int Slot;
        public int CellMinX, CellMinY;
        public int BodyKey;
        public int Layer;
        public int Flags;
    }

    internal struct Candidate
    {
        public int A, B;
    }

    public const int StaticFlag = 1;
    public const int CircleFlag = 2;

    private int[] _cellStart = new int[2];
    private int[] _cursor = new int[2];
    private int[] _cellMaxX = new int[16];
    private int[] _cellMaxY = new int[16];

    public Entry[] Entries = new Entry[16];
    public int EntryCount;
    public float OriginX, OriginY, CellSize = 1f, InvCellSize = 1f;
    public int Width, Height;

    /// <summary>How many of the world's colliders (from slot 0) the grid holds.</summary>
    public int BuiltCount;

    public int[] CellStart => _cellStart;

    public void Build(Entry[] items, int count, float cellSize, float minX, float minY, float maxX, float maxY)
    {
        BuiltCount = count;
        EntryCount = 0;
        if (count == 0)
        {
            Width = Height = 0;
            return;
        }
        ChooseCells(count, cellSize, minX, minY, maxX, maxY);
        int cells = Width * Height;
        if (_cellStart.Length < cells + 1)
        {
            _cellStart = new int[(cells + 1) * 2];
            _cursor = new int[(cells + 1) * 2];
        }
        if (_cellMaxX.Length < count)
        {
            _cellMaxX = new int[count * 2];
            _cellMaxY = new int[count * 2];
        }
        var start = _cellStart;
        Array.Clear(start, 0, cells + 1);
        int total = 0;
        for (int i = 0; i < count; i++)
        {
            ref var e = ref items[i];
            if (e.Slot < 0) continue;
            int x0 = CellX(e.MinX), y0 = CellY(e.MinY), x1 = CellX(e.MaxX), y1 = CellY(e.MaxY);
            e.CellMinX = x0;
            e.CellMinY = y0;
            _cellMaxX[i] = x1;
            _cellMaxY[i] = y1;
            for (int y = y0; y <= y1; y++)
            {
                int row = y * Width;
                for (int x = x0; x <= x1; x++) start[row + x + 1]++;
            }
            total += (x1 - x0 + 1) * (y1 - y0 + 1);
        }
        for (int c = 0; c < cells; c++) start[c + 1] += start[c];
        if (Entries.Length < total) Entries = new Entry[total * 2];
        var cursor = _cursor;
        Array.Copy(start, cursor, cells);
        var entries = Entries;
        for (int i = 0; i < count; i++)
        {
            ref var e = ref items[i];
            if (e.Slot < 0) continue;
            int x0 = e.CellMinX, y0 = e.CellMinY, x1 = _cellMaxX[i], y1 = _cellMaxY[i];
            for (int y = y0; y <= y1; y++)
            {
                int row = y * Width;
                for (int x = x0; x <= x1; x++) entries[cursor[row + x]++] = e;
            }
        }
        EntryCount = total;
    }

    // Cells of the asked size, unless that would make far more cells than colliders: then larger ones,
    // so that one stray far-away collider cannot make the grid huge.
    private void ChooseCells(int count, float cellSize, float minX, float minY, float maxX, float maxY)
    {
        if (!(cellSize > 0f) || float.IsInfinity(cellSize)) cellSize = 1f;
        float spanX = MathF.Max(maxX - minX, 0f), spanY = MathF.Max(maxY - minY, 0f);
        long maxCells = 4L * count + 4096;
        while (true)
        {
            double w = Math.Floor(spanX / cellSize) + 1, h = Math.Floor(spanY / cellSize) + 1;
            if (w * h <= maxCells && w < 65536 && h < 65536)
            {
                Width = (int)w;
                Height = (int)h;
                break;
            }
            cellSize *= 2f;
        }
        CellSize = cellSize;
        InvCellSize = 1f / cellSize;
        OriginX = minX;
        OriginY = minY;
    }

    public int CellX(float x)
    {
        float f = (x - OriginX) * InvCellSize;
        if (!(f >= 0f)) return 0;
        int c = (int)f;
        return c >= Width ? Width - 1 : c;
    }

    public int CellY(float y)
    {
        float f = (y - OriginY) * InvCellSize;
        if (!(f >= 0f)) return 0;
        int c = (int)f;
        return c >= Height ? Height - 1 : c;
    }

    /// <summary>
    /// Every pair whose bounds overlap, whose layers meet, which are not both static and not of one
    /// body; circle pairs are tested exactly here, pairs with a box are left to the caller.
    /// </summary>
    public int FindPairs(uint[] matrix, ref Candidate[] output)
    {
        int n = 0;
        var entries = Entries;
        var start = _cellStart;
        var outArr = output;
        for (int cy = 0; cy < Height; cy++)
        {
            for (int cx = 0; cx < Width; cx++)
            {
                int cell = cy * Width + cx;
                int begin = start[cell], end = start[cell + 1];
                for (int i = begin; i < end - 1; i++)
                {
                    ref var a = ref entries[i];
                    uint mask = matrix[a.Layer];
                    for (int j = i + 1; j < end; j++)
                    {
                        ref var b = ref entries[j];
                        if (a.MinX > b.MaxX || b.MinX > a.MaxX || a.MinY > b.MaxY || b.MinY > a.MaxY) continue;
                        if ((mask & (1u << b.Layer)) == 0) continue;
                        if ((a.Flags & b.Flags & StaticFlag) != 0) continue;
                        if (a.BodyKey == b.BodyKey && a.BodyKey >= 0) continue;
                        if (Math.Max(a.CellMinX, b.CellMinX) != cx || Math.Max(a.CellMinY, b.CellMinY) != cy) continue;
                        if ((a.Flags & b.Flags & CircleFlag) != 0)
                        {
                            float dx = b.X - a.X, dy = b.Y - a.Y, r = a.R + b.R;
                            if (dx * dx + dy * dy > r * r) continue;
                        }
                        if (n == outArr.Length)
                        {
                            Array.Resize(ref output, n * 2);
                            outArr = output;
                        }
                        outArr[n].A = a.Slot;
                        outArr[n].B = b.Slot;
                        n++;
                    }
                }
            }
        }
        return n;
    }
}
