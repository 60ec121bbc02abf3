using Engine.Scenes;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.InteropServices;
using Engine.Hosting;
using Microsoft.Xna.Framework;

namespace Engine.Physics2D;

/// <summary>
/// The colliders and bodies of one host, its layer table, and the collision step that runs inside
/// each fixed step: bodies move, contacts are found through a uniform grid, dynamic bodies are pushed
/// apart, and contacts are compared with the previous step into enter, stay and exit, which are told
/// to both parties only after every contact of the step is known.
/// </summary>
/// <remarks>
/// Colliders are kept in registration order, and every list this class hands out follows it (or
/// distance, for rays), so a run replays the same way. Contacts are reported in the order of the grid
/// cells they were found in: enters first, then stays, then exits. Queries see the shapes as of the
/// last step, plus colliders registered since then at the pose they had when registered.
/// </remarks>
public sealed partial class Physics2DWorld : IPairShares
{
    private static readonly ConditionalWeakTable<EngineHost, Physics2DWorld> Worlds = new();

    private ColliderProxy[] _proxies = new ColliderProxy[64];
    // The proxies' colliders again, side by side: queries hand out dozens a call, and a proxy is large.
    private Collider2D?[] _colliderAt = new Collider2D?[64];
    private UniformGrid.Entry[] _items = new UniformGrid.Entry[64];
    // For each slot, how many contacts of the table its collider is a party to: a pair that nobody
    // hears can be in the table only when both its colliders are in some contact there, and for most
    // such pairs one is not, so the look-up is skipped.
    private int[] _stored = new int[64];
    // For each slot, its collider's one trigger listener and one collision listener, when it has
    // exactly one of the kind (else null): telling a contact then reads the listener straight from
    // here, not the collider and its listener array, two trips to memory per party. Kept while the
    // scene's count of added components stays where it was when they were read, and cleared with
    // any setting of the collider that changes.
    private ITriggerListener2D?[] _soleTrigger = new ITriggerListener2D?[64];
    private ICollisionListener2D?[] _soleCollision = new ICollisionListener2D?[64];
    private int _proxyCount;
    private int _proxyHoles;
    // Holes made since the grid was built: queries look past those, while the build leaves the older ones out.
    private int _holesSinceBuild;
    private uint _nextId = 1;

    private Rigidbody2D?[] _bodies = new Rigidbody2D?[64];
    // The bodies' settings and transforms side by side, in the same slots: moving reads these alone.
    private BodyState[] _bodyStates = new BodyState[64];
    private Transform?[] _bodyTransforms = new Transform?[64];
    private Vector2[] _push = new Vector2[64];
    // Bodies moved in this step, and a count of the bodies that came or went, ever.
    private int _movedInStep;
    private int _bodiesChanged;
    // Whether some body was pushed in this step: most steps of a crowd without dynamic solids push none.
    private bool _pushed;
    private float _deltaTime;
    private int _bodyCount;
    private int _bodyHoles;
    // Where the last compaction put each body (-1: gone), for the proxies' body slots; used by the
    // build that follows it only.
    private int[] _bodyMovedTo = new int[64];
    private int _bodiesMovedFrom;
    private bool _bodiesMoved;
    // The scene's count of added components when the proxies last read their colliders' listeners.
    private int _listenersReadAt = -1;

    private readonly UniformGrid _grid = new();
    private UniformGrid.Candidate[] _candidates = new UniformGrid.Candidate[256];
    private readonly ContactTable _contacts = new();
    private ContactEvent[] _enters = new ContactEvent[64];
    private int _enterCount, _seenCount;
    private readonly List<ContactTable.Entry> _exits = new();
    private readonly List<Collider2D> _colliderScratch = new();
    private int _stamp;
    private bool _stepping;
    // While contacts are told, the slots of colliders that left keep their collider until the telling
    // ends: the contacts found in the step name their parties by slot, and are told to the parties as
    // they were found.
    private bool _telling;
    private readonly List<int> _leftWhileTelling = new();

    private int[] _queryMark = new int[64];
    private int _queryStamp;
    private int[] _hitSlots = new int[64];
    private ulong[] _hitBits = new ulong[16];
    private ulong[] _hitWords = new ulong[1];
    private (RaycastHit2D Hit, int Slot)[] _rayHits = new (RaycastHit2D, int)[16];
    private int _nearMask, _nearStamp = -1, _nearCount = -1;
    private float _nearMinX, _nearMinY, _nearMaxX, _nearMaxY;

    private readonly Scenes.World _scene;
    private readonly EngineHost _host;

    // The world last asked for: the game's queries ask for the current host's world each time, and
    // the table's look-up cost more than some queries. It keeps that one host alive until another is asked.
    private static Physics2DWorld? _last;

    private Physics2DWorld(EngineHost host)
    {
        _host = host;
        _scene = host.World;
    }

    /// <summary>The world of a host, made on first use and plugged into the host's collision step.</summary>
    public static Physics2DWorld For(EngineHost host)
    {
        var last = _last;
        if (last != null && ReferenceEquals(last._host, host)) return last;
        var world = Worlds.TryGetValue(host, out var found) ? found : Create(host);
        _last = world;
        return world;
    }

    // Apart from the look-up: the closure below would otherwise be allocated on every call.
    private static Physics2DWorld Create(EngineHost host)
    {
        var world = new Physics2DWorld(host);
        Worlds.Add(host, world);
        host.CollisionStep += () => world.Step(host.Clock.FixedDeltaTime);
        return world;
    }

    public PhysicsLayers Layers { get; } = new();

    /// <summary>Edge of a broad-phase cell in world units: about twice the diameter of the common collider.</summary>
    public float CellSize { get; set; } = 1f;

    /// <summary>
    /// Threads that lay out the grid and find its pairs: 1, the step's own, or 2, when a second
    /// thread takes half of a large grid (a few thousand colliders or more). Contacts, pushes and
    /// queries come out the same either way; the second thread costs a core while a step runs.
    /// </summary>
    public int BroadPhaseThreads
    {
        get => _grid.Helper != null ? 2 : 1;
        set
        {
            if (value is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "One or two threads.");
            if (_stepping) throw new InvalidOperationException("The threads cannot change inside the collision step.");
            if (value == 2) _grid.Helper ??= new GridHelper();
            else
            {
                _grid.Helper?.Dispose();
                _grid.Helper = null;
            }
        }
    }

