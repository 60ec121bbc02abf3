using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework;

namespace Engine.Physics2D;

/// <summary>
/// Placing: in slot order, each body moves just before the first of its colliders is placed, and each
/// collider's grid entry is written. With a grid helper, a crowd's placing runs in two shares, the
/// helper taking the upper one, when nothing can have taken a collider off the crowd's plain path
/// since the last step placed every one of them on it.
/// </summary>
/// <remarks>
/// A collider off that path (settings to read again, a child transform, a move target, an outer body,
/// a transform with listeners) may call the game's code or move other objects while it is placed, and
/// every collider after it must see that; a share running beside it could not. So the step splits
/// only when the world's count of the changes that can take a collider off the path
/// (<see cref="_pathChanges"/>), with the scene's counts of added components and reparentings, stands
/// where it stood when the last step placed every collider on it. Each share still tests each
/// collider before it touches it: the helper stops at the first one off the path, or whose body may
/// have another collider (a body's move must not be made by both threads), and the step's thread
/// places the rest in order after its own share. The step's thread stops at one in its own share too,
/// and halts the helper before it places it; what the helper placed by then stands, which is why the
/// counts, not this test, decide that the step may split. The plain path touches only the collider's
/// proxy and entry, its own body's state and its own root transform, so the shares write nothing the
/// other reads, and the result is that of one thread.
/// </remarks>
public sealed partial class Physics2DWorld : IHelperJobs
{
    // Below this many colliders, handing half of the placing to the helper costs more than it saves.
    private const int PlaceSplitAbove = 2048;

    // Changes, ever, that can take a collider off the plain path: settings marked stale, colliders and
    // bodies coming or going, move targets given.
    private int _pathChanges;
    // The counts the last placing began with, and whether it found every collider on the plain path.
    private int _placedAtChanges = -1, _placedAtAdded = -1, _placedAtMoved = -1;
    private bool _placedAllPlain;
    private ShareBalance _placeShare = ShareBalance.Even;
    // The helper's share of a split placing, once joined; it stops the share early when set.
    private PlacedRange _helperPlaced;
    private bool _shareReadAll, _shareBodiesMoved;
    private volatile bool _haltPlacing;

    /// <summary>How many steps placed their colliders in two shares.</summary>
    internal int SplitPlacings { get; private set; }

    /// <summary>For tests: where a split placing is cut (-1, the default: where the threads' timings say).</summary>
    internal int PlaceCutForTests { get; set; } = -1;

    /// <summary>For tests: splits every placing with a helper, whatever the counts say, trusting every collider to the shares' own tests.</summary>
    internal bool SplitAlwaysForTests { get; set; }

    /// <summary>A move target was given to a registered body: its next placing leaves the plain path.</summary>
    internal void NoteMoveTarget() => _pathChanges++;

    // What a range of slots placed: its shapes' bounds, as a running minimum and maximum over the
    // slots in order, the bodies moved on the plain path, whether every collider lay on that path,
    // and where the range ended (its end, or the first collider a share left to the step's thread).
    private struct PlacedRange
    {
        public float MinX, MinY, MaxX, MaxY;
        public int Moved;
        public bool AllPlain;
        public int StoppedAt;

        // Adds the range that follows: a strictly smaller (larger) figure wins, as in one pass over both.
        public void Join(in PlacedRange next)
        {
            if (next.MinX < MinX) MinX = next.MinX;
            if (next.MinY < MinY) MinY = next.MinY;
            if (next.MaxX > MaxX) MaxX = next.MaxX;
            if (next.MaxY > MaxY) MaxY = next.MaxY;
            Moved += next.Moved;
            AllPlain &= next.AllPlain;
            StoppedAt = next.StoppedAt;
        }
    }

    // Which thread places a range, and what it may do there.
    private interface IPlacingMode
    {
        // Whether it learns if every collider lies on the plain path (not without a helper).
        static abstract bool Tracks { get; }
        // Whether it stops at the first collider off the path, which the step's thread then places in order.
        static abstract bool Stops { get; }
        // The helper: it stops, too, at a body that may have another collider, and when told to.
        static abstract bool Sole { get; }
    }

