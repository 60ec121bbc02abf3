using Engine.Scenes;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Engine.Physics2D;

/// <summary>
/// The broad phase: a dense grid laid over the colliders each step by a counting sort. A collider no
/// wider and no taller than a cell sits once, in the cell of its centre, so two such colliders can only
/// touch when their cells are neighbours; larger colliders are kept aside and looked up through the
/// cells their bounds reach. Each cell's colliders lie side by side, by their figures in parallel
/// arrays; their entries stay where the caller's items hold them (<see cref="EntryAt"/>).
/// </summary>
internal sealed partial class UniformGrid : IHelperJobs
{
    internal struct Entry
    {
        public float MinX, MinY, MaxX, MaxY;
        public float X, Y, R;
        public int Slot;
        public int BodyKey;
        public int Layer;
        public int Flags;
        public uint Id;
        // The layers whose contacts this collider's listeners hear; none when it has no listeners.
        public int Listen;
    }

    /// <summary>
    /// A pair that may touch, with what the contact step needs of the two entries, so that it does not
    /// go back to the colliders: for two circles, the offset from A to B and the sum of their radii.
    /// </summary>
    internal struct Candidate
    {
        public int A, B;
        public uint IdA, IdB;
        public int FlagsA, FlagsB;
        public int BodyA, BodyB;
        public float Dx, Dy, R;
    }

    public const int StaticFlag = 1;
    public const int CircleFlag = 2;
    public const int TriggerFlag = 4;
    public const int PushableFlag = 8;
    /// <summary>
    /// In an entry: somebody listens to the collider. In a candidate: its side hears the other side's
    /// layer, so a pair neither side hears costs what a pair nobody listens to costs.
    /// </summary>
    public const int ListenedFlag = 16;
    /// <summary>The collider's listeners hear that a contact carries on.</summary>
    public const int StaysFlag = 32;
    /// <summary>The collider is a party to some contact the world keeps.</summary>
    public const int StoredFlag = 64;

    private int[] _cellStart = new int[2];
    private int[] _cursor = new int[2];
    private int[] _cellOf = new int[16];
    // The colliders (by their place in the items) in cell order.
    private int[] _order = new int[16];
    private const int GatherAhead = 12;

    // For each entry, in cell order: its cell and column, and its bounds as centre and half extents,
    // one array each, so that a collider is held against eight neighbours at a time.
    // Circles keep their radius as both half extents, the very figure the exact test adds.
    private float[] _x = new float[16 + Lanes], _y = new float[16 + Lanes], _hx = new float[16 + Lanes], _hy = new float[16 + Lanes];
    private int[] _layerBit = new int[16 + Lanes], _isCircle = new int[16 + Lanes], _flags = new int[16 + Lanes];
    private int[] _slotAt = new int[16];
    private int[] _listen = new int[16];
    // Each cell entry's id and body, so that a pair of circles, which the sieve has tested exactly, is
    // handed on from these arrays without a trip to either entry.
    private uint[] _idAt = new uint[16];
    private int[] _bodyAt = new int[16];
    // Each cell entry's cell and column, as the build placed it: pair finding needs no figures of its own.
    private int[] _cellAt = new int[16], _colAt = new int[16];
    private int[] _colOf = new int[16];

    // What the cell entries of each layer could make matter in a pair (see Matters), summed in the
    // build: the layers each layer's listeners hear, and which layers hold kept, solid or pushing ones.
    private readonly int[] _listenOf = new int[PhysicsLayers.Count];
    private readonly int[] _countOf = new int[PhysicsLayers.Count];
    private int _storedLayers, _solidLayers, _pushLayers;
    // Whether every cell entry is a circle, as in most crowds: the sieve then makes the exact test alone.
    private bool _allCircles;

    /// <summary>Whether every cell entry is a circle.</summary>
    public bool AllCircles => _allCircles;
    private const int Lanes = 8;

    /// <summary>A second thread for large grids' layout and pair finding, or none.</summary>
    internal GridHelper? Helper;
    // Below this many cell entries, handing half to the helper costs more than it saves.
    private const int SplitAbove = 2048;
    // The helper's sums and pairs for its half: joined to the step's own in order.
    private readonly int[] _helperListenOf = new int[PhysicsLayers.Count], _helperCountOf = new int[PhysicsLayers.Count];
    private int _helperStored, _helperSolid, _helperPush, _helperBoxes, _helperPairs;
    private Candidate[] _helperOutput = new Candidate[256];
    private int[] _helperFound = new int[16];
    // Who takes the pairs of the scan in flight, on each thread.
    private IPairShares? _shares;
    // Where each job is cut, learnt from how long each thread took at it.
    private ShareBalance _countShare = ShareBalance.Even, _gatherShare = ShareBalance.Even, _scanShare = ShareBalance.Even;

    // The items of the last build, which the caller leaves as they are until the next one.
    private Entry[] _items = new Entry[16];
    public int EntryCount;
    public Entry[] Large = new Entry[4];
    public int LargeCount;
    public float OriginX, OriginY, CellSize = 1f, InvCellSize = 1f;
    public int Width, Height;

    /// <summary>How many of the world's colliders (from slot 0) the grid holds.</summary>
    public int BuiltCount;

    public int[] CellStart => _cellStart;

    /// <summary>The cell entry at position k of cell order.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ref Entry EntryAt(int k) => ref _items[_order[k]];

    /// <summary>The slot of each cell entry, in cell order: a query reads only this of the circles it hits.</summary>
    public int[] SlotAt => _slotAt;

    /// <summary>One bit for each of the cell entries j..j+7 that is a circle.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint Circles(int j) => Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(_isCircle), (nuint)j).ExtractMostSignificantBits();

    /// <summary>
    /// For the cell entry at k: -1 when it is a circle outside the circle query (or on a layer or with a flag
    /// the query leaves out), 1 when it is a circle the query hits, 0 when it is not a circle. The same
    /// figures in the same order as the one-by-one test, read from the parallel arrays, not the entry.
    /// </summary>
    public int CircleQuery(int k, float x, float y, float radius, float minX, float minY, float maxX, float maxY, int layerMask, int excludedFlags)
    {
        if (_isCircle[k] == 0) return 0;
        float ex = _x[k], ey = _y[k], r = _hx[k];
        if (ex - r > maxX || minX > ex + r || ey - r > maxY || minY > ey + r) return -1;
        if ((layerMask & _layerBit[k]) == 0 || (_flags[k] & excludedFlags) != 0) return -1;
        float dx = ex - x, dy = ey - y, sum = r + radius;
        return dx * dx + dy * dy > sum * sum ? -1 : 1;
    }

    /// <summary>The layers of the colliders kept in cells, one bit each.</summary>
    public int CellLayers;

