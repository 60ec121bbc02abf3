using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework;

namespace Engine.Scenes;

/// <summary>
/// The poses of every transform of one world, side by side in one array and found by the slot each
/// <see cref="Transform"/> holds. A crowd's systems that keep their members' slots read and move them
/// here without a trip to each transform object, and a walk in slot order reads memory in order.
/// A slot stays with its transform for the transform's whole life (objects destroyed but still held
/// keep answering), and is handed out again only after the transform has been collected.
/// </summary>
public sealed class TransformStore
{
    private TransformState[] _states;
    private int _count;
    // Slots of collected transforms, put back from the finalizer's thread.
    private readonly Stack<int> _free = new();
    private volatile int _freeCount;

    public TransformStore(int capacity = 256) => _states = new TransformState[Math.Max(capacity, 1)];

    /// <summary>The array as it stands: it is replaced when the store grows, so it is not kept across anything that may create transforms.</summary>
    internal TransformState[] States => _states;

    /// <summary>Slots handed out and not put back.</summary>
    public int Count => _count - _freeCount;

    internal int Allocate()
    {
        int slot = -1;
        if (_freeCount > 0)
        {
            lock (_free)
            {
                if (_free.Count > 0)
                {
                    slot = _free.Pop();
                    _freeCount = _free.Count;
                }
            }
        }
        if (slot < 0)
        {
            if (_count == _states.Length) Array.Resize(ref _states, _states.Length * 2);
            slot = _count++;
        }
        _states[slot] = TransformState.Fresh;
        return slot;
    }

    // Called by a transform's finalizer, on the finalizer's thread: the state itself is left alone.
    internal void Release(int slot)
    {
        lock (_free)
        {
            _free.Push(slot);
            _freeCount = _free.Count;
        }
    }

    /// <summary>Starts loading a slot's pose, for a walk that reads its members' poses a few turns ahead.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Prefetch(int slot)
    {
        var states = _states;
        if ((uint)slot >= (uint)states.Length) return;
        ref var s = ref states[slot];
        MemoryHint.Prefetch(ref s);
        MemoryHint.Prefetch(ref Unsafe.AddByteOffset(ref s, Unsafe.SizeOf<TransformState>() - 1));
    }

    /// <summary>World position in the plane, brought up to date.</summary>
    public Vector2 WorldPosition2D(int slot)
    {
        Refresh(slot);
        ref var s = ref _states[slot];
        return new Vector2(s.WorldPosition.X, s.WorldPosition.Y);
    }

    /// <summary>World position in the plane and world scale, brought up to date with one check.</summary>
    public void GetWorldPositionAndScale(int slot, out Vector2 position, out Vector2 scale)
    {
        Refresh(slot);
        ref var s = ref _states[slot];
        position = new Vector2(s.WorldPosition.X, s.WorldPosition.Y);
        scale = s.WorldScale;
    }

    /// <summary>A point given in the slot's own space, in the world's plane, with the world scale and the local x axis, brought up to date with one check.</summary>
    public void GetWorldPoint(int slot, Vector2 local, out Vector2 point, out Vector2 scale, out Vector2 right)
    {
        Refresh(slot);
        ref var s = ref _states[slot];
        var p = s.TransformPoint(new Vector3(local, 0f));
        point = new Vector2(p.X, p.Y);
        scale = s.WorldScale;
        right = new Vector2(s.Cos, s.Sin);
    }

    /// <summary>Whether the slot's object is a root: its world pose is then its local one.</summary>
    public bool IsRoot(int slot) => _states[slot].Parent < 0;

    /// <summary>The local position in the plane and the local scale as they stand.</summary>
    public void GetLocalPositionAndScale(int slot, out Vector2 position, out Vector2 scale)
    {
        ref var s = ref _states[slot];
        position = new Vector2(s.LocalX, s.LocalY);
        scale = new Vector2(s.ScaleX, s.ScaleY);
    }

    /// <summary>
    /// Moves a slot by a step given in world space, without working out its own world pose: a root adds
    /// the step to its local position; a child adds the step as its parent sees it. True when
    /// transforms in its subtree listen for changes: the caller then tells them through the transform.
    /// </summary>
    internal bool TranslateWorld(int slot, float dx, float dy)
    {
        var states = _states;
        ref var s = ref states[slot];
        int parent = s.Parent;
        if (parent < 0)
        {
            s.LocalX += dx;
            s.LocalY += dy;
        }
        else
        {
            Refresh(parent);
            ref var p = ref states[parent];
            var at = p.WorldPosition;
            var d = p.InverseTransformPoint(new Vector3(at.X + dx, at.Y + dy, at.Z));
            s.LocalX += d.X;
            s.LocalY += d.Y;
        }
        s.Dirty = true;
        return s.ListenersBelow != 0;
    }

    /// <summary>
    /// <see cref="Transform.SetWorldZ"/> made in the store, when nothing in the slot's subtree listens for
    /// changes; false (and nothing done) otherwise, for the caller to go through the transform.
    /// </summary>
    public bool TrySetWorldZ(int slot, float z)
    {
        if (_states[slot].ListenersBelow != 0) return false;
        SetWorldZ(slot, z);
        return true;
    }