    /// <summary>The share of their overlap by which dynamic bodies are pushed apart each step (0..1).</summary>
    public float SeparationRate { get; set; } = 0.5f;

    public int ColliderCount => _proxyCount - _proxyHoles;

    /// <summary>Contacts alive after the last step that some party heard begin.</summary>
    public int ContactCount => _contacts.Count;

    // --- Registration ------------------------------------------------------------------------

    internal void Register(Collider2D collider)
    {
        if (collider.Slot >= 0) return;
        if (_proxyCount == _proxies.Length)
        {
            Array.Resize(ref _proxies, _proxyCount * 2);
            Array.Resize(ref _colliderAt, _proxyCount * 2);
            Array.Resize(ref _items, _proxyCount * 2);
            Array.Resize(ref _queryMark, _proxyCount * 2);
            Array.Resize(ref _stored, _proxyCount * 2);
            Array.Resize(ref _soleTrigger, _proxyCount * 2);
            Array.Resize(ref _soleCollision, _proxyCount * 2);
        }
        int slot = _proxyCount++;
        _pathChanges++;
        _stored[slot] = 0;
        ref var p = ref _proxies[slot];
        p = default;
        p.Collider = collider;
        _colliderAt[slot] = collider;
        p.Id = _nextId++;
        if (_nextId == 0) _nextId = 1;
        collider.Slot = slot;
        collider.PhysicsWorld = this;
        ReadSettings(ref p);
        p.Place();
    }

    /// <summary>The collider's settings changed: the next step reads them again.</summary>
    internal void MarkStale(int slot)
    {
        _pathChanges++;
        _proxies[slot].Stale = true;
        // Its listeners may be others now (a body came or went): it is told through the collider until read again.
        _soleTrigger[slot] = null;
        _soleCollision[slot] = null;
    }

    internal void Unregister(Collider2D collider)
    {
        int slot = collider.Slot;
        if (slot < 0 || collider.PhysicsWorld != this) return;
        _pathChanges++;
        _proxies[slot].Collider = null;
        _proxies[slot].Body = null;
        _proxies[slot].Store = null;
        if (_telling) _leftWhileTelling.Add(slot);
        else _colliderAt[slot] = null;
        _proxyHoles++;
        _holesSinceBuild++;
        collider.Slot = -1;
        collider.PhysicsWorld = null;
    }

    internal void Register(Rigidbody2D body)
    {
        if (body.Slot >= 0) return;
        if (_bodyCount == _bodies.Length)
        {
            Array.Resize(ref _bodies, _bodyCount * 2);
            Array.Resize(ref _push, _bodyCount * 2);
            Array.Resize(ref _bodyMovedTo, _bodyCount * 2);
            Array.Resize(ref _bodyStates, _bodyCount * 2);
            Array.Resize(ref _bodyTransforms, _bodyCount * 2);
        }
        _bodiesChanged++;
        _pathChanges++;
        _bodyStates[_bodyCount] = body.TakeState();
        var transform = body.Transform;
        _bodyStates[_bodyCount].TransformSlot = transform.Store == _scene.Transforms ? transform.Slot : -1;
        _bodyTransforms[_bodyCount] = transform;
        body.Slot = _bodyCount;
        body.PhysicsWorld = this;
        _bodies[_bodyCount++] = body;
        // Colliders enabled before their body was added belong to it from now on. Which colliders
        // lie below the body, and which body each belongs to, follow from the scene's make-up alone:
        // both are kept while its structure version stays the same, as it does for a pool's crowd.
        int version = _scene.StructureVersion;
        if (body.MadeUpAt != version) FindMadeUp(body, version);
        var madeUp = body.MadeUp;
        for (int i = 0; i < body.MadeUpCount; i++)
        {
            var c = madeUp[i];
            // The search these replace passed over inactive objects; their colliders find their body when enabled.
            if (c.SceneObject.ActiveInHierarchy) c.FindAttachedRigidbody(version);
        }
    }

    private void FindMadeUp(Rigidbody2D body, int version)
    {
        _colliderScratch.Clear();
        body.SceneObject.GetComponentsInChildren(_colliderScratch, includeInactive: true);
        int n = _colliderScratch.Count;
        if (body.MadeUp.Length < n) body.MadeUp = new Collider2D[n];
        else Array.Clear(body.MadeUp, n, body.MadeUpCount > n ? body.MadeUpCount - n : 0);
        _colliderScratch.CopyTo(body.MadeUp);
        body.MadeUpCount = n;
        body.MadeUpAt = version;
        _colliderScratch.Clear();
    }

    /// <summary>
    /// Writes a body's velocity into the last world asked for, when the slot there holds the body:
    /// a slot holds a body exactly while it is registered there, so the test reads the world's array
    /// and not the body.
    /// </summary>
    internal static bool TrySetVelocity(Rigidbody2D body, int slot, Vector2 velocity)
    {
        var world = _last;
        if (world == null || (uint)slot >= (uint)world._bodies.Length || !ReferenceEquals(world._bodies[slot], body)) return false;
        world._bodyStates[slot].Velocity = velocity;
        return true;
    }

    /// <summary>
    /// As <see cref="TrySetVelocity"/> for a slot the body held before the world last closed its holes:
    /// the slot it was moved to is found in the table of that move, and the caller's slot is brought up to
    /// date. False when the body is not there (it left, or came back elsewhere since).
    /// </summary>
    internal static bool TrySetVelocityMoved(Rigidbody2D body, ref int slot, Vector2 velocity)
    {
        var world = _last;
        int moved = world == null ? -1 : world.MovedSlotOf(body, slot);
        if (moved < 0) return false;
        world!._bodyStates[moved].Velocity = velocity;
        slot = moved;
        return true;
    }

    // The slot the last closing of holes moved the body to from that one, when it is still there; -1 otherwise.
    private int MovedSlotOf(Rigidbody2D body, int slot)
    {
        if (slot < _bodiesMovedFrom || (uint)slot >= (uint)_bodyMovedTo.Length) return -1;
        int moved = _bodyMovedTo[slot];
        return (uint)moved < (uint)_bodies.Length && ReferenceEquals(_bodies[moved], body) ? moved : -1;
    }