    // The cell entries by layer (positions in Entries, in cell order), made on the first query of a
    // step that wants it: a query for a thin layer (the player, say) then visits that layer alone.
    private int[] _byLayer = new int[16];
    private readonly int[] _layerStart = new int[PhysicsLayers.Count + 1];
    private bool _byLayerBuilt;

    // The large colliders again, in a grid of cells twice as large, when there are enough of them that
    // testing each against all the others would cost more than laying them out (a crowd of enemies a
    // little wider than a cell, say). Its own large colliders nest once more, and so on.
    private UniformGrid? _nested;
    private bool _nestedBuilt;
    private const int NestAbove = 32;

    /// <summary>How far outside a cell the bounds of a collider kept in it may reach.</summary>
    public float Reach => CellSize * 0.5f;

    /// <summary>Lays the items out; live is how many of them have shapes, which sizes the grid (the rest are holes).</summary>
    public void Build(Entry[] items, int count, int live, float cellSize, float minX, float minY, float maxX, float maxY)
    {
        BuiltCount = count;
        EntryCount = 0;
        _items = items;
        LargeCount = 0;
        CellLayers = 0;
        _byLayerBuilt = false;
        _nestedBuilt = false;
        if (count == 0)
        {
            Width = Height = 0;
            Array.Clear(_countOf);
            return;
        }
        ChooseCells(live, cellSize, minX, minY, maxX, maxY);
        int cells = Width * Height;
        // A row's worth of cells past the last one stays empty, so the top row's neighbours above need no test.
        // Each by its own measure: a narrower grid with more cells needs no more of the first.
        if (_cellStart.Length < cells + Width + 2) _cellStart = new int[(cells + Width + 2) * 2];
        if (_cursor.Length < cells) _cursor = new int[(cells + 1) * 2];
        if (_cellOf.Length < count)
        {
            _cellOf = new int[count * 2];
            _colOf = new int[count * 2];
        }
        var start = _cellStart;
        Array.Clear(start, 0, cells + 1);
        // With a helper, each thread counts the cells of half the items into a table of its own, and
        // each lays its half out from where the other's entries of each cell end or begin.
        var helper = Helper;
        bool split = helper != null && count >= SplitAbove;
        int countMid = split ? _countShare.Mid(count) : count;
        long posted = 0, own = 0, helperTook = 0;
        if (split)
        {
            if (_helperCounts.Length < cells + 1) _helperCounts = new int[(cells + 1) * 2];
            posted = System.Diagnostics.Stopwatch.GetTimestamp();
            helper!.Post(this, GridJob.Count, countMid, count);
        }
        var counted = CountCells(0, countMid, start, ref Large, ref LargeCount);
        if (split)
        {
            own = System.Diagnostics.Stopwatch.GetTimestamp() - posted;
            helper!.Join();
            helperTook = helper.DoneAt - posted;
            counted.Add(_helperCounted);
            for (int k = 0; k < _helperLargeCount; k++)
            {
                if (LargeCount == Large.Length) Array.Resize(ref Large, LargeCount * 2);
                Large[LargeCount++] = _helperLarge[k];
            }
        }
        int small = counted.Small, layers = counted.Layers;
        float largeMinX = counted.MinX, largeMinY = counted.MinY, largeMaxX = counted.MaxX, largeMaxY = counted.MaxY;
        CellLayers = layers;
        // The running sum stays in a register: through the array, each cell would wait for the last one's store.
        if (split) SumHalves(start, _helperCounts, cells);
        else
        {
            ref int start0 = ref MemoryMarshal.GetArrayDataReference(start);
            for (int c = 1, sum = 0; c <= cells; c++) Unsafe.Add(ref start0, c) = sum += Unsafe.Add(ref start0, c);
        }
        Array.Fill(start, small, cells + 1, Width + 1);
        if (_slotAt.Length < small)
        {
            _x = new float[small * 2 + Lanes];
            _y = new float[small * 2 + Lanes];
            _hx = new float[small * 2 + Lanes];
            _hy = new float[small * 2 + Lanes];
            _layerBit = new int[small * 2 + Lanes];
            _isCircle = new int[small * 2 + Lanes];
            _flags = new int[small * 2 + Lanes];
            _order = new int[small * 2];
            _slotAt = new int[small * 2];
            _listen = new int[small * 2];
            _idAt = new uint[small * 2];
            _bodyAt = new int[small * 2];
            _cellAt = new int[small * 2];
            _colAt = new int[small * 2];
        }
        // Indices are sorted, not entries: the entries are then read in cell order, once, and each is
        // written where it goes along with its figures in the parallel arrays. Reads that miss the
        // cache overlap one another; scattered writes of whole entries, then a second pass, did not.
        var cursor = _cursor;
        Array.Copy(start, cursor, cells);
        if (split)
        {
            posted = System.Diagnostics.Stopwatch.GetTimestamp();
            helper!.Post(this, GridJob.Order, countMid, count);
        }
        Order(0, countMid, cursor);
        if (split)
        {
            own += System.Diagnostics.Stopwatch.GetTimestamp() - posted;
            helper!.Join();
            _countShare.Learn(own, helperTook + helper.DoneAt - posted);
        }
        Array.Clear(_listenOf);
        Array.Clear(_countOf);
        EntryCount = small;
        int stored, solid, push, boxes;
        if (helper != null && small >= SplitAbove)
        {
            // The upper half on the helper, with sums of its own, added to these once it is done.
            int mid = _gatherShare.Mid(small);
            posted = System.Diagnostics.Stopwatch.GetTimestamp();
            helper.Post(this, GridJob.Gather, mid, small);
            Gather(0, mid, _listenOf, _countOf, out stored, out solid, out push, out boxes);
            own = System.Diagnostics.Stopwatch.GetTimestamp() - posted;
            helper.Join();
            _gatherShare.Learn(own, helper.DoneAt - posted);
            for (int l = 0; l < PhysicsLayers.Count; l++)
            {
                _listenOf[l] |= _helperListenOf[l];
                _countOf[l] += _helperCountOf[l];
            }
            stored |= _helperStored;
            solid |= _helperSolid;
            push |= _helperPush;
            boxes += _helperBoxes;
        }
        else Gather(0, small, _listenOf, _countOf, out stored, out solid, out push, out boxes);
        _storedLayers = stored;
        _solidLayers = solid;
        _pushLayers = push;
        _allCircles = boxes == 0;
        if (LargeCount > NestAbove)
        {
            _nested ??= new UniformGrid();
            _nested.Build(Large, LargeCount, LargeCount, CellSize * 2f, largeMinX, largeMinY, largeMaxX, largeMaxY);
            // Shapes too large (or endless) for any grid make no progress: they are paired one by one.
            _nestedBuilt = _nested.LargeCount < LargeCount;
        }
    }

