using System.Diagnostics;
using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework;

namespace Engine.Physics2D;

// Finding the step's contacts among the grid's pairs: on the step's thread alone, or, with a grid
// helper, each thread over the pairs of its share of the grid as soon as it has found them.
public sealed partial class Physics2DWorld
{
    // The contacts of the lower share of the pairs (all of them on one thread) and of the upper share.
    private readonly ContactLane _lower = new(), _upper = new();
    // Whether the helper took a share of this step's pairs, and whether its bitmap may hold slots.
    private bool _shared, _upperMarked;
    private float _rate;

    // A contact of two colliders that hear nothing of each other and push nothing never gets here, unless
    // both are parties to kept contacts: then it costs one table look-up.
    private void FindContacts()
    {
        _contacts.BeginStep(_stamp);
        _enterCount = 0;
        _lower.Begin();
        _upper.Begin();
        _shared = false;
        if (_upper.SeenSlots.Length != _contacts.BitmapWords) _upper.SeenSlots = new ulong[_contacts.BitmapWords];
        else if (_upperMarked) Array.Clear(_upper.SeenSlots);
        _upperMarked = false;
        _rate = Math.Clamp(SeparationRate, 0f, 1f);
        int n = _grid.FindPairs(Layers.Matrix, ref _candidates, this, out int taken);
        var rest = _lower;
        if (_shared)
        {
            JoinShares();
            rest = _upper;
        }
        // The large colliders' pairs (all pairs, on one thread) follow on the step's thread.
        TakePairs<OneThread>(_candidates, taken, n, rest);
        _seenCount = _lower.Seen + _upper.Seen;
    }

    void IPairShares.TakeLower(UniformGrid.Candidate[] pairs, int count)
    {
        _shared = true;
        TakePairs<StepShare>(pairs, 0, count, _lower);
    }

    void IPairShares.TakeUpper(UniformGrid.Candidate[] pairs, int count)
    {
        _upperMarked = true;
        _upper.Pairs = pairs;
        TakePairs<HelperShare>(pairs, 0, count, _upper);
    }

    // What a thread may do with the contact table and the bodies while it takes its pairs.
    private interface IPairMode
    {
        // The step's thread, beside the helper: it adds contacts until the table would grow.
        static abstract bool Lower { get; }
        // The helper: it looks contacts up and marks them seen in a bitmap of its own, and leaves
        // adding contacts and pushing bodies to the step's thread.
        static abstract bool Upper { get; }
    }

    private struct OneThread : IPairMode
    {
        public static bool Lower => false;
        public static bool Upper => false;
    }

    private struct StepShare : IPairMode
    {
        public static bool Lower => true;
        public static bool Upper => false;
    }

    private struct HelperShare : IPairMode
    {
        public static bool Lower => false;
        public static bool Upper => true;
    }