    /// <summary>Whether <see cref="TrySetVelocity"/> or <see cref="TrySetVelocityMoved"/> finds the body from that slot, reading the world's arrays alone.</summary>
    internal static bool FindsBody(Rigidbody2D body, int slot)
    {
        var world = _last;
        if (world == null) return false;
        if ((uint)slot < (uint)world._bodies.Length && ReferenceEquals(world._bodies[slot], body)) return true;
        return world.MovedSlotOf(body, slot) >= 0;
    }

    /// <summary>A registered body's settings, which it writes through.</summary>
    internal ref BodyState StateOf(int slot) => ref _bodyStates[slot];

    internal void Unregister(Rigidbody2D body)
    {
        if (body.Slot < 0 || body.PhysicsWorld != this) return;
        _bodiesChanged++;
        _pathChanges++;
        body.HandBack(_bodyStates[body.Slot]);
        _bodies[body.Slot] = null;
        _bodyTransforms[body.Slot] = null;
        _bodyHoles++;
        body.Slot = -1;
        body.PhysicsWorld = null;
    }

    // --- The step ----------------------------------------------------------------------------

    /// <summary>One collision step of the given length; the host runs it after each fixed step's hooks.</summary>
    public void Step(float deltaTime)
    {
        if (_stepping) throw new InvalidOperationException("The collision step cannot run inside its own callbacks.");
        _stepping = true;
        try
        {
            _stamp++;
            // The helper wakes while the holes are closed, before it takes its share of the placing.
            _grid.Helper?.Prepare();
            CompactBodies();
            _deltaTime = deltaTime;
            CompactProxies();
            _movedInStep = 0;
            int bodiesChanged = _bodiesChanged;
            BuildGrid();
            // Bodies without colliders move now. When the placing moved as many bodies as there are,
            // and none came or went meanwhile, that is all of them, and the walk over them is spared.
            if (_movedInStep != _bodyCount - _bodyHoles || _bodiesChanged != bodiesChanged)
            {
                for (int i = 0; i < _bodyCount; i++)
                    if (_bodyTransforms[i] != null) Move(i);
            }
            FindContacts();
            CollectExits();
            ApplyPushes();
            Deliver();
        }
        finally
        {
            _stepping = false;
        }
    }

    // Moves a body once per step, after any body on its parents, whose motion carries it along.
    private void Move(int slot)
    {
        ref var state = ref _bodyStates[slot];
        if (state.MovedInStep == _stamp) return;
        state.MovedInStep = _stamp;
        _movedInStep++;
        if (MayHaveOuterBody(ref state, slot))
        {
            for (var o = _bodies[slot]!.SceneObject.Parent; o != null; o = o.Parent)
            {
                var outer = o.GetComponent<Rigidbody2D>();
                if (outer == null || outer.PhysicsWorld != this) continue;
                Move(outer.Slot);
                break;
            }
        }
        Integrate(ref state, _bodyTransforms[slot]!);
    }

    private void Integrate(ref BodyState state, Transform transform)
    {
        state.RefreshStepFlags();
        if (state.HasTarget)
        {
            state.HasTarget = false;
            transform.Position2D = state.Target;
            return;
        }
        if (!state.IsSimulated) return;
        var v = state.Velocity;
        if (v == Vector2.Zero) return;
        // Moved in the store, which spares a trip to the transform object; listeners are told through it.
        if (state.TransformSlot < 0) transform.TranslateWorld(v.X * _deltaTime, v.Y * _deltaTime);
        else if (_scene.Transforms.TranslateWorld(state.TransformSlot, v.X * _deltaTime, v.Y * _deltaTime)) transform.TellMoved();
    }

    // Whether some parent holds a body, known until components are added or objects change parents:
    // most bodies have none, and looking costs a search of every parent's components each step.
    private bool MayHaveOuterBody(ref BodyState state, int slot)
    {
        int added = _scene.ComponentsAdded, moved = _scene.Reparentings;
        if (state.OuterCheckedAtAdded != added || state.OuterCheckedAtMoved != moved)
        {
            state.OuterCheckedAtAdded = added;
            state.OuterCheckedAtMoved = moved;
            state.HasOuterBody = false;
            for (var o = _bodies[slot]!.SceneObject.Parent; o != null && !state.HasOuterBody; o = o.Parent)
                state.HasOuterBody = o.GetComponent<Rigidbody2D>() != null;
        }
        return state.HasOuterBody;
    }

    // Holes are closed only once they are a quarter of the slots: closing them moves every slot after
    // the first and writes its new place into each component, a trip to memory per body or collider,
    // while a crowd that spawns and despawns some every step would make a few holes every step. Holes
    // keep the order of the rest, which is all that the step and the queries follow.
    private static bool ManyHoles(int holes, int count) => holes > 0 && holes * 4 >= count;

    private void CompactBodies()
    {
        if (!ManyHoles(_bodyHoles, _bodyCount)) return;
        // The bodies ahead of the first hole stay where they are; the transforms are moved through the
        // array's own reference, which spares each move the check that a transform fits the array.
        int write = 0;
        while (_bodies[write] != null) write++;
        _bodiesMovedFrom = write;
        var movedTo = _bodyMovedTo;
        ref var transforms = ref MemoryMarshal.GetArrayDataReference(_bodyTransforms);
        for (int read = write; read < _bodyCount; read++)
        {
            var b = _bodies[read];
            movedTo[read] = b == null ? -1 : write;
            if (b == null) continue;
            b.Slot = write;
            _bodyStates[write] = _bodyStates[read];
            Unsafe.Add(ref transforms, write) = Unsafe.Add(ref transforms, read);
            _bodies[write++] = b;
        }
        Array.Clear(_bodies, write, _bodyCount - write);
        Array.Clear(_bodyTransforms, write, _bodyCount - write);
        _bodyCount = write;
        _bodyHoles = 0;
        _bodiesMoved = true;
    }