    // Copies the figures of the cell entries from..to-1 (in cell order) from their items into the
    // parallel arrays, and sums what each layer's entries could make matter into the given tables.
    private void Gather(int from, int to, int[] listenOf, int[] countOf, out int stored, out int solid, out int push, out int boxes)
    {
        stored = solid = push = boxes = 0;
        // Every array below holds at least EntryCount places (and the items the build's count): their checks are left out.
        ref var item0 = ref MemoryMarshal.GetArrayDataReference(_items);
        ref int order0 = ref MemoryMarshal.GetArrayDataReference(_order);
        ref float x0 = ref MemoryMarshal.GetArrayDataReference(_x), y0 = ref MemoryMarshal.GetArrayDataReference(_y);
        ref float hx0 = ref MemoryMarshal.GetArrayDataReference(_hx), hy0 = ref MemoryMarshal.GetArrayDataReference(_hy);
        ref int layerBit0 = ref MemoryMarshal.GetArrayDataReference(_layerBit), circle0 = ref MemoryMarshal.GetArrayDataReference(_isCircle);
        ref int flags0 = ref MemoryMarshal.GetArrayDataReference(_flags), slot0 = ref MemoryMarshal.GetArrayDataReference(_slotAt);
        ref int listen0 = ref MemoryMarshal.GetArrayDataReference(_listen);
        ref uint id0 = ref MemoryMarshal.GetArrayDataReference(_idAt);
        ref int body0 = ref MemoryMarshal.GetArrayDataReference(_bodyAt);
        for (int at = from; at < to; at++)
        {
            if (at + GatherAhead < to) MemoryHint.Prefetch(ref Unsafe.Add(ref item0, Unsafe.Add(ref order0, at + GatherAhead)));
            int item = Unsafe.Add(ref order0, at);
            ref var e = ref Unsafe.Add(ref item0, item);
            int flags = e.Flags, layer = e.Layer, listen = e.Listen;
            Unsafe.Add(ref x0, at) = e.X;
            Unsafe.Add(ref y0, at) = e.Y;
            bool circle = (flags & CircleFlag) != 0;
            Unsafe.Add(ref hx0, at) = circle ? e.R : 0.5f * (e.MaxX - e.MinX);
            Unsafe.Add(ref hy0, at) = circle ? e.R : 0.5f * (e.MaxY - e.MinY);
            int bit = 1 << layer;
            Unsafe.Add(ref layerBit0, at) = bit;
            Unsafe.Add(ref circle0, at) = circle ? -1 : 0;
            boxes += circle ? 0 : 1;
            Unsafe.Add(ref flags0, at) = flags;
            Unsafe.Add(ref slot0, at) = e.Slot;
            Unsafe.Add(ref listen0, at) = listen;
            Unsafe.Add(ref id0, at) = e.Id;
            Unsafe.Add(ref body0, at) = e.BodyKey;
            listenOf[layer] |= listen;
            countOf[layer]++;
            if ((flags & StoredFlag) != 0) stored |= bit;
            if ((flags & TriggerFlag) == 0)
            {
                solid |= bit;
                if ((flags & PushableFlag) != 0) push |= bit;
            }
        }
    }

    /// <summary>The helper's half of a job the grid posted (see <see cref="GridHelper"/>).</summary>
    public void RunHelperJob(GridJob job, int from, int to)
    {
        if (job == GridJob.Count)
        {
            Array.Clear(_helperCounts, 0, Width * Height + 1);
            _helperLargeCount = 0;
            _helperCounted = CountCells(from, to, _helperCounts, ref _helperLarge, ref _helperLargeCount);
        }
        else if (job == GridJob.Order) Order(from, to, _helperCounts);
        else if (job == GridJob.Gather)
        {
            Array.Clear(_helperListenOf);
            Array.Clear(_helperCountOf);
            Gather(from, to, _helperListenOf, _helperCountOf, out _helperStored, out _helperSolid, out _helperPush, out _helperBoxes);
        }
        else
        {
            _helperPairs = ScanEntries(from, to, ref _helperOutput, 0, _helperFound);
            _shares?.TakeUpper(_helperOutput, _helperPairs);
        }
    }

    // Cells of the asked size, unless that would make far more cells than colliders: then larger ones,
    // so that one stray far-away collider cannot make the grid huge.
    private void ChooseCells(int count, float cellSize, float minX, float minY, float maxX, float maxY)
    {
        if (!(cellSize > 0f) || float.IsInfinity(cellSize)) cellSize = 1f;
        float spanX = MathF.Max(maxX - minX, 0f), spanY = MathF.Max(maxY - minY, 0f);
        if (!float.IsFinite(spanX)) spanX = 0f;
        if (!float.IsFinite(spanY)) spanY = 0f;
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
        OriginX = float.IsFinite(minX) ? minX : 0f;
        OriginY = float.IsFinite(minY) ? minY : 0f;
    }

    // CellX and CellY with the grid's figures in registers; the conversion is the processor's own, as
    // the value is known to lie in 0..cells-1 by then.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int CellIndex(float v, float origin, float inverse, int cells)
    {
        float f = (v - origin) * inverse;
        if (!(f >= 0f)) return 0;
        if (f >= cells) return cells - 1;
        return Sse.IsSupported ? Sse.ConvertToInt32WithTruncation(Vector128.CreateScalarUnsafe(f)) : (int)f;
    }

    public int CellX(float x)
    {
        float f = (x - OriginX) * InvCellSize;
        if (!(f >= 0f)) return 0;
        return f >= Width ? Width - 1 : (int)f;
    }

    public int CellY(float y)
    {
        float f = (y - OriginY) * InvCellSize;
        if (!(f >= 0f)) return 0;
        return f >= Height ? Height - 1 : (int)f;
    }

    /// <summary>
    /// Every pair whose shapes may touch, whose layers meet, which are not both static and not of one
    /// body, and which can have an effect (see <see cref="Matters"/>); circle pairs are tested exactly
    /// here, pairs with a box only by their bounds. Pairs come cell by cell, then those of the large colliders.
    /// </summary>
    public int FindPairs(uint[] matrix, ref Candidate[] output) => FindPairs(matrix, ref output, null, out _);