    private void TakePairs<TMode>(UniformGrid.Candidate[] candidates, int from, int to, ContactLane lane) where TMode : struct, IPairMode
    {
        int seen = 0;
        var proxies = _proxies;
        var table = _contacts;
        float rate = _rate;
        for (int k = from; k < to; k++)
        {
            if (k + PrefetchDistance < to && MayBeStored(ref candidates[k + PrefetchDistance]))
                table.Prefetch(KeyOf(ref candidates[k + PrefetchDistance]));
            ref var cand = ref candidates[k];
            int flags = cand.FlagsA | cand.FlagsB;
            bool trigger = (flags & UniformGrid.TriggerFlag) != 0;
            bool bothCircles = (cand.FlagsA & cand.FlagsB & UniformGrid.CircleFlag) != 0;
            bool push = !trigger && (flags & UniformGrid.PushableFlag) != 0;
            Vector2 normal = default;
            float depth = 0f;
            if (!bothCircles)
            {
                if (!ShapeTests.Overlap(proxies[cand.A], proxies[cand.B], out normal, out depth)) continue;
            }
            else if (!trigger && (flags & (UniformGrid.PushableFlag | UniformGrid.ListenedFlag)) != 0)
            {
                // The grid has tested the circles already; their normal and depth come from its figures.
                ShapeTests.CircleCircle(Vector2.Zero, 0f, new Vector2(cand.Dx, cand.Dy), cand.R, out normal, out depth);
            }
            if (push)
            {
                bool pushA = (cand.FlagsA & UniformGrid.PushableFlag) != 0, pushB = (cand.FlagsB & UniformGrid.PushableFlag) != 0;
                float share = pushA && pushB ? 0.5f : 1f;
                var move = normal * (depth * rate * share);
                // A body's pushes are summed in the order of the pairs: the helper's come after the step's own.
                if (TMode.Upper) lane.AddPush(cand.BodyA, cand.BodyB, pushA, pushB, move);
                else
                {
                    if (pushA) _push[cand.BodyA] -= move;
                    if (pushB) _push[cand.BodyB] += move;
                    _pushed = true;
                }
            }

            bool swap = cand.IdA > cand.IdB;
            if (swap) normal = -normal;
            ulong key = KeyOf(ref cand);
            if ((flags & UniformGrid.ListenedFlag) == 0)
            {
                // A contact nobody hears is not kept: only one told earlier, whose parties have gone
                // deaf to it since, carries on, so that its exit comes when it ends.
                if ((cand.FlagsA & cand.FlagsB & UniformGrid.StoredFlag) != 0
                    && (TMode.Upper ? table.FindSeen(key, lane.SeenSlots) >= 0 : table.Touch(key))) seen++;
                continue;
            }
            seen++;
            bool added;
            int index;
            ref var entry = ref Unsafe.NullRef<ContactTable.Slot>();
            if (!TMode.Lower && !TMode.Upper) entry = ref table.FindOrAdd(key, out added, out index);
            else
            {
                lane.Heard++;
                lane.HeardSinceAdd++;
                // Here one thread would grow the table, which may not move under the helper's look-ups.
                if (TMode.Lower && !lane.GrowDue && table.NeedsGrowth) lane.GrowDue = true;
                if (TMode.Lower && !lane.GrowDue) entry = ref table.FindOrAdd(key, out added, out index);
                else
                {
                    index = table.FindSeen(key, TMode.Upper ? lane.SeenSlots : null);
                    if (index < 0)
                    {
                        lane.HeardSinceAdd = 0;
                        lane.NewCount++;
                        lane.Defer(k, normal, depth, trigger);
                        continue;
                    }
                    added = false;
                    entry = ref table.At(index);
                }
                if (added)
                {
                    lane.HeardSinceAdd = 0;
                    lane.NewCount++;
                }
            }
            byte sides;
            if (added) sides = BeginContact(ref entry, index, ref cand, trigger, swap);
            else
            {
                // Who hears it, as the lower id (A) and the other: a contact's enter fixes who is told of it
                // until it ends, so each party told an enter is told the exit, and nobody else.
                int hearsA = cand.FlagsA, hearsB = cand.FlagsB;
                if (swap) (hearsA, hearsB) = (hearsB, hearsA);
                const int StayHeard = UniformGrid.ListenedFlag | UniformGrid.StaysFlag;
                sides = (byte)(entry.Told
                    & (((hearsA & StayHeard) == StayHeard ? ContactTable.TellA : 0)
                        | ((hearsB & StayHeard) == StayHeard ? ContactTable.TellB : 0)));
                if (sides == 0) continue;
            }
            // A contact keeps the kind it began with, so its exit matches its enter.
            var ev = EventOf(ref cand, swap, normal, depth, entry.IsTrigger, sides);
            if (added) Append(ref _enters, ref _enterCount, ev);
            else lane.AddStay(ev);
        }
        lane.Seen += seen;
    }