    private void CompactProxies()
    {
        if (!ManyHoles(_proxyHoles, _proxyCount)) return;
        // The colliders ahead of the first hole stay where they are. The array's own reference spares
        // each move the check that a collider fits an array of colliders.
        int write = 0;
        while (_proxies[write].IsLive) write++;
        ref var colliderAt = ref MemoryMarshal.GetArrayDataReference(_colliderAt);
        for (int read = write; read < _proxyCount; read++)
        {
            if (!_proxies[read].IsLive) continue;
            if (write != read)
            {
                _proxies[write] = _proxies[read];
                Unsafe.Add(ref colliderAt, write) = Unsafe.Add(ref colliderAt, read);
                _stored[write] = _stored[read];
                _soleTrigger[write] = _soleTrigger[read];
                _soleCollision[write] = _soleCollision[read];
                _proxies[write].Collider!.Slot = write;
            }
            write++;
        }
        Array.Clear(_proxies, write, _proxyCount - write);
        Array.Clear(_colliderAt, write, _proxyCount - write);
        Array.Clear(_soleTrigger, write, _proxyCount - write);
        Array.Clear(_soleCollision, write, _proxyCount - write);
        _proxyCount = write;
        _proxyHoles = 0;
    }

    // Reads what the step keeps of a collider: everything but its pose.
    private void ReadSettings(ref ColliderProxy p)
    {
        var c = p.Collider!;
        c.ReadShape(ref p);
        var transform = c.Transform;
        p.Store = transform.Store;
        p.TransformSlot = transform.Slot;
        p.Offset = c.Offset;
        p.Layer = c.EffectiveLayer;
        p.IsTrigger = c.IsTrigger;
        p.ListenStays = c.ListenStays;
        p.Listen = c.HasListeners(_scene.ComponentsAdded) ? c.ListenLayers : 0;
        int slot = c.Slot;
        var trigger = c.SoleTriggerListener;
        var collision = c.SoleCollisionListener;
        if (!ReferenceEquals(_soleTrigger[slot], trigger)) _soleTrigger[slot] = trigger;
        if (!ReferenceEquals(_soleCollision[slot], collision)) _soleCollision[slot] = collision;
        var attached = c.AttachedRigidbody;
        var body = attached != null && attached.Slot >= 0 && !attached.IsDestroyed ? attached : null;
        // Storing a reference costs the collector's bookkeeping: skipped when it is the same one.
        if (!ReferenceEquals(p.Body, body)) p.Body = body;
        p.BodySlot = attached != null && attached.PhysicsWorld == this ? attached.Slot : -1;
        // A body that is not in this world (yet) tells the proxy nothing when it comes: its collider is
        // read every step meanwhile.
        p.Stale = attached != null && (body == null || p.BodySlot < 0);
    }

    private void CollectExits()
    {
        _exits.Clear();
        if (_contacts.Count == _seenCount) return;
        _contacts.CollectStale(_exits);
        foreach (var e in _exits)
        {
            _contacts.Remove(e.Key);
            Unstore(e.A, (uint)(e.Key >> 32));
            Unstore(e.B, (uint)e.Key);
        }
    }

    // A party that left (or left and came back, under a new id) has no count for this contact any more.
    private void Unstore(Collider2D collider, uint id)
    {
        int slot = collider.Slot;
        if (slot >= 0 && collider.PhysicsWorld == this && _proxies[slot].Id == id) _stored[slot]--;
    }

    private void ApplyPushes()
    {
        if (!_pushed) return;
        _pushed = false;
        for (int i = 0; i < _bodyCount; i++)
        {
            var move = _push[i];
            if (move == Vector2.Zero) continue;
            _push[i] = Vector2.Zero;
            // A body that left in this step is not moved.
            var body = _bodies[i];
            body?.Position += move;
        }
    }

    private void Deliver()
    {
        _telling = true;
        try
        {
            TellAll(_enters, _enterCount, Phase.Enter);
            TellAll(_lower.Stays, _lower.StayCount, Phase.Stay);
            TellAll(_upper.Stays, _upper.StayCount, Phase.Stay);
            TellExits(CollectionsMarshal.AsSpan(_exits));
        }
        finally
        {
            _telling = false;
            // Drop the references so that destroyed objects are not kept alive by the list and the slots.
            _exits.Clear();
            foreach (int slot in _leftWhileTelling)
                if (!_proxies[slot].IsLive) _colliderAt[slot] = null;
            _leftWhileTelling.Clear();
        }
    }

    // Telling a contact reads each party's listener, which reads the other party's collider (a
    // listener asks it who it is): both are asked for a few contacts ahead of the one being told.
    // A contact found in the step names its parties by slot, so the events hold no references and
    // keeping them costs the collector nothing.
    private void TellAll(ContactEvent[] events, int count, Phase phase)
    {
        var colliderAt = _colliderAt;
        for (int i = 0; i < count; i++)
        {
            if (i + 12 < count)
            {
                ref var ahead = ref events[i + 12];
                colliderAt[ahead.SlotA]?.HintContactReads();
                colliderAt[ahead.SlotB]?.HintContactReads();
            }
            if (i + 8 < count)
            {
                ref var soon = ref events[i + 8];
                HintListener(colliderAt[soon.SlotA]!, soon.SlotA, soon.IsTrigger, 0);
                HintListener(colliderAt[soon.SlotB]!, soon.SlotB, soon.IsTrigger, 0);
            }
            ref var ev = ref events[i];
            var a = colliderAt[ev.SlotA]!;
            var b = colliderAt[ev.SlotB]!;
            if (!ev.IsTrigger)
            {
                Tell(a, b, ev.SlotA, ev.SlotB, ev.Normal, ev.Depth, false, ev.Sides, phase);
                continue;
            }
            // A trigger contact's sides are told here, as Tell tells them, but a side with its sole
            // listener kept is called from this loop: a crowd's contacts are mostly that, and a call
            // per side costs about what the listener does.
            for (int side = 0; side < 2; side++)
            {
                bool first = side == 0;
                if ((ev.Sides & (first ? ContactTable.TellA : ContactTable.TellB)) == 0) continue;
                var other = first ? b : a;
                int version = _scene.ComponentsAdded;
                var sole = version == _listenersReadAt ? _soleTrigger[first ? ev.SlotA : ev.SlotB] : null;
                if (sole == null)
                {
                    TellTrigger((first ? a : b).TriggerListenersAt(version), other, phase);
                    continue;
                }
                if (Unsafe.As<Scenes.Component>(sole).IsDestroyed) continue;
                try
                {
                    if (phase == Phase.Stay) sole.OnTriggerStay2D(other);
                    else if (phase == Phase.Enter) sole.OnTriggerEnter2D(other);
                    else sole.OnTriggerExit2D(other);
                }
                catch (Exception e) { EngineLog.Exception(e); }
            }
        }
    }