    /// <summary>
    /// As <see cref="FindPairs(uint[], ref Candidate[])"/>; when the helper takes half of the cell
    /// entries and shares are given, each thread hands its pairs to them as soon as it has them, and the
    /// helper's are not copied out: the output then holds the lower share's pairs (the first taken of
    /// it) and after them the large colliders' pairs, which follow the helper's.
    /// </summary>
    public int FindPairs(uint[] matrix, ref Candidate[] output, IPairShares? shares, out int taken)
    {
        taken = 0;
        // When no layer could have a pair that matters, as in a crowd nobody listens to, no entry looks.
        int count = PlanLayers(matrix) ? EntryCount : 0;
        var helper = Helper;
        int n = 0;
        if (helper != null && count >= SplitAbove)
        {
            // The upper share on the helper; its pairs follow the lower share's, as one pass gives them.
            int mid = _scanShare.Mid(count);
            _shares = shares;
            long posted = System.Diagnostics.Stopwatch.GetTimestamp();
            helper.Post(this, GridJob.Scan, mid, count);
            try
            {
                n = ScanEntries(0, mid, ref output, 0, _found);
                if (shares != null)
                {
                    shares.TakeLower(output, n);
                    taken = n;
                }
            }
            finally
            {
                long own = System.Diagnostics.Stopwatch.GetTimestamp();
                helper.Join();
                _shares = null;
                _scanShare.Learn(own - posted, helper.DoneAt - posted);
            }
            if (shares == null)
            {
                int more = _helperPairs;
                if (output.Length < n + more) Array.Resize(ref output, Math.Max(output.Length * 2, n + more));
                Array.Copy(_helperOutput, 0, output, n, more);
                n += more;
            }
        }
        else n = ScanEntries(0, count, ref output, 0, _found);
        return PairLarge(matrix, ref output, n);
    }

    private int FindPairs(uint[] matrix, ref Candidate[] output, int n)
    {
        int count = PlanLayers(matrix) ? EntryCount : 0;
        n = ScanEntries(0, count, ref output, n, _found);
        return PairLarge(matrix, ref output, n);
    }

    // The large colliders' pairs, after the n in the output.
    private int PairLarge(uint[] matrix, ref Candidate[] output, int n)
    {
        var start = _cellStart;
        int w = Width;
        for (int k = 0; k < LargeCount; k++)
        {
            ref var big = ref Large[k];
            uint mask = matrix[big.Layer];
            CellRange(big.MinX, big.MinY, big.MaxX, big.MaxY, out int x0, out int y0, out int x1, out int y1);
            for (int y = y0; y <= y1; y++)
                n = Scan(ref big, mask, start[y * w + x0], start[y * w + x1 + 1], ref output, n);
            if (_nestedBuilt) continue;
            for (int j = k + 1; j < LargeCount; j++)
                if (Touch(ref big, mask, ref Large[j])) Emit(ref big, ref Large[j], ref output, ref n);
        }
        if (_nestedBuilt) n = _nested!.FindPairs(matrix, ref output, n);
        return n;
    }

    // The pairs of the cell entries from..to-1, in order, after the n already in the output; found is
    // scratch for the layered scan, one per thread.
    private int ScanEntries(int from, int to, ref Candidate[] output, int n, int[] found)
    {
        var start = _cellStart;
        int w = Width;
        // Cell by cell: the rest of a collider's cell and the cell to its right lie side by side; then
        // the three cells above. That is the forward half of the neighbours, so each pair is seen once.
        // The per-entry arrays hold at least count places and the cell starts every cell a range can
        // name, so their checks are left out; layer tables have a place for every layer.
        ref int layerBit0 = ref MemoryMarshal.GetArrayDataReference(_layerBit), flags0 = ref MemoryMarshal.GetArrayDataReference(_flags);
        ref int listen0 = ref MemoryMarshal.GetArrayDataReference(_listen), cellAt0 = ref MemoryMarshal.GetArrayDataReference(_cellAt);
        ref int colAt0 = ref MemoryMarshal.GetArrayDataReference(_colAt), start0 = ref MemoryMarshal.GetArrayDataReference(start);
        ref int meets0 = ref MemoryMarshal.GetArrayDataReference(_meets), heardBy0 = ref MemoryMarshal.GetArrayDataReference(_heardBy);
        int storedLayers = _storedLayers, solidLayers = _solidLayers, pushLayers = _pushLayers, layered = _layered;
        bool allCircles = _allCircles;
        var lanes = new LaneArrays(this);
        // Cell by cell: the rest of a collider's cell and the cell to its right lie side by side; then
        // the three cells above. That is the forward half of the neighbours, so each pair is seen once.
        for (int i = from; i < to; i++)
        {
            // The entry itself is read only when a neighbour passes the sieve, which is built from
            // the parallel arrays: most colliders touch nothing.
            int bit = Unsafe.Add(ref layerBit0, i), layer = BitOperations.TrailingZeroCount(bit), flags = Unsafe.Add(ref flags0, i);
            // Only the layers of neighbours with which a pair could matter are looked at; for most of a
            // crowd that is none, or one thin layer (the player). The layers it could push, as
            // PushPartners gives them.
            int pushes = (flags & TriggerFlag) != 0 ? 0 : (flags & PushableFlag) != 0 ? solidLayers : pushLayers;
            uint mask = (uint)(Unsafe.Add(ref meets0, layer) & (Unsafe.Add(ref listen0, i) | Unsafe.Add(ref heardBy0, layer)
                | ((flags & StoredFlag) != 0 ? storedLayers : 0) | pushes));
            if (mask == 0) continue;
            int cell = Unsafe.Add(ref cellAt0, i), cx = Unsafe.Add(ref colAt0, i);
            int left = cx > 0 ? 1 : 0, right = cx + 1 < w ? 1 : 0;
            if ((layered & bit) != 0)
            {
                n = LayeredPairs(i, cell, cx, layer, mask, found, ref output, n);
                continue;
            }
            int sideEnd = Unsafe.Add(ref start0, cell + 1 + right), upFrom = Unsafe.Add(ref start0, cell + w - left),
                upTo = Unsafe.Add(ref start0, cell + w + 1 + right);
            if (!Vector256.IsHardwareAccelerated || sideEnd - i > Lanes)
            {
                ref var a = ref EntryAt(i);
                n = Scan(ref a, mask, i + 1, sideEnd, ref output, n);
                n = Scan(ref a, mask, upFrom, upTo, ref output, n);
                continue;
            }
            // Few neighbours at the side, as is usual: one round of the sieve on each side, the two
            // answers told as one, so that whether any passed is guessed once, not twice.
            uint bits;
            if (allCircles)
            {
                var round = new CircleSieve(ref lanes, i, mask);
                bits = round.Pass(ref lanes, i + 1, sideEnd) | round.Pass(ref lanes, upFrom, upTo) << Lanes;
            }
            else
            {
                var sieve = new Sieve(ref lanes, i, mask);
                bits = sieve.Pass(ref lanes, i + 1, sideEnd) | sieve.Pass(ref lanes, upFrom, upTo) << Lanes;
            }
            if (bits != 0)
            {
                do
                {
                    int b = BitOperations.TrailingZeroCount(bits);
                    bits &= bits - 1;
                    int k = b < Lanes ? i + 1 + b : upFrom + b - Lanes;
                    if ((flags & Unsafe.Add(ref flags0, k) & CircleFlag) != 0) EmitCircles(i, k, ref output, ref n);
                    else if (Touch(ref EntryAt(i), mask, ref EntryAt(k))) Emit(ref EntryAt(i), ref EntryAt(k), ref output, ref n);
                } while (bits != 0);
            }
            if (upTo - upFrom > Lanes) n = Scan(ref EntryAt(i), mask, upFrom + Lanes, upTo, ref output, n);
        }
        return n;
    }

