using System.Runtime.CompilerServices;

namespace Game.CoreGame.Run;

/// <summary>
/// The enrolled members of a crowd in the order they enrolled, each with what a step's walk reads of it
/// besides the member itself: the walk runs over this array instead of one object per member to find
/// the rest. Leaving leaves a hole, closed once holes are a quarter of the table; whoever leaves during
/// a walk keeps its place until the walk ends, as a walk visits everyone who was there when it began.
/// </summary>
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
    private int count;
    private int holes;
    private int walking;
    private readonly List<int> leftWhileWalking = new();

    /// <summary>Members enrolled (for checks).</summary>
    public int Count => count - holes - leftWhileWalking.Count;

    public void Add(TMember member, in TData data)
    {
        if (count == entries.Length) Array.Resize(ref entries, count * 2);
        entries[count] = new Entry { Member = member, Data = data };
        member.CrowdSlot = count++;
    }

    /// <summary>The member's data, to keep it up to date: only while it is enrolled.</summary>
    public ref TData DataOf(TMember member) => ref entries[member.CrowdSlot].Data;

    public void Remove(TMember member)
    {
        int slot = member.CrowdSlot;
        if (slot < 0) return;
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
            var member = entries[read].Member;
            if (member == null) continue;
            if (write != read)
            {
                entries[write] = entries[read];
                member.CrowdSlot = write;
            }
            write++;
        }
        Array.Clear(entries, write, count - write);
        count = write;
        holes = 0;
    }
}