    private struct PlacingAlone : IPlacingMode
    {
        public static bool Tracks => false;
        public static bool Stops => false;
        public static bool Sole => false;
    }

    private struct PlacingInOrder : IPlacingMode
    {
        public static bool Tracks => true;
        public static bool Stops => false;
        public static bool Sole => false;
    }

    private struct PlacingLowerShare : IPlacingMode
    {
        public static bool Tracks => true;
        public static bool Stops => true;
        public static bool Sole => false;
    }

    private struct PlacingUpperShare : IPlacingMode
    {
        public static bool Tracks => true;
        public static bool Stops => true;
        public static bool Sole => true;
    }

    private void BuildGrid()
    {
        int count = _proxyCount;
        _holesSinceBuild = 0;
        // Listeners are found again after components were added anywhere; other settings tell their proxy.
        int componentsAdded = _scene.ComponentsAdded;
        bool readAll = componentsAdded != _listenersReadAt;
        _listenersReadAt = componentsAdded;
        bool bodiesMoved = _bodiesMoved;
        _bodiesMoved = false;
        var helper = _grid.Helper;
        PlacedRange placed;
        if (helper == null) placed = PlaceRange<PlacingAlone>(0, count, readAll, bodiesMoved);
        else
        {
            int changes = _pathChanges, reparentings = _scene.Reparentings;
            bool asBefore = _placedAllPlain && !readAll && !bodiesMoved
                && changes == _placedAtChanges && componentsAdded == _placedAtAdded && reparentings == _placedAtMoved;
            _placedAtChanges = changes;
            _placedAtAdded = componentsAdded;
            _placedAtMoved = reparentings;
            int cut = PlaceCutForTests >= 0 ? Math.Min(PlaceCutForTests, count) : _placeShare.Mid(count);
            if (SplitAlwaysForTests && count > 0) placed = PlaceInShares(helper, cut, count, readAll, bodiesMoved);
            else if (asBefore && count >= PlaceSplitAbove) placed = PlaceInShares(helper, cut, count, false, false);
            else placed = PlaceRange<PlacingInOrder>(0, count, readAll, bodiesMoved);
            _placedAllPlain = placed.AllPlain;
        }
        _movedInStep += placed.Moved;
        _grid.Build(_items, count, count - _proxyHoles, CellSize, placed.MinX, placed.MinY, placed.MaxX, placed.MaxY);
    }

    // The lower share on this thread and the upper on the helper, then what either left, in order.
    private PlacedRange PlaceInShares(GridHelper helper, int cut, int count, bool readAll, bool bodiesMoved)
    {
        SplitPlacings++;
        _haltPlacing = false;
        _shareReadAll = readAll;
        _shareBodiesMoved = bodiesMoved;
        long posted = System.Diagnostics.Stopwatch.GetTimestamp();
        helper.Post(this, GridJob.Place, cut, count);
        PlacedRange placed;
        try
        {
            placed = PlaceRange<PlacingLowerShare>(0, cut, readAll, bodiesMoved);
            // A collider off the path in the lower share is placed only once the helper has stopped.
            if (placed.StoppedAt < cut) _haltPlacing = true;
        }
        finally
        {
            long own = System.Diagnostics.Stopwatch.GetTimestamp() - posted;
            helper.Join();
            if (!_haltPlacing && _helperPlaced.StoppedAt == count) _placeShare.Learn(own, helper.DoneAt - posted);
        }
        if (placed.StoppedAt < cut) placed.Join(PlaceRange<PlacingInOrder>(placed.StoppedAt, cut, readAll, bodiesMoved));
        placed.Join(_helperPlaced);
        if (placed.StoppedAt < count) placed.Join(PlaceRange<PlacingInOrder>(placed.StoppedAt, count, readAll, bodiesMoved));
        return placed;
    }

    void IHelperJobs.RunHelperJob(GridJob job, int from, int to) =>
        _helperPlaced = PlaceRange<PlacingUpperShare>(from, to, _shareReadAll, _shareBodiesMoved);