    // For each layer: the layers it meets among the cell entries, and those with a listener to it.
    private readonly int[] _meets = new int[PhysicsLayers.Count];
    private readonly int[] _heardBy = new int[PhysicsLayers.Count];
    // The layers whose entries look for partners layer by layer, and the copy that serves them: the
    // figures of the partner layers' cell entries again, layer after layer, each layer in cell order,
    // with where each cell of each layer begins.
    private int _layered;
    private readonly int[] _rowOf = new int[PhysicsLayers.Count];
    private int _rowLength;
    private int[] _layerCellStart = new int[16];
    private float[] _lx = new float[16 + Lanes], _ly = new float[16 + Lanes], _lhx = new float[16 + Lanes], _lhy = new float[16 + Lanes];
    private int[] _lcircle = new int[16 + Lanes], _lpos = new int[16 + Lanes];
    private int[] _rankOf = new int[16];
    private int[] _found = new int[16];

    // The layers whose solid entries a pair with this entry could push: any solid one when it is pushed
    // itself, else the pushed ones; none for a trigger.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int PushPartners(int flags) =>
        (flags & TriggerFlag) != 0 ? 0 : (flags & PushableFlag) != 0 ? _solidLayers : _pushLayers;

    // Works out, for each layer of the cell entries, which layers its pairs could matter with, and which
    // layers gain from looking layer by layer: those that could matter with a small share of a crowded
    // grid. Looking layer by layer costs a round of the sieve more per partner layer and a copy of
    // the partners, so a thin layer (the player) or a sparse grid keeps to the cells. False when no
    // layer could have a pair that matters.
    private bool PlanLayers(uint[] matrix)
    {
        int present = CellLayers;
        for (int bits = present; bits != 0; bits &= bits - 1)
        {
            int layer = BitOperations.TrailingZeroCount(bits);
            int heard = 0;
            for (int others = present; others != 0; others &= others - 1)
            {
                int l = BitOperations.TrailingZeroCount(others);
                if (((_listenOf[l] >> layer) & 1) != 0) heard |= 1 << l;
            }
            _heardBy[layer] = heard;
            _meets[layer] = (int)matrix[layer] & present;
        }
        _layered = 0;
        int partners = 0, cells = Width * Height;
        bool any = false;
        for (int bits = present; bits != 0; bits &= bits - 1)
        {
            int layer = BitOperations.TrailingZeroCount(bits), bit = 1 << layer;
            // What any entry of the layer could want: each entry's own mask (worked out in FindPairs) is part of it.
            int solidPart = (_pushLayers & bit) != 0 ? _solidLayers : (_solidLayers & bit) != 0 ? _pushLayers : 0;
            int wanted = _meets[layer] & (_listenOf[layer] | _heardBy[layer] | ((_storedLayers & bit) != 0 ? _storedLayers : 0) | solidPart);
            if (wanted == 0) continue;
            any = true;
            if (!Vector256.IsHardwareAccelerated) continue;
            int share = 0;
            for (int w = wanted; w != 0; w &= w - 1) share += _countOf[BitOperations.TrailingZeroCount(w)];
            int rounds = BitOperations.PopCount((uint)wanted);
            if (2L * (EntryCount - share) <= (5L * rounds - 3) * cells || 4L * _countOf[layer] < share) continue;
            _layered |= bit;
            partners |= wanted;
        }
        if (partners != 0) LayOutPartners(partners);
        return any;
    }

    private void LayOutPartners(int partners)
    {
        int cells = Width * Height, rowLength = cells + Width + 2, rows = 0, total = 0;
        Span<int> cursor = stackalloc int[PhysicsLayers.Count];
        for (int bits = partners; bits != 0; bits &= bits - 1)
        {
            int l = BitOperations.TrailingZeroCount(bits);
            _rowOf[l] = rows++;
            cursor[l] = total;
            total += _countOf[l];
        }
        _rowLength = rowLength;
        if (_layerCellStart.Length < rows * rowLength) _layerCellStart = new int[rows * rowLength * 2];
        if (_lx.Length < total + Lanes)
        {
            _lx = new float[total * 2 + Lanes];
            _ly = new float[total * 2 + Lanes];
            _lhx = new float[total * 2 + Lanes];
            _lhy = new float[total * 2 + Lanes];
            _lcircle = new int[total * 2 + Lanes];
            _lpos = new int[total * 2 + Lanes];
        }
        if (_rankOf.Length < EntryCount) _rankOf = new int[EntryCount * 2];
        if (_found.Length < EntryCount) _found = new int[EntryCount * 2];
        if (Helper != null && _helperFound.Length < EntryCount) _helperFound = new int[EntryCount * 2];
        var start = _cellStart;
        var cellStart = _layerCellStart;
        for (int c = 0; c < cells; c++)
        {
            for (int bits = partners; bits != 0; bits &= bits - 1)
            {
                int l = BitOperations.TrailingZeroCount(bits);
                cellStart[_rowOf[l] * rowLength + c] = cursor[l];
            }
            for (int p = start[c], end = start[c + 1]; p < end; p++)
            {
                int l = BitOperations.TrailingZeroCount(_layerBit[p]);
                if ((partners & (1 << l)) == 0) continue;
                int q = cursor[l]++;
                _lx[q] = _x[p];
                _ly[q] = _y[p];
                _lhx[q] = _hx[p];
                _lhy[q] = _hy[p];
                _lcircle[q] = _isCircle[p];
                _lpos[q] = p;
                _rankOf[p] = q;
            }
        }
        for (int bits = partners; bits != 0; bits &= bits - 1)
        {
            int l = BitOperations.TrailingZeroCount(bits);
            Array.Fill(cellStart, cursor[l], _rowOf[l] * rowLength + cells, rowLength - cells);
        }
    }

    // The pairs of cell entry i with the forward neighbours on the layers of the mask, one partner
    // layer at a time, handed on in the order of the cells as the scan over all layers gives them.
    private int LayeredPairs(int i, int cell, int cx, int layer, uint mask, int[] found, ref Candidate[] output, int n)
    {
        int w = Width;
        int left = cx > 0 ? 1 : 0, right = cx + 1 < w ? 1 : 0;
        var sieve = new Sieve(this, i, mask);
        var cellStart = _layerCellStart;
        int count = 0, layersFound = 0;
        for (uint bits = mask; bits != 0; bits &= bits - 1)
        {
            int l = BitOperations.TrailingZeroCount(bits), row = _rowOf[l] * _rowLength;
            int before = count;
            // Partners in the entry's own cell must come after it in cell order, as the scan takes them.
            int from = l == layer ? _rankOf[i] + 1 : cellStart[row + cell];
            count = Gather(ref sieve, i, from, cellStart[row + cell + 1 + right], found, count);
            count = Gather(ref sieve, i, cellStart[row + cell + w - left], cellStart[row + cell + w + 1 + right], found, count);
            if (count != before) layersFound++;
        }
        if (count == 0) return n;
        if (layersFound > 1) found.AsSpan(0, count).Sort();
        ref var a = ref EntryAt(i);
        for (int h = 0; h < count; h++)
        {
            int k = found[h];
            if (Touch(ref a, mask, ref EntryAt(k))) Emit(ref a, ref EntryAt(k), ref output, ref n);
        }
        return n;
    }

