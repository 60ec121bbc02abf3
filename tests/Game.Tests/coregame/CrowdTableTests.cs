/*
 * Tests that a CrowdTable visits its members in the same order as the CoreComponents registry
 * while members come and go. Walk is the shared helper: it opens a walk, skips empty entries,
 * checks each entry's data and closes the walk. Data is the member's number times 10 throughout,
 * so an entry mixed up with another shows at once. One test compares long random histories, the
 * other changes the table from inside a walk.
 */
using Game.CoreGame.Run;
using Microsoft.Xna.Framework;

namespace Game.Tests.CoreGame;

public sealed class CrowdTableTests
{
    private sealed class Member(int n) : ICoreComponent, ICrowdMember
    {
        public readonly int N = n;
        public Vector2 Position => Vector2.Zero;
        public long SpawnId { get; set; }
        public CoreEnrolment Enrolment { get; } = new();
        /// <summary>
        /// A member starts outside the table, with slot -1.
        /// </summary>
        public int CrowdSlot { get; set; } = -1;
        public long CrowdTicket { get; set; }
    }

    private static List<int> Walk(CrowdTable<Member, int> table, Action<int>? during = null)
    {
        var seen = new List<int>();
        // The end is fixed when the walk opens, so entries added by the callback lie beyond it.
        // The data is checked before the callback runs, since that may change the table.
        int end = table.BeginWalk();
        for (int i = 0; i < end; i++)
        {
            ref var entry = ref table.At(i);
            // A hole left by a departed member has no member and is passed over.
            if (entry.Member is not { } m) continue;
            Assert.Equal(m.N * 10, entry.Data);
            seen.Add(m.N);
            during?.Invoke(m.N);
        }
        table.EndWalk();
        return seen;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void The_table_walks_in_the_registry_order_through_comings_goings_and_closed_holes(int seed)
    {
        // A fixed seed makes a failing history repeatable.
        var random = new Random(seed);
        var registry = new CoreComponents();
        var table = new CrowdTable<Member, int>();
        var members = Enumerable.Range(0, 60).Select(n => new Member(n)).ToArray();
        var enrolled = new bool[members.Length];
        for (int step = 0; step < 2000; step++)
        {
            // Each step toggles one random member, so leaving and rejoining are both common. A
            // member that rejoins goes to the end of the order.
            int n = random.Next(members.Length);
            if (enrolled[n])
            {
                registry.Remove(members[n]);
                // Leaving with its data answers what its entry held, wherever closed holes moved it.
                if (step % 2 == 0)
                {
                    Assert.True(table.Remove(members[n], out int data));
                    Assert.Equal(n * 10, data);
                    // A second removal finds nothing and answers false.
                    Assert.False(table.Remove(members[n], out _));
                }
                else table.Remove(members[n]);
            }
            else
            {
                registry.Add(members[n]);
                table.Add(members[n], n * 10);
            }
            enrolled[n] = !enrolled[n];
            // A member moved down by closed holes still writes its own entry.
            int other = random.Next(members.Length);
            if (enrolled[other]) table.DataOf(members[other]) = other * 10;
            if (step % 50 == 0) Assert.Equal(registry.GetAllVolatile<Member>().Select(m => m.N), Walk(table));
        }
        Assert.Equal(registry.GetAllVolatile<Member>().Select(m => m.N), Walk(table));
        // The enrolled flags are the independent count to compare with.
        Assert.Equal(enrolled.Count(e => e), table.Count);
    }

    [Fact]
    public void A_walk_visits_who_leaves_during_it_and_not_who_comes()
    {
        var table = new CrowdTable<Member, int>();
        var members = Enumerable.Range(0, 4).Select(n => new Member(n)).ToArray();
        foreach (var m in members.Take(3)) table.Add(m, m.N * 10);
        var seen = Walk(table, n =>
        {
            if (n != 0) return;
            // Members 1 and 2 leave before their turn but are still visited, because their entries
            // last until the walk ends. Member 1's new entry and member 3 must wait, so 1 is not
            // seen twice.
            table.Remove(members[2]);
            Assert.True(table.Remove(members[1], out int left));
            Assert.Equal(10, left);
            table.Add(members[1], 10);
            table.Add(members[3], 30);
        });
        Assert.Equal(new[] { 0, 1, 2 }, seen);
        // The next walk shows the result: 2 is gone, and 1 comes before 3 because it was added
        // first.
        Assert.Equal(new[] { 0, 1, 3 }, Walk(table));
    }
}