    // Exits name their parties by reference: a party may have left. They are told through their
    // collider's listener array, the next link of which is asked for once the last arrived.
    private void TellExits(ReadOnlySpan<ContactTable.Entry> exits)
    {
        for (int i = 0; i < exits.Length; i++)
        {
            if (i + 8 < exits.Length)
            {
                ref readonly var soon = ref exits[i + 8];
                HintListener(soon.A, -1, soon.IsTrigger, 0);
                HintListener(soon.B, -1, soon.IsTrigger, 0);
            }
            if (i + 4 < exits.Length)
            {
                ref readonly var next = ref exits[i + 4];
                HintListener(next.A, -1, next.IsTrigger, 1);
                HintListener(next.B, -1, next.IsTrigger, 1);
            }
            ref readonly var e = ref exits[i];
            if (e.Told == 0) continue;
            Tell(e.A, e.B, -1, -1, default, 0f, e.IsTrigger, e.Told, Phase.Exit);
        }
    }

    private void HintListener(Collider2D collider, int slot, bool trigger, int link)
    {
        if (slot >= 0)
        {
            object? sole = trigger ? _soleTrigger[slot] : _soleCollision[slot];
            if (sole != null)
            {
                Unsafe.As<Scenes.Component>(sole).HintCallReads();
                return;
            }
        }
        var listeners = collider.ListenersAsIs(trigger);
        if (link == 0)
        {
            MemoryHint.Prefetch(listeners);
            MemoryHint.Prefetch(collider.SceneObject);
        }
        else if (listeners.Length > 0) MemoryHint.Prefetch(listeners[0]);
    }

    private enum Phase { Enter, Stay, Exit }

    // The scene's count of added components is read here, from the world, rather than through each
    // collider's object: a listener may add components, and the object is one more trip to memory.
    // A party's sole listener kept in its slot is as good as its collider's list while that count
    // stands where it was when the step read the listeners.
    private void Tell(Collider2D a, Collider2D b, int slotA, int slotB, Vector2 normal, float depth, bool trigger, byte sides, Phase phase)
    {
        bool tellA = (sides & ContactTable.TellA) != 0, tellB = (sides & ContactTable.TellB) != 0;
        if (trigger)
        {
            if (tellA) TellTrigger(TriggerListeners(a, slotA), b, phase);
            if (tellB) TellTrigger(TriggerListeners(b, slotB), a, phase);
        }
        else
        {
            var la = tellA ? CollisionListeners(a, slotA) : default;
            if (la.Length > 0) TellCollision(la, new Collision2D(a, b, normal, depth), phase);
            var lb = tellB ? CollisionListeners(b, slotB) : default;
            if (lb.Length > 0) TellCollision(lb, new Collision2D(b, a, -normal, depth), phase);
        }
    }