    // The cell entries (by position) among the partner copies from..to-1 that pass the sieve and come after entry i.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Gather(ref Sieve sieve, int i, int from, int to, int[] found, int count)
    {
        for (int j = from; j < to; j += Lanes)
        {
            for (uint bits = sieve.PassPartners(this, j, to, i); bits != 0; bits &= bits - 1)
                found[count++] = _lpos[j + BitOperations.TrailingZeroCount(bits)];
        }
        return count;
    }

    // The pairs of a with the cell entries from..to-1, in order, eight at a time through the sieve.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Scan(ref Entry a, uint mask, int from, int to, ref Candidate[] output, int n)
    {
        if (!Vector256.IsHardwareAccelerated)
        {
            for (int i = from; i < to; i++)
                if (Touch(ref a, mask, ref EntryAt(i))) Emit(ref a, ref EntryAt(i), ref output, ref n);
            return n;
        }
        var sieve = new Sieve(ref a, mask);
        // One round always, with nothing kept when the range is empty: most ranges are short, and the
        // test for an empty one would be guessed wrong half the time.
        int j = from;
        do
        {
            uint bits = sieve.Pass(this, j, to);
            while (bits != 0)
            {
                int k = j + BitOperations.TrailingZeroCount(bits);
                bits &= bits - 1;
                if (Touch(ref a, mask, ref EntryAt(k))) Emit(ref a, ref EntryAt(k), ref output, ref n);
            }
            j += Lanes;
        } while (j < to);
        return n;
    }

    /// <summary>The sieve's arrays, taken once per pass over the grid rather than from the grid's fields for every entry.</summary>
    private readonly ref struct LaneArrays
    {
        public readonly ref float X, Y, Hx, Hy;
        public readonly ref int Circle, LayerBit;

        public LaneArrays(UniformGrid grid)
        {
            X = ref MemoryMarshal.GetArrayDataReference(grid._x);
            Y = ref MemoryMarshal.GetArrayDataReference(grid._y);
            Hx = ref MemoryMarshal.GetArrayDataReference(grid._hx);
            Hy = ref MemoryMarshal.GetArrayDataReference(grid._hy);
            Circle = ref MemoryMarshal.GetArrayDataReference(grid._isCircle);
            LayerBit = ref MemoryMarshal.GetArrayDataReference(grid._layerBit);
        }
    }