    /// <summary>The same as setting the world position to the world place in the plane with a new depth; true when the local values changed.</summary>
    internal bool SetWorldZ(int slot, float z)
    {
        Refresh(slot);
        var states = _states;
        ref var s = ref states[slot];
        int parent = s.Parent;
        var world = new Vector3(s.WorldPosition.X, s.WorldPosition.Y, z);
        var local = parent < 0 ? world : states[parent].InverseTransformPoint(world);
        if (SameBits(local.X, s.LocalX) && SameBits(local.Y, s.LocalY) && SameBits(local.Z, s.LocalZ)) return false;
        s.LocalX = local.X;
        s.LocalY = local.Y;
        s.LocalZ = local.Z;
        s.Dirty = true;
        return true;
    }

    private static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    /// <summary>Starts loading the pose of a slot's parent, which working its world pose out reads.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void PrefetchParent(int slot)
    {
        var states = _states;
        if ((uint)slot < (uint)states.Length) Prefetch(states[slot].Parent);
    }

    /// <summary>World position, brought up to date.</summary>
    public Vector3 WorldPosition(int slot)
    {
        Refresh(slot);
        return _states[slot].WorldPosition;
    }

    // --- Keeping the world values ------------------------------------------------------------

    /// <summary>Brings a slot's world values up to date, parents first; a child's stand while it is unchanged and its parent's world count is the one it saw.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void Refresh(int slot)
    {
        var states = _states;
        ref var s = ref states[slot];
        int parent = s.Parent;
        if (parent >= 0) Refresh(parent);
        if (!s.Dirty && (parent < 0 || s.SeenParentVersion == states[parent].WorldVersion)) return;
        Recompute(ref s, parent);
    }

    private void Recompute(ref TransformState s, int parentSlot)
    {
        float rotation;
        if (parentSlot < 0)
        {
            s.WorldPosition = new Vector3(s.LocalX, s.LocalY, s.LocalZ);
            rotation = s.LocalRotation;
            s.WorldScale = new Vector2(s.ScaleX, s.ScaleY);
        }
        else
        {
            ref var parent = ref _states[parentSlot];
            var p = parent.TransformPoint(new Vector3(s.LocalX, s.LocalY, 0f));
            s.WorldPosition = new Vector3(p.X, p.Y, parent.WorldPosition.Z + s.LocalZ);
            rotation = parent.WorldRotation + s.LocalRotation;
            s.WorldScale = parent.WorldScale * new Vector2(s.ScaleX, s.ScaleY);
            s.SeenParentVersion = parent.WorldVersion;
        }
        // Moving objects rarely turn: the sine and cosine are kept until the rotation changes.
        if (rotation != s.WorldRotation)
        {
            float radians = MathHelper.ToRadians(rotation);
            s.Cos = MathF.Cos(radians);
            s.Sin = MathF.Sin(radians);
        }
        s.WorldRotation = rotation;
        s.Dirty = false;
        s.WorldVersion++;
        s.ToldStale = false;
    }
}

/// <summary>One transform's local values, its world values as last worked out, and what tells whether they still stand.</summary>
internal struct TransformState
{
    // What a move writes.
    public float LocalX, LocalY, LocalZ;
    public float ScaleX, ScaleY;
    public float LocalRotation;
    // The parent's slot (-1 for a root), and whether the local values or the parent changed since the
    // world values were worked out.
    public int Parent;
    public bool Dirty;
    // Told its listeners since it last worked its world values out.
    public bool ToldStale;
    // Transforms that want to hear of stale world values (an override of OnWorldChanged) in this subtree,
    // so that a change walks down only to them.
    public int ListenersBelow;
    // Counts of the world values worked out, and the parent's count when this one's were.
    public int WorldVersion;
    public int SeenParentVersion;

    // What a read returns.
    public Vector3 WorldPosition;
    public float WorldRotation;
    public float Cos, Sin;
    public Vector2 WorldScale;

    public static readonly TransformState Fresh = new()
    {
        ScaleX = 1f,
        ScaleY = 1f,
        Parent = -1,
        Dirty = true,
        ToldStale = true,
        Cos = 1f,
        WorldScale = Vector2.One,
    };

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Vector3 TransformPoint(Vector3 local)
    {
        float x = local.X * WorldScale.X, y = local.Y * WorldScale.Y;
        return new Vector3(
            WorldPosition.X + x * Cos - y * Sin,
            WorldPosition.Y + x * Sin + y * Cos,
            WorldPosition.Z + local.Z);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Vector3 InverseTransformPoint(Vector3 world)
    {
        float dx = world.X - WorldPosition.X, dy = world.Y - WorldPosition.Y;
        float x = dx * Cos + dy * Sin, y = -dx * Sin + dy * Cos;
        return new Vector3(
            WorldScale.X == 0f ? 0f : x / WorldScale.X,
            WorldScale.Y == 0f ? 0f : y / WorldScale.Y,
            world.Z - WorldPosition.Z);
    }
}