    // The span lies over the slot's sole listener; a listener that makes the arrays grow leaves it on the old one.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ReadOnlySpan<ITriggerListener2D> TriggerListeners(Collider2D collider, int slot)
    {
        int version = _scene.ComponentsAdded;
        if (slot >= 0 && version == _listenersReadAt && _soleTrigger[slot] != null)
            return new ReadOnlySpan<ITriggerListener2D>(_soleTrigger!, slot, 1);
        return collider.TriggerListenersAt(version);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ReadOnlySpan<ICollisionListener2D> CollisionListeners(Collider2D collider, int slot)
    {
        int version = _scene.ComponentsAdded;
        if (slot >= 0 && version == _listenersReadAt && _soleCollision[slot] != null)
            return new ReadOnlySpan<ICollisionListener2D>(_soleCollision!, slot, 1);
        return collider.CollisionListenersAt(version);
    }

    // Every live listener hears the contact, even a disabled one, so that each enter it heard is closed by an exit.
    private static void TellTrigger(ReadOnlySpan<ITriggerListener2D> listeners, Collider2D other, Phase phase)
    {
        for (int i = 0; i < listeners.Length; i++)
        {
            var l = listeners[i];
            // Listeners are found among components, so the cast cannot fail and needs no check.
            if (Unsafe.As<Scenes.Component>(l).IsDestroyed) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Enter: l.OnTriggerEnter2D(other); break;
                    case Phase.Stay: l.OnTriggerStay2D(other); break;
                    default: l.OnTriggerExit2D(other); break;
                }
            }
            catch (Exception e) { EngineLog.Exception(e); }
        }
    }

    private static void TellCollision(ReadOnlySpan<ICollisionListener2D> listeners, in Collision2D collision, Phase phase)
    {
        for (int i = 0; i < listeners.Length; i++)
        {
            var l = listeners[i];
            if (Unsafe.As<Scenes.Component>(l).IsDestroyed) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Enter: l.OnCollisionEnter2D(collision); break;
                    case Phase.Stay: l.OnCollisionStay2D(collision); break;
                    default: l.OnCollisionExit2D(collision); break;
                }
            }
            catch (Exception e) { EngineLog.Exception(e); }
        }
    }

    // --- Queries -----------------------------------------------------------------------------

    /// <summary>Colliders overlapping the circle, oldest registration first, at most results.Length of them.</summary>
    public int OverlapCircle(Vector2 center, float radius, Collider2D[] results,
        int layerMask = PhysicsLayers.AllLayers, bool includeTriggers = true) =>
        Overlap(ColliderProxy.CircleShape(center, radius), results, layerMask, includeTriggers);

    /// <summary>Colliders overlapping the box (size, turned by angle degrees), oldest registration first.</summary>
    public int OverlapBox(Vector2 center, Vector2 size, float angle, Collider2D[] results,
        int layerMask = PhysicsLayers.AllLayers, bool includeTriggers = true) =>
        Overlap(ColliderProxy.BoxShape(center, size, angle), results, layerMask, includeTriggers);

    /// <summary>Colliders containing the point (edges included), oldest registration first.</summary>
    public int OverlapPoint(Vector2 point, Collider2D[] results,
        int layerMask = PhysicsLayers.AllLayers, bool includeTriggers = true) =>
        Overlap(ColliderProxy.CircleShape(point, 0f), results, layerMask, includeTriggers);

    /// <summary>
    /// Whether a collider on the layers may overlap the box, as the queries see the colliders: when
    /// false, a query of those layers that lies inside the box finds none (true promises nothing). A
    /// crowd that looks out for a few targets (the player, say) asks this first, so most of it need not
    /// query at all.
    /// </summary>
    public bool MayOverlapLayers(float minX, float minY, float maxX, float maxY, int layerMask)
    {
        if (layerMask != _nearMask || _nearStamp != _stamp || _nearCount != _proxyCount) MeasureLayers(layerMask);
        return !(minX > _nearMaxX || maxX < _nearMinX || minY > _nearMaxY || maxY < _nearMinY);
    }

    // The bounds of what a query of the layers tests: the grid's entries on them as of the last build,
    // its large ones, and the colliders registered since. The grid stays as it is until the next step,
    // and a collider registered after it adds a slot, so the step's stamp and the slot count say
    // when the bounds must be measured again (a collider that left only makes them wider than needed).
    private void MeasureLayers(int layerMask)
    {
        _nearMask = layerMask;
        _nearStamp = _stamp;
        _nearCount = _proxyCount;
        float minX = float.PositiveInfinity, minY = float.PositiveInfinity, maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
        bool broken = false;
        var grid = _grid;
        if (grid.Width > 0)
        {
            for (uint bits = (uint)(layerMask & grid.CellLayers); bits != 0; bits &= bits - 1)
            {
                foreach (int i in grid.OnLayer(System.Numerics.BitOperations.TrailingZeroCount(bits)))
                {
                    ref var e = ref grid.EntryAt(i);
                    Widen(e.MinX, e.MinY, e.MaxX, e.MaxY, ref minX, ref minY, ref maxX, ref maxY, ref broken);
                    Widen(e.X - e.R, e.Y - e.R, e.X + e.R, e.Y + e.R, ref minX, ref minY, ref maxX, ref maxY, ref broken);
                }
            }
            for (int i = 0; i < grid.LargeCount; i++)
            {
                ref var e = ref grid.Large[i];
                if ((layerMask & (1 << e.Layer)) == 0) continue;
                Widen(e.MinX, e.MinY, e.MaxX, e.MaxY, ref minX, ref minY, ref maxX, ref maxY, ref broken);
                Widen(e.X - e.R, e.Y - e.R, e.X + e.R, e.Y + e.R, ref minX, ref minY, ref maxX, ref maxY, ref broken);
            }
        }
        for (int slot = grid.BuiltCount; slot < _proxyCount; slot++)
        {
            ref var p = ref _proxies[slot];
            if (!p.IsLive || (layerMask & (1 << p.Layer)) == 0) continue;
            Widen(p.MinX, p.MinY, p.MaxX, p.MaxY, ref minX, ref minY, ref maxX, ref maxY, ref broken);
            Widen(p.Center.X - p.Radius, p.Center.Y - p.Radius, p.Center.X + p.Radius, p.Center.Y + p.Radius, ref minX, ref minY, ref maxX, ref maxY, ref broken);
        }
        if (broken)
        {
            // A shape without figures may answer any query: nothing is ruled out.
            minX = minY = float.NegativeInfinity;
            maxX = maxY = float.PositiveInfinity;
        }
        else if (minX == float.PositiveInfinity && maxX == float.NegativeInfinity
            && minY == float.PositiveInfinity && maxY == float.NegativeInfinity)
        {
            // Nothing on the layers: the empty bounds rule out every box. The room added below would
            // turn them into infinity less infinity, which rules out nothing. (Bounds turned inside out
            // by a shape of negative size are kept as they are: a query may still meet it.)
            _nearMinX = _nearMinY = float.PositiveInfinity;
            _nearMaxX = _nearMaxY = float.NegativeInfinity;
            return;
        }
        // A little room, so that the exact tests' rounding can never reach past the bounds.
        _nearMinX = minX - (1e-3f + MathF.Abs(minX) * 1e-5f);
        _nearMinY = minY - (1e-3f + MathF.Abs(minY) * 1e-5f);
        _nearMaxX = maxX + (1e-3f + MathF.Abs(maxX) * 1e-5f);
        _nearMaxY = maxY + (1e-3f + MathF.Abs(maxY) * 1e-5f);
    }

    private static void Widen(float minX, float minY, float maxX, float maxY,
        ref float toMinX, ref float toMinY, ref float toMaxX, ref float toMaxY, ref bool broken)
    {
        if (float.IsNaN(minX + minY + maxX + maxY)) { broken = true; return; }
        if (minX < toMinX) toMinX = minX;
        if (minY < toMinY) toMinY = minY;
        if (maxX > toMaxX) toMaxX = maxX;
        if (maxY > toMaxY) toMaxY = maxY;
    }

    private int Overlap(in ColliderProxy shape, Collider2D[] results, int layerMask, bool includeTriggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        int hits = 0;
        var grid = _grid;
        int excluded = includeTriggers ? 0 : UniformGrid.TriggerFlag;
        if (grid.Width > 0)
        {
            grid.CellRange(shape.MinX, shape.MinY, shape.MaxX, shape.MaxY, out int x0, out int y0, out int x1, out int y1);
            // A wide query for a few layers visits those layers' colliders instead of every cell it covers.
            int wanted = layerMask & grid.CellLayers, inRange;
            if (wanted != grid.CellLayers && (inRange = grid.CountInRange(x0, y0, x1, y1)) > LayerScanThreshold
                && grid.CountOnLayers(wanted) < inRange)
            {
                bool round = shape.Kind == ShapeKind.Circle;
                var slotAt = grid.SlotAt;
                for (uint bits = (uint)wanted; bits != 0; bits &= bits - 1)
                {
                    foreach (int i in grid.OnLayer(System.Numerics.BitOperations.TrailingZeroCount(bits)))
                    {
                        int circle = round ? grid.CircleQuery(i, shape.Center.X, shape.Center.Y, shape.Radius,
                            shape.MinX, shape.MinY, shape.MaxX, shape.MaxY, layerMask, excluded) : 0;
                        if (circle == 0) TestOverlap(ref grid.EntryAt(i), shape, layerMask, excluded, ref hits);
                        else if (circle > 0 && (_holesSinceBuild == 0 || _proxies[slotAt[i]].IsLive)) AddHit(slotAt[i], ref hits);
                    }
                }
            }
            else if (shape.Kind == ShapeKind.Circle && Vector256.IsHardwareAccelerated)
            {
                var probe = new UniformGrid.CircleProbe(shape.Center.X, shape.Center.Y, shape.Radius, shape.MinX, shape.MinY, shape.MaxX, shape.MaxY, layerMask, excluded);
                var start = grid.CellStart;
                var slotAt = grid.SlotAt;
                // Circles alone, every layer taken and no flag left out, as a crowd's queries mostly are:
                // the layers, flags and shapes need not be read.
                bool plain = grid.AllCircles && excluded == 0 && (layerMask & grid.CellLayers) == grid.CellLayers;
                for (int y = y0; y <= y1; y++)
                {
                    for (int j = start[y * grid.Width + x0], end = start[y * grid.Width + x1 + 1]; j < end; j += 8)
                    {
                        uint bits = plain ? probe.PassCircles(grid, j, end) : probe.Pass(grid, j, end);
                        if (bits == 0) continue;
                        uint circles = plain ? uint.MaxValue : grid.Circles(j);
                        for (; bits != 0; bits &= bits - 1)
                        {
                            int k = j + System.Numerics.BitOperations.TrailingZeroCount(bits);
                            if ((circles & (bits & (0u - bits))) == 0) TestOverlap(ref grid.EntryAt(k), shape, layerMask, excluded, ref hits);
                            // Colliders unregistered since the grid was built are left out, as below.
                            else if (_holesSinceBuild == 0 || _proxies[slotAt[k]].IsLive) AddHit(slotAt[k], ref hits);
                        }
                    }
                }
            }
            else
            {
                var start = grid.CellStart;
                for (int y = y0; y <= y1; y++)
                    for (int i = start[y * grid.Width + x0], end = start[y * grid.Width + x1 + 1]; i < end; i++)
                        TestOverlap(ref grid.EntryAt(i), shape, layerMask, excluded, ref hits);
            }
            for (int i = 0; i < grid.LargeCount; i++) TestOverlap(ref grid.Large[i], shape, layerMask, excluded, ref hits);
        }
        for (int slot = grid.BuiltCount; slot < _proxyCount; slot++)
        {
            ref var p = ref _proxies[slot];
            if (!p.IsLive || (layerMask & (1 << p.Layer)) == 0 || (!includeTriggers && p.IsTrigger)) continue;
            if (ShapeTests.Overlap(p, shape)) AddHit(slot, ref hits);
        }
        int n = Math.Min(hits, results.Length);
        var found = _hitSlots.AsSpan(0, hits);
        SortSlots(found, n);
        // An array of exactly this type takes any collider, so each store can skip the type check.
        if (results.GetType() == typeof(Collider2D[]))
        {
            ref var first = ref MemoryMarshal.GetArrayDataReference(results);
            for (int i = 0; i < n; i++) Unsafe.Add(ref first, i) = _colliderAt[found[i]]!;
        }
        else
        {
            for (int i = 0; i < n; i++) results[i] = _colliderAt[found[i]]!;
        }
        return n;
    }

    // Puts the first count of the slots in order. A handful is sorted in place by insertion; more are
    // marked in a bitmap of the slots, with a second one of its non-empty words, and read back in
    // order: that costs a few steps per hit, however many colliders there are.
    private void SortSlots(Span<int> slots, int count)
    {
        if (slots.Length > 8)
        {
            int words = (_proxyCount + 63) >> 6, groups = (words + 63) >> 6;
            if (_hitBits.Length < words) _hitBits = new ulong[words * 2];
            if (_hitWords.Length < groups) _hitWords = new ulong[groups * 2];
            var bits = _hitBits;
            var used = _hitWords;
            foreach (int slot in slots)
            {
                bits[slot >> 6] |= 1UL << slot;
                used[slot >> 12] |= 1UL << (slot >> 6);
            }
            int n = 0;
            for (int g = 0; g < groups; g++)
            {
                ulong group = used[g];
                if (group == 0) continue;
                used[g] = 0;
                for (; group != 0; group &= group - 1)
                {
                    int w = (g << 6) + System.Numerics.BitOperations.TrailingZeroCount(group);
                    ulong word = bits[w];
                    bits[w] = 0;
                    for (; word != 0 && n < count; word &= word - 1)
                        slots[n++] = (w << 6) + System.Numerics.BitOperations.TrailingZeroCount(word);
                }
            }
            return;
        }
        for (int i = 1; i < slots.Length; i++)
        {
            int v = slots[i], j = i - 1;
            while (j >= 0 && slots[j] > v)
            {
                slots[j + 1] = slots[j];
                j--;
            }
            slots[j + 1] = v;
        }
    }

    // Below this many colliders in a query's cells, walking the cells is cheaper than choosing.
    private const int LayerScanThreshold = 64;

    private void TestOverlap(ref UniformGrid.Entry e, in ColliderProxy shape, int layerMask, int excludedFlags, ref int hits)
    {
        if (e.MinX > shape.MaxX || shape.MinX > e.MaxX || e.MinY > shape.MaxY || shape.MinY > e.MaxY) return;
        if ((layerMask & (1 << e.Layer)) == 0 || (e.Flags & excludedFlags) != 0) return;
        if (shape.Kind == ShapeKind.Circle && (e.Flags & UniformGrid.CircleFlag) != 0)
        {
            float dx = e.X - shape.Center.X, dy = e.Y - shape.Center.Y, r = e.R + shape.Radius;
            if (dx * dx + dy * dy > r * r) return;
        }
        else if (!ShapeTests.Overlap(_proxies[e.Slot], shape)) return;
        // Colliders unregistered since the grid was built are left out (holes are closed before each build).
        if (_holesSinceBuild == 0 || _proxies[e.Slot].IsLive) AddHit(e.Slot, ref hits);
    }

    private void AddHit(int slot, ref int hits)
    {
        if (hits == _hitSlots.Length) Array.Resize(ref _hitSlots, hits * 2);
        _hitSlots[hits++] = slot;
    }

    /// <summary>
    /// Every collider the ray meets within distance, nearest first (at most results.Length); a ray that
    /// starts inside a collider meets it at distance 0.
    /// </summary>
    public int Raycast(Vector2 origin, Vector2 direction, float distance, RaycastHit2D[] results,
        int layerMask = PhysicsLayers.AllLayers, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (direction == Vector2.Zero || !(distance >= 0f) || float.IsNaN(origin.X) || float.IsNaN(origin.Y)) return 0;
        direction = Vector2.Normalize(direction);
        int hits = 0;
        int stamp = NextQueryStamp();
        WalkRay(origin, direction, distance, layerMask, includeTriggers, stamp, ref hits);
        for (int i = 0; i < _grid.LargeCount; i++)
            TestRay(_grid.Large[i].Slot, origin, direction, distance, layerMask, includeTriggers, stamp, ref hits);
        for (int slot = _grid.BuiltCount; slot < _proxyCount; slot++)
            TestRay(slot, origin, direction, distance, layerMask, includeTriggers, stamp, ref hits);
        var found = _rayHits.AsSpan(0, hits);
        found.Sort(new RayHitOrder());
        int n = Math.Min(hits, results.Length);
        for (int i = 0; i < n; i++) results[i] = found[i].Hit;
        Array.Clear(_rayHits, 0, hits);
        return n;
    }

    // Visits the grid cells the ray crosses, from where it enters the grid to where it leaves, with their
    // neighbours: a collider kept in a cell may reach half a cell beyond it.
    private void WalkRay(Vector2 origin, Vector2 dir, float distance, int layerMask, bool includeTriggers, int stamp, ref int hits)
    {
        var grid = _grid;
        if (grid.Width == 0) return;
        float cs = grid.CellSize;
        float gx0 = grid.OriginX, gy0 = grid.OriginY, gx1 = gx0 + grid.Width * cs, gy1 = gy0 + grid.Height * cs;
        float reach = grid.Reach;
        gx0 -= reach;
        gy0 -= reach;
        gx1 += reach;
        gy1 += reach;
        float tEnter = 0f, tExit = distance;
        if (!ClipAxis(origin.X, dir.X, gx0, gx1, ref tEnter, ref tExit) || !ClipAxis(origin.Y, dir.Y, gy0, gy1, ref tEnter, ref tExit)) return;
        var p = origin + dir * tEnter;
        gx0 = grid.OriginX;
        gy0 = grid.OriginY;
        int cx = (int)MathF.Floor((p.X - gx0) / cs), cy = (int)MathF.Floor((p.Y - gy0) / cs);
        int stepX = dir.X > 0 ? 1 : dir.X < 0 ? -1 : 0, stepY = dir.Y > 0 ? 1 : dir.Y < 0 ? -1 : 0;
        float tMaxX = stepX == 0 ? float.MaxValue : (gx0 + (cx + (stepX > 0 ? 1 : 0)) * cs - origin.X) / dir.X;
        float tMaxY = stepY == 0 ? float.MaxValue : (gy0 + (cy + (stepY > 0 ? 1 : 0)) * cs - origin.Y) / dir.Y;
        float tDeltaX = stepX == 0 ? float.MaxValue : cs / MathF.Abs(dir.X), tDeltaY = stepY == 0 ? float.MaxValue : cs / MathF.Abs(dir.Y);
        var start = grid.CellStart;
        var slotAt = grid.SlotAt;
        while (true)
        {
            int rx0 = Math.Max(cx - 1, 0), rx1 = Math.Min(cx + 1, grid.Width - 1);
            for (int ry = Math.Max(cy - 1, 0); ry <= Math.Min(cy + 1, grid.Height - 1); ry++)
            {
                if (rx0 > rx1) break;
                for (int i = start[ry * grid.Width + rx0]; i < start[ry * grid.Width + rx1 + 1]; i++)
                    TestRay(slotAt[i], origin, dir, distance, layerMask, includeTriggers, stamp, ref hits);
            }
            if (tMaxX < tMaxY)
            {
                if (tMaxX > tExit) break;
                cx += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                if (tMaxY > tExit) break;
                cy += stepY;
                tMaxY += tDeltaY;
            }
            if (cx < -1 || cy < -1 || cx > grid.Width || cy > grid.Height) break;
        }
    }

    private static bool ClipAxis(float o, float d, float lo, float hi, ref float tEnter, ref float tExit)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= lo && o <= hi;
        float t1 = (lo - o) / d, t2 = (hi - o) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        tEnter = MathF.Max(tEnter, t1);
        tExit = MathF.Min(tExit, t2);
        return tEnter <= tExit;
    }

    private void TestRay(int slot, Vector2 origin, Vector2 dir, float distance, int layerMask, bool includeTriggers, int stamp, ref int hits)
    {
        if (_queryMark[slot] == stamp) return;
        _queryMark[slot] = stamp;
        ref var p = ref _proxies[slot];
        if (!p.IsLive || (layerMask & (1 << p.Layer)) == 0 || (!includeTriggers && p.IsTrigger)) return;
        if (!ShapeTests.Ray(p, origin, dir, distance, out float t, out var normal)) return;
        if (hits == _rayHits.Length) Array.Resize(ref _rayHits, hits * 2);
        _rayHits[hits++] = (new RaycastHit2D(p.Collider!, origin + dir * t, normal, t), slot);
    }

    private int NextQueryStamp()
    {
        if (_queryMark.Length < _proxyCount) Array.Resize(ref _queryMark, _proxies.Length);
        if (++_queryStamp == int.MaxValue)
        {
            Array.Clear(_queryMark);
            _queryStamp = 1;
        }
        return _queryStamp;
    }
}