    /// <summary>
    /// Holds one entry against eight cell entries at a time: their layers, and for two circles the exact
    /// test, else the bounds widened a little so that rounding cannot drop a pair the exact test keeps.
    /// The few that pass take the whole test.
    /// </summary>
    private readonly struct Sieve
    {
        private const float Widen = 1f + 1f / (1 << 18);
        private readonly Vector256<float> _x, _y, _r, _hx, _hy, _circle;
        private readonly Vector256<int> _layers;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Sieve(ref Entry a, uint mask)
        {
            bool circle = (a.Flags & CircleFlag) != 0;
            float hx = circle ? a.R : 0.5f * (a.MaxX - a.MinX), hy = circle ? a.R : 0.5f * (a.MaxY - a.MinY);
            this = new Sieve(a.X, a.Y, hx, hy, circle ? -1 : 0, mask);
        }

        /// <summary>For the cell entry at i, from the parallel arrays, which hold the same figures.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Sieve(ref LaneArrays lanes, int i, uint mask)
            : this(Unsafe.Add(ref lanes.X, i), Unsafe.Add(ref lanes.Y, i), Unsafe.Add(ref lanes.Hx, i), Unsafe.Add(ref lanes.Hy, i),
                Unsafe.Add(ref lanes.Circle, i), mask)
        {
        }

        /// <summary>For the cell entry at i, from the parallel arrays, which hold the same figures.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Sieve(UniformGrid grid, int i, uint mask)
            : this(grid._x[i], grid._y[i], grid._hx[i], grid._hy[i], grid._isCircle[i], mask)
        {
        }

        // A circle's radius is its half extent; for other shapes the radius is never used, as the exact
        // test counts only between two circles.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private Sieve(float x, float y, float hx, float hy, int circle, uint mask)
        {
            float slack = (MathF.Abs(x) + MathF.Abs(y) + hx + hy) * (1f / (1 << 18)) + 1e-18f;
            _x = Vector256.Create(x);
            _y = Vector256.Create(y);
            _r = Vector256.Create(hx);
            _hx = Vector256.Create(hx * Widen + slack);
            _hy = Vector256.Create(hy * Widen + slack);
            _circle = Vector256.Create(circle).AsSingle();
            _layers = Vector256.Create((int)mask);
        }

        /// <summary>
        /// As <see cref="Pass"/>, over the partner copies j..j+7 below to, which lie on layers the mask
        /// meets, keeping only those after cell entry <paramref name="after"/>.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public uint PassPartners(UniformGrid grid, int j, int to, int after)
        {
            var pass = Near(grid._lx, grid._ly, grid._lhx, grid._lhy, grid._lcircle, j)
                & Vector256.GreaterThan(Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(grid._lpos), (nuint)j), Vector256.Create(after)).AsSingle();
            return pass.ExtractMostSignificantBits() & ~(uint.MaxValue << Math.Clamp(to - j, 0, Lanes));
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private Vector256<float> Near(float[] xs, float[] ys, float[] hxs, float[] hys, int[] circles, int j) =>
            Near(ref MemoryMarshal.GetArrayDataReference(xs), ref MemoryMarshal.GetArrayDataReference(ys), ref MemoryMarshal.GetArrayDataReference(hxs),
                ref MemoryMarshal.GetArrayDataReference(hys), ref MemoryMarshal.GetArrayDataReference(circles), j);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private Vector256<float> Near(ref float xs, ref float ys, ref float hxs, ref float hys, ref int circles, int j)
        {
            var dx = Vector256.LoadUnsafe(ref xs, (nuint)j) - _x;
            var dy = Vector256.LoadUnsafe(ref ys, (nuint)j) - _y;
            var bhx = Vector256.LoadUnsafe(ref hxs, (nuint)j);
            var bhy = Vector256.LoadUnsafe(ref hys, (nuint)j);
            var widen = Vector256.Create(Widen);
            var near = Vector256.LessThanOrEqual(Vector256.Abs(dx), _hx + bhx * widen)
                & Vector256.LessThanOrEqual(Vector256.Abs(dy), _hy + bhy * widen);
            var r = _r + bhx;
            var round = Vector256.LessThanOrEqual(dx * dx + dy * dy, r * r);
            var both = Vector256.LoadUnsafe(ref circles, (nuint)j).AsSingle() & _circle;
            return Vector256.ConditionalSelect(both, round, near);
        }

        /// <summary>One bit for each of the entries j..j+7 below to that may touch.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public uint Pass(ref LaneArrays lanes, int j, int to)
        {
            var layerBits = Vector256.LoadUnsafe(ref lanes.LayerBit, (nuint)j);
            var meet = ~Vector256.Equals(layerBits & _layers, Vector256<int>.Zero);
            var pass = Near(ref lanes.X, ref lanes.Y, ref lanes.Hx, ref lanes.Hy, ref lanes.Circle, j) & meet.AsSingle();
            return pass.ExtractMostSignificantBits() & ~(uint.MaxValue << Math.Clamp(to - j, 0, Lanes));
        }

        /// <summary>One bit for each of the entries j..j+7 below to that may touch.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public uint Pass(UniformGrid grid, int j, int to)
        {
            var layerBits = Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(grid._layerBit), (nuint)j);
            var meet = ~Vector256.Equals(layerBits & _layers, Vector256<int>.Zero);
            var pass = Near(grid._x, grid._y, grid._hx, grid._hy, grid._isCircle, j) & meet.AsSingle();
            return pass.ExtractMostSignificantBits() & ~(uint.MaxValue << Math.Clamp(to - j, 0, Lanes));
        }
    }

    /// <summary>
    /// The sieve for a circle when every cell entry is a circle: the exact test of two circles alone,
    /// which is all that <see cref="Sieve"/> keeps of such a pair, with a few enough figures to stay
    /// in registers.
    /// </summary>
    private readonly struct CircleSieve
    {
        private readonly Vector256<float> _x, _y, _r;
        private readonly Vector256<int> _layers;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public CircleSieve(ref LaneArrays lanes, int i, uint mask)
        {
            _x = Vector256.Create(Unsafe.Add(ref lanes.X, i));
            _y = Vector256.Create(Unsafe.Add(ref lanes.Y, i));
            _r = Vector256.Create(Unsafe.Add(ref lanes.Hx, i));
            _layers = Vector256.Create((int)mask);
        }

        /// <summary>One bit for each of the entries j..j+7 below to that touch this circle on a layer of the mask.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public uint Pass(ref LaneArrays lanes, int j, int to)
        {
            var layerBits = Vector256.LoadUnsafe(ref lanes.LayerBit, (nuint)j);
            var meet = ~Vector256.Equals(layerBits & _layers, Vector256<int>.Zero);
            var dx = Vector256.LoadUnsafe(ref lanes.X, (nuint)j) - _x;
            var dy = Vector256.LoadUnsafe(ref lanes.Y, (nuint)j) - _y;
            var r = _r + Vector256.LoadUnsafe(ref lanes.Hx, (nuint)j);
            var round = Vector256.LessThanOrEqual(dx * dx + dy * dy, r * r);
            return (round & meet.AsSingle()).ExtractMostSignificantBits() & ~(uint.MaxValue << Math.Clamp(to - j, 0, Lanes));
        }
    }

    /// <summary>
    /// A circle query held against eight cell entries at a time. For circle entries the answer is the
    /// whole test of a query (bounds, the exact test, layer and excluded flags), worked out with the same
    /// figures in the same order, so it is the very answer the one-by-one test gives; other shapes
    /// always pass, for the caller to test one by one.
    /// </summary>
    internal readonly struct CircleProbe
    {
        private readonly Vector256<float> _x, _y, _r, _minX, _minY, _maxX, _maxY;
        private readonly Vector256<int> _layers, _excluded;

        public CircleProbe(float centerX, float centerY, float radius, float minX, float minY, float maxX, float maxY, int layerMask, int excludedFlags)
        {
            _x = Vector256.Create(centerX);
            _y = Vector256.Create(centerY);
            _r = Vector256.Create(radius);
            _minX = Vector256.Create(minX);
            _minY = Vector256.Create(minY);
            _maxX = Vector256.Create(maxX);
            _maxY = Vector256.Create(maxY);
            _layers = Vector256.Create(layerMask);
            _excluded = Vector256.Create(excludedFlags);
        }

        /// <summary>
        /// As <see cref="Pass"/>, for a grid of circles alone and a query that takes every layer of it
        /// and leaves no flag out: a circle's half extents are both its radius, and nothing else is asked.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public uint PassCircles(UniformGrid grid, int j, int to)
        {
            var x = Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(grid._x), (nuint)j);
            var y = Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(grid._y), (nuint)j);
            var hx = Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(grid._hx), (nuint)j);
            var apart = Vector256.GreaterThan(x - hx, _maxX) | Vector256.GreaterThan(_minX, x + hx)
                | Vector256.GreaterThan(y - hx, _maxY) | Vector256.GreaterThan(_minY, y + hx);
            var dx = x - _x;
            var dy = y - _y;
            var r = hx + _r;
            apart |= Vector256.GreaterThan(dx * dx + dy * dy, r * r);
            return ~apart.ExtractMostSignificantBits() & ~(uint.MaxValue << Math.Clamp(to - j, 0, Lanes));
        }

        /// <summary>One bit for each of the entries j..j+7 below to that the query may hit.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public uint Pass(UniformGrid grid, int j, int to)
        {
            var x = Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(grid._x), (nuint)j);
            var y = Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(grid._y), (nuint)j);
            var hx = Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(grid._hx), (nuint)j);
            var hy = Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(grid._hy), (nuint)j);
            var apart = Vector256.GreaterThan(x - hx, _maxX) | Vector256.GreaterThan(_minX, x + hx)
                | Vector256.GreaterThan(y - hy, _maxY) | Vector256.GreaterThan(_minY, y + hy);
            var dx = x - _x;
            var dy = y - _y;
            var r = hx + _r;
            apart |= Vector256.GreaterThan(dx * dx + dy * dy, r * r);
            var layerBits = Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(grid._layerBit), (nuint)j);
            var flags = Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(grid._flags), (nuint)j);
            var left = Vector256.Equals(layerBits & _layers, Vector256<int>.Zero) | ~Vector256.Equals(flags & _excluded, Vector256<int>.Zero);
            var circle = Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(grid._isCircle), (nuint)j);
            var fail = (apart.AsInt32() | left) & circle;
            return ~fail.ExtractMostSignificantBits() & ~(uint.MaxValue << Math.Clamp(to - j, 0, Lanes));
        }
    }

    /// <summary>How many cell entries lie in the cells of the range.</summary>
    public int CountInRange(int x0, int y0, int x1, int y1)
    {
        int n = 0;
        for (int y = y0; y <= y1; y++) n += _cellStart[y * Width + x1 + 1] - _cellStart[y * Width + x0];
        return n;
    }

    /// <summary>How many cell entries are on the layers of the mask.</summary>
    public int CountOnLayers(int layerMask)
    {
        int n = 0;
        for (uint bits = (uint)layerMask; bits != 0; bits &= bits - 1) n += _countOf[BitOperations.TrailingZeroCount(bits)];
        return n;
    }

    /// <summary>The positions of the layer's cell entries, in cell order.</summary>
    public ReadOnlySpan<int> OnLayer(int layer)
    {
        BuildByLayer();
        return _byLayer.AsSpan(_layerStart[layer], _layerStart[layer + 1] - _layerStart[layer]);
    }

    private void BuildByLayer()
    {
        if (_byLayerBuilt) return;
        _byLayerBuilt = true;
        var start = _layerStart;
        var layerBit = _layerBit;
        // The build counted each layer's cell entries.
        start[0] = 0;
        for (int l = 0; l < PhysicsLayers.Count; l++) start[l + 1] = start[l] + _countOf[l];
        if (_byLayer.Length < EntryCount) _byLayer = new int[EntryCount * 2];
        Span<int> cursor = stackalloc int[PhysicsLayers.Count];
        start.AsSpan(0, PhysicsLayers.Count).CopyTo(cursor);
        for (int i = 0; i < EntryCount; i++) _byLayer[cursor[BitOperations.TrailingZeroCount(layerBit[i])]++] = i;
    }

    /// <summary>The cells whose colliders may overlap the given bounds.</summary>
    public void CellRange(float minX, float minY, float maxX, float maxY, out int x0, out int y0, out int x1, out int y1)
    {
        float reach = Reach;
        x0 = CellX(minX - reach);
        y0 = CellY(minY - reach);
        x1 = CellX(maxX + reach);
        y1 = CellY(maxY + reach);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Touch(ref Entry a, uint mask, ref Entry b)
    {
        if ((a.Flags & b.Flags & CircleFlag) != 0)
        {
            float dx = b.X - a.X, dy = b.Y - a.Y, r = a.R + b.R;
            if (dx * dx + dy * dy > r * r) return false;
        }
        else if (a.MinX > b.MaxX || b.MinX > a.MaxX || a.MinY > b.MaxY || b.MinY > a.MaxY) return false;
        return (mask & (1u << b.Layer)) != 0 && (a.Flags & b.Flags & StaticFlag) == 0 && (a.BodyKey != b.BodyKey || a.BodyKey < 0);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Hears(int listen, int layer) => ((listen >> layer) & 1) * ListenedFlag;

    /// <summary>
    /// Whether a pair with these candidate flags can have any effect: a side hears it, the contact
    /// table may hold it (both sides are in kept contacts), or it pushes a body. Most pairs of a crowd
    /// do none of these and are not handed on at all.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Matters(int flagsA, int flagsB)
    {
        int any = flagsA | flagsB;
        return (any & ListenedFlag) != 0 || (flagsA & flagsB & StoredFlag) != 0 || (any & (TriggerFlag | PushableFlag)) == PushableFlag;
    }

    // A pair of circle cell entries that passed the sieve, whose test of the two circles and of their
    // layers is the very one Touch makes: the rest of Touch, and Emit, from the cell-order arrays,
    // which hold the same figures as the entries.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void EmitCircles(int i, int k, ref Candidate[] output, ref int n)
    {
        ref int flags0 = ref MemoryMarshal.GetArrayDataReference(_flags);
        ref int body0 = ref MemoryMarshal.GetArrayDataReference(_bodyAt);
        int fa = Unsafe.Add(ref flags0, i), fb = Unsafe.Add(ref flags0, k);
        int bodyA = Unsafe.Add(ref body0, i), bodyB = Unsafe.Add(ref body0, k);
        if ((fa & fb & StaticFlag) != 0 || (bodyA == bodyB && bodyA >= 0)) return;
        ref int layerBit0 = ref MemoryMarshal.GetArrayDataReference(_layerBit);
        ref int listen0 = ref MemoryMarshal.GetArrayDataReference(_listen);
        int flagsA = fa & ~ListenedFlag | Hears(Unsafe.Add(ref listen0, i), BitOperations.TrailingZeroCount(Unsafe.Add(ref layerBit0, k)));
        int flagsB = fb & ~ListenedFlag | Hears(Unsafe.Add(ref listen0, k), BitOperations.TrailingZeroCount(Unsafe.Add(ref layerBit0, i)));
        if (!Matters(flagsA, flagsB)) return;
        if (n == output.Length) Array.Resize(ref output, n * 2);
        ref var o = ref output[n++];
        ref int slot0 = ref MemoryMarshal.GetArrayDataReference(_slotAt);
        ref uint id0 = ref MemoryMarshal.GetArrayDataReference(_idAt);
        ref float x0 = ref MemoryMarshal.GetArrayDataReference(_x), y0 = ref MemoryMarshal.GetArrayDataReference(_y);
        ref float r0 = ref MemoryMarshal.GetArrayDataReference(_hx);
        o.A = Unsafe.Add(ref slot0, i);
        o.B = Unsafe.Add(ref slot0, k);
        o.IdA = Unsafe.Add(ref id0, i);
        o.IdB = Unsafe.Add(ref id0, k);
        o.FlagsA = flagsA;
        o.FlagsB = flagsB;
        o.BodyA = bodyA;
        o.BodyB = bodyB;
        o.Dx = Unsafe.Add(ref x0, k) - Unsafe.Add(ref x0, i);
        o.Dy = Unsafe.Add(ref y0, k) - Unsafe.Add(ref y0, i);
        o.R = Unsafe.Add(ref r0, i) + Unsafe.Add(ref r0, k);
    }

    private static void Emit(ref Entry a, ref Entry b, ref Candidate[] output, ref int n)
    {
        int flagsA = a.Flags & ~ListenedFlag | Hears(a.Listen, b.Layer), flagsB = b.Flags & ~ListenedFlag | Hears(b.Listen, a.Layer);
        if (!Matters(flagsA, flagsB)) return;
        if (n == output.Length) Array.Resize(ref output, n * 2);
        ref var o = ref output[n++];
        o.A = a.Slot;
        o.B = b.Slot;
        o.IdA = a.Id;
        o.IdB = b.Id;
        o.FlagsA = flagsA;
        o.FlagsB = flagsB;
        o.BodyA = a.BodyKey;
        o.BodyB = b.BodyKey;
        o.Dx = b.X - a.X;
        o.Dy = b.Y - a.Y;
        o.R = a.R + b.R;
    }
}