    // Fills a contact new in the table, and says who hears its enter (and so, later, its exit).
    private byte BeginContact(ref ContactTable.Slot entry, int index, ref UniformGrid.Candidate cand, bool trigger, bool swap)
    {
        var a = _colliderAt[cand.A]!;
        var b = _colliderAt[cand.B]!;
        if (swap) _contacts.SetPair(index, b, a);
        else _contacts.SetPair(index, a, b);
        entry.IsTrigger = trigger;
        _stored[cand.A]++;
        _stored[cand.B]++;
        int hearsA = cand.FlagsA, hearsB = cand.FlagsB;
        if (swap) (hearsA, hearsB) = (hearsB, hearsA);
        byte sides = (byte)(((hearsA & UniformGrid.ListenedFlag) != 0 ? ContactTable.TellA : 0)
            | ((hearsB & UniformGrid.ListenedFlag) != 0 ? ContactTable.TellB : 0));
        entry.Told = sides;
        return sides;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ContactEvent EventOf(ref UniformGrid.Candidate cand, bool swap, Vector2 normal, float depth, bool trigger, byte sides)
    {
        ContactEvent ev;
        (ev.SlotA, ev.SlotB) = swap ? (cand.B, cand.A) : (cand.A, cand.B);
        ev.Normal = normal;
        ev.Depth = depth;
        ev.IsTrigger = trigger;
        ev.Sides = sides;
        return ev;
    }

    // Once both threads are done with their shares: the helper's seen slots join the table's, the new
    // contacts of both go in (the step's share first), and the helper's pushes are made, each in the
    // order one thread would have taken them. The table grows where one thread would have grown it:
    // at the first heard pair after it was half full.
    private void JoinShares()
    {
        var table = _contacts;
        table.TakeSeen(_upper.SeenSlots);
        _upperMarked = false;
        if (_lower.GrowDue) table.GrowNow();
        AddDeferred(_lower, _candidates);
        AddDeferred(_upper, _upper.Pairs);
        int heardSince = _upper.NewCount > 0 ? _upper.HeardSinceAdd : _lower.HeardSinceAdd + _upper.Heard;
        if (heardSince > 0 && table.NeedsGrowth) table.GrowNow();
        for (int i = 0; i < _upper.PushCount; i++)
        {
            ref var p = ref _upper.Pushes[i];
            if (p.PushA) _push[p.BodyA] -= p.Move;
            if (p.PushB) _push[p.BodyB] += p.Move;
            _pushed = true;
        }
    }

    private void AddDeferred(ContactLane lane, UniformGrid.Candidate[] pairs)
    {
        for (int i = 0; i < lane.AddCount; i++)
        {
            ref var d = ref lane.Adds[i];
            ref var cand = ref pairs[d.Pair];
            bool swap = cand.IdA > cand.IdB;
            ref var entry = ref _contacts.FindOrAdd(KeyOf(ref cand), out bool added, out int index);
            // A pair comes once a step, so a contact its thread did not find is new here.
            Debug.Assert(added);
            byte sides = BeginContact(ref entry, index, ref cand, d.Trigger, swap);
            Append(ref _enters, ref _enterCount, EventOf(ref cand, swap, d.Normal, d.Depth, entry.IsTrigger, sides));
        }
    }

    // How many candidates ahead the contact table is asked to load a slot: enough to hide a trip to memory.
    private const int PrefetchDistance = 16;

    // Whether the table may hold the pair: somebody hears it, or both colliders are in stored contacts.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool MayBeStored(ref UniformGrid.Candidate c) =>
        ((c.FlagsA | c.FlagsB) & UniformGrid.ListenedFlag) != 0 || (c.FlagsA & c.FlagsB & UniformGrid.StoredFlag) != 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong KeyOf(ref UniformGrid.Candidate c) =>
        c.IdA > c.IdB ? ContactTable.KeyOf(c.IdB, c.IdA) : ContactTable.KeyOf(c.IdA, c.IdB);

    private static void Append(ref ContactEvent[] list, ref int count, in ContactEvent ev)
    {
        if (count == list.Length) Array.Resize(ref list, count * 2);
        list[count++] = ev;
    }
}
