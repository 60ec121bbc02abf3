using System.Runtime.CompilerServices;

namespace Game.CoreGame.Run;

/// <summary>
/// The enrolled members of a crowd in the order they enrolled, each with what a step's walk reads of it
/// besides the member itself: the walk runs over this array instead of one object per member to find
/// the rest. Leaving leaves a hole, closed once holes are a quarter of the table; whoever leaves during
/// a walk keeps its place until the walk ends, as a walk visits everyone who was there when it began.
/// </summary>
/// <remarks>
/// Closing holes moves members down without telling them: a member keeps the place it was given and a
/// ticket, and its place is found again from the tickets, which ascend with the places, at or below the
/// one it kept. Telling every moved member cost a trip to memory for each, most of the table, each time.
/// </remarks>
public sealed class CrowdTable<TMember, TData> where TMember : class, ICrowdMember where TData : struct
{
    public struct Entry
    {
        /// <summary>Null in a hole.</summary>
        public TMember? Member;
        /// <summary>Left during the walk under way: its data may be out of date, so it is asked itself.</summary>
        public bool Leaving;
        public TData Data;
    }

    private Entry[] entries = new Entry[64];
    // Each place's ticket, apart from the entries, which the walk reads without them.
    private long[] tickets = new long[64];
    private long nextTicket = 1;
    private int count;
    private int holes;
    private int walking;
    private readonly List<int> leftWhileWalking = new();

    /// <summary>Members enrolled (for checks).</summary>
    public int Count => count - holes - leftWhileWalking.Count;

    public void Add(TMember member, in TData data)
    {
        if (count == entries.Length)
        {
            Array.Resize(ref entries, count * 2);
            Array.Resize(ref tickets, count * 2);
        }
        entries[count] = new Entry { Member = member, Data = data };
        tickets[count] = nextTicket;
        member.CrowdTicket = nextTicket++;
        member.CrowdSlot = count++;
    }

    /// <summary>The member's data, to keep it up to date: only while it is enrolled.</summary>
    public ref TData DataOf(TMember member) => ref entries[PlaceOf(member)].Data;

    // The member's place now; -1 when it is not enrolled. The place it kept holds it unless holes were
    // closed below it since, and that entry is read anyway, so the check costs no trip to memory.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int PlaceOf(TMember member)
    {
        int kept = member.CrowdSlot;
        if (kept < 0) return -1;
        if (kept < count && ReferenceEquals(entries[kept].Member, member)) return kept;
        return FindMoved(member, kept);
    }

    // A member is in one entry at most, besides one it left during the walk under way (after which it is
    // told its new place), and closing holes moves entries down only: its place is at or below the one
    // it kept, found by its ticket, and it is told it.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private int FindMoved(TMember member, int kept)
    {
        long ticket = member.CrowdTicket;
        int lo = 0, hi = Math.Min(kept, count - 1);
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            long t = tickets[mid];
            if (t == ticket)
            {
                member.CrowdSlot = mid;
                return mid;
            }
            if (t < ticket) lo = mid + 1;
            else hi = mid - 1;
        }
        throw new InvalidOperationException("A crowd member's place was lost");
    }

    public void Remove(TMember member)
    {
        int slot = PlaceOf(member);
        if (slot >= 0) RemoveAt(member, slot);
    }

    /// <summary>
    /// Takes the member out and answers the data it had there (false when it was not enrolled): a leaver
    /// that keeps its data finds its place once, not once to read and again to leave.
    /// </summary>
    public bool Remove(TMember member, out TData data)
    {
        int slot = PlaceOf(member);
        if (slot < 0)
        {
            data = default;
            return false;
        }
        data = entries[slot].Data;
        RemoveAt(member, slot);
        return true;
    }

    private void RemoveAt(TMember member, int slot)
    {
        member.CrowdSlot = -1;
        if (walking > 0)
        {
            leftWhileWalking.Add(slot);
            entries[slot].Leaving = true;
            return;
        }
        entries[slot] = default;
        holes++;
        if (holes * 4 > count) Compact();
    }

    /// <summary>Starts a walk over the places up to the one answered; <see cref="EndWalk"/> must follow.</summary>
    public int BeginWalk()
    {
        walking++;
        return count;
    }

    /// <summary>The entry at a place below the walk's end; read it afresh after anything a member did.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ref Entry At(int slot) => ref entries[slot];

    public void EndWalk()
    {
        if (--walking > 0 || leftWhileWalking.Count == 0) return;
        foreach (int slot in leftWhileWalking) entries[slot] = default;
        holes += leftWhileWalking.Count;
        leftWhileWalking.Clear();
        if (holes * 4 > count) Compact();
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            if (entries[read].Member == null) continue;
            if (write != read)
            {
                entries[write] = entries[read];
                tickets[write] = tickets[read];
            }
            write++;
        }
        Array.Clear(entries, write, count - write);
        count = write;
        holes = 0;
    }
}