    private PlacedRange PlaceRange<TMode>(int from, int to, bool readAll, bool bodiesMoved) where TMode : struct, IPlacingMode
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        int moved = 0;
        bool allPlain = true;
        var proxies = _proxies;
        var items = _items;
        var movedTo = _bodyMovedTo;
        int movedFrom = _bodiesMovedFrom;
        int i = from;
        for (; i < to; i++)
        {
            if (TMode.Sole && (i & 255) == 0 && _haltPlacing) break;
            // The poses are asked for a few ahead: placing reads nothing else besides arrays, and the
            // crowd's slots lie all over the store.
            if (i + 6 < to)
            {
                ref var ahead = ref proxies[i + 6];
                ahead.Store?.Prefetch(ahead.TransformSlot);
            }
            ref var p = ref proxies[i];
            if (!p.IsLive)
            {
                // A hole touches nothing: the grid passes over a shape without bounds. Its listeners,
                // kept for the step it left in, are let go.
                items[i].MinX = float.NaN;
                _soleTrigger[i] = null;
                _soleCollision[i] = null;
                continue;
            }
            if (bodiesMoved && p.BodySlot >= movedFrom)
            {
                if (TMode.Stops) break;
                int now = movedTo[p.BodySlot];
                if (now >= 0) p.BodySlot = now;
                else p.Stale = true;
            }
            // A body that left holds its slot until the holes are closed: its colliders read their settings again.
            if (p.BodySlot >= 0 && _bodies[p.BodySlot] == null)
            {
                if (TMode.Stops) break;
                p.Stale = true;
            }
            if (p.Stale || readAll)
            {
                if (TMode.Stops) break;
                ReadSettings(ref p);
            }
            if (TMode.Tracks && !OnPlainPath(ref p, TMode.Sole))
            {
                if (TMode.Stops) break;
                allPlain = false;
            }
            // Each body moves just before the first of its colliders is placed, so one pass over the
            // colliders does both; bodies without colliders move after it.
            if (p.BodySlot >= 0 && MoveInPlacing(p.BodySlot)) moved++;
            ref var e = ref items[i];
            if (!PlaceRootCircle(ref p, ref e))
            {
                p.Place();
                e.MinX = p.MinX;
                e.MinY = p.MinY;
                e.MaxX = p.MaxX;
                e.MaxY = p.MaxY;
                e.X = p.Center.X;
                e.Y = p.Center.Y;
                e.R = p.Radius;
            }
            e.Slot = i;
            e.Layer = p.Layer;
            var body = p.Body;
            bool simulated = false, pushable = false;
            if (body != null)
            {
                // Read from the world the body is in: this one, but for a body of another host.
                ref var state = ref p.BodySlot >= 0 ? ref _bodyStates[p.BodySlot] : ref body.PhysicsWorld!.StateOf(body.Slot);
                simulated = state.IsSimulated;
                pushable = state.IsPushable;
            }
            e.BodyKey = body != null ? p.BodySlot >= 0 ? p.BodySlot : body.Slot : -1;
            e.Id = p.Id;
            e.Flags = (simulated ? 0 : UniformGrid.StaticFlag)
                | (p.Kind == ShapeKind.Circle ? UniformGrid.CircleFlag : 0)
                | (p.IsTrigger ? UniformGrid.TriggerFlag : 0)
                | (pushable ? UniformGrid.PushableFlag : 0)
                | (p.ListenStays ? UniformGrid.StaysFlag : 0)
                | (_stored[i] > 0 ? UniformGrid.StoredFlag : 0);
            e.Listen = p.Listen;
            // Broken or endless shapes must not stretch the grid.
            if (!float.IsFinite(e.MinX + e.MinY + e.MaxX + e.MaxY)) continue;
            if (e.MinX < minX) minX = e.MinX;
            if (e.MinY < minY) minY = e.MinY;
            if (e.MaxX > maxX) maxX = e.MaxX;
            if (e.MaxY > maxY) maxY = e.MaxY;
        }
        return new PlacedRange { MinX = minX, MinY = minY, MaxX = maxX, MaxY = maxY, Moved = moved, AllPlain = allPlain, StoppedAt = i };
    }

    // Whether placing the collider reads and writes nothing but its proxy and entry, its own body's
    // state and its own root transform in this world's store, and calls nothing: no listener on or
    // below the transform, and a body (if any) with no target and no outer body, as last checked with
    // the scene's counts unchanged since. A box or an offset brings the transform's world pose up to
    // date, which the helper may do only for a body that had no other collider in the last step, nor
    // in this one so far (colliders of one object share its body); without a body, only a plain
    // circle, which reads the local pose alone.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool OnPlainPath(ref ColliderProxy p, bool sole)
    {
        var store = _scene.Transforms;
        if (!ReferenceEquals(p.Store, store)) return false;
        var states = store.States;
        if ((uint)p.TransformSlot >= (uint)states.Length) return false;
        ref var t = ref states[p.TransformSlot];
        if (t.Parent >= 0 || t.ListenersBelow != 0) return false;
        if (p.BodySlot < 0) return p.Body == null && (!sole || (p.Kind == ShapeKind.Circle && p.Offset == Vector2.Zero));
        ref var state = ref _bodyStates[p.BodySlot];
        if (state.HasTarget || state.HasOuterBody || state.TransformSlot != p.TransformSlot
            || state.OuterCheckedAtAdded != _scene.ComponentsAdded || state.OuterCheckedAtMoved != _scene.Reparentings) return false;
        return !sole || (state.MovedInStep != _stamp && state.SharedAt < _stamp - 1);
    }

    // The common body of a crowd, moved in the store without a call: its own root transform, no
    // outer body (as last checked, with the scene's counts unchanged since), no target. Any other
    // goes the whole way. The same figures in the same order as Integrate. True when it moved the
    // body here (a move the whole way counts itself); a body met again marks itself as shared.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool MoveInPlacing(int slot)
    {
        ref var state = ref _bodyStates[slot];
        if (state.MovedInStep == _stamp)
        {
            state.SharedAt = _stamp;
            return false;
        }
        if (state.HasTarget || state.HasOuterBody || state.TransformSlot < 0
            || state.OuterCheckedAtAdded != _scene.ComponentsAdded || state.OuterCheckedAtMoved != _scene.Reparentings)
        {
            Move(slot);
            return false;
        }
        var states = _scene.Transforms.States;
        ref var t = ref states[state.TransformSlot];
        if (t.Parent >= 0)
        {
            Move(slot);
            return false;
        }
        state.MovedInStep = _stamp;
        state.RefreshStepFlags();
        if (!state.IsSimulated) return true;
        var v = state.Velocity;
        if (v == Vector2.Zero) return true;
        t.LocalX += v.X * _deltaTime;
        t.LocalY += v.Y * _deltaTime;
        t.Dirty = true;
        if (t.ListenersBelow != 0) _bodyTransforms[slot]!.TellMoved();
        return true;
    }

    // A circle without offset on a root transform, which is most of a crowd:
    // placed from the store's array as PlaceCircle places it, and its figures written to its entry
    // as they are worked out. False for any other shape, with nothing written.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool PlaceRootCircle(ref ColliderProxy p, ref UniformGrid.Entry e)
    {
        var store = p.Store;
        if (p.Kind != ShapeKind.Circle || p.Offset != Vector2.Zero || store == null) return false;
        var states = store.States;
        if ((uint)p.TransformSlot >= (uint)states.Length) return false;
        ref var t = ref states[p.TransformSlot];
        if (t.Parent >= 0) return false;
        float x = t.LocalX, y = t.LocalY;
        float r = p.Size.X * MathF.Max(MathF.Abs(t.ScaleX), MathF.Abs(t.ScaleY));
        float minX = x - r, maxX = x + r, minY = y - r, maxY = y + r;
        p.Center = new Vector2(x, y);
        p.Radius = r;
        p.Axis = Vector2.UnitX;
        p.MinX = e.MinX = minX;
        p.MaxX = e.MaxX = maxX;
        p.MinY = e.MinY = minY;
        p.MaxY = e.MaxY = maxY;
        e.X = x;
        e.Y = y;
        e.R = r;
        return true;
    }
}
