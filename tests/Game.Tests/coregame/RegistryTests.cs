/*
 * Pins down how CoreComponents and the EnrolledList enrol, find and release components, along with
 * the depth bands and the Side helpers. Adding a component gives it a place on the list of the
 * type it is added under and a new id for that place; removing it gives up the earliest place it
 * holds there. The tests therefore save ids before the next Add, which overwrites SpawnId. The
 * longer tests drive an EnrolledList directly with tickets they number themselves, and one
 * compares it with a plain list.
 */
using Game.CoreGame.Run;
using Microsoft.Xna.Framework;

namespace Game.Tests.CoreGame;

public sealed class RegistryTests
{
    /// <summary>
    /// The least a component needs to be enrolled. SpawnId is written by the registry, while the
    /// Enrolment object is made once and stays with the component when it moves to another
    /// registry.
    /// </summary>
    private class Thing(Vector2 at) : ICoreComponent
    {
        public Vector2 Position => at;
        public long SpawnId { get; set; }
        public CoreEnrolment Enrolment { get; } = new();
    }

    /// <summary>
    /// A subtype, so that one object can be enrolled both as Thing and as Special. The type
    /// argument of Add picks the list, and a plain Add(s) infers Special.
    /// </summary>
    private sealed class Special(Vector2 at) : Thing(at);

    [Fact]
    public void Ids_count_up_across_registries_and_a_removed_component_is_gone_with_id_zero()
    {
        var first = new CoreComponents();
        var a = new Thing(Vector2.Zero);
        first.Add(a);
        var second = new CoreComponents();
        var b = new Thing(Vector2.Zero);
        second.Add(b);
        // The ids come from one counter that both registries share, so a new registry does not
        // start over.
        Assert.Equal(a.SpawnId + 1, b.SpawnId);
        long id = b.SpawnId;
        second.Remove(b);
        Assert.Equal(0, b.SpawnId);
        // Looked up by the saved id, because the component's own has just been set to 0.
        Assert.Null(second.GetComponentBySpawnId<Thing>(id));
        Assert.Null(second.Get<Thing>());
    }

    [Fact]
    public void A_component_enrolled_under_two_types_leaves_no_id_behind()
    {
        var registry = new CoreComponents();
        var s = new Special(Vector2.Zero);
        registry.Add<Thing>(s);
        // Saved now, since enrolling as Special next gives the component another id and SpawnId
        // holds only the latest.
        long firstId = s.SpawnId;
        registry.Add(s);
        Assert.Same(s, registry.GetComponentBySpawnId<Thing>(firstId));
        registry.Remove(s);
        registry.Remove<Thing>(s);
        Assert.Null(registry.GetComponentBySpawnId<Thing>(firstId));
        // Two places were taken and two given up, so the first id must be gone too, although
        // SpawnId no longer showed it.
        Assert.Equal(0, registry.IdCount);
        // Reused from its pool, it enrols again with fresh ids only.
        registry.Add<Thing>(s);
        registry.Add(s);
        Assert.Equal(2, registry.IdCount);
    }

    // An id is the component's ticket on one list: it is found while that place is held, whatever the
    // component holds elsewhere, and never after, even before the list has closed its gaps.
    [Fact]
    public void An_id_is_found_while_its_place_is_held_and_goes_with_it()
    {
        var registry = new CoreComponents();
        var s = new Special(Vector2.Zero);
        var crowd = Enumerable.Range(0, 50).Select(_ => new Thing(Vector2.Zero)).ToArray();
        registry.Add<Thing>(s);
        long onThings = s.SpawnId;
        foreach (var t in crowd) registry.Add(t);
        registry.Add(s);
        long onSpecials = s.SpawnId;
        var ids = crowd.Select(t => t.SpawnId).ToArray();
        // Takes out indexes 0, 3, 6 up to 48, which is 17 of the 50.
        for (int i = 0; i < crowd.Length; i += 3) registry.Remove(crowd[i]);
        registry.Remove<Thing>(s);

        Assert.Null(registry.GetComponentBySpawnId<Thing>(onThings));
        // Leaving the Thing list does not touch the place held on the Special list.
        Assert.Same(s, registry.GetComponentBySpawnId<Special>(onSpecials));
        for (int i = 0; i < crowd.Length; i++)
            Assert.Equal(i % 3 == 0 ? null : crowd[i], registry.GetComponentBySpawnId<Thing>(ids[i]));
        // Thing 1 is still enrolled, so the null comes from asking for its id under the wrong
        // type.
        Assert.Null(registry.GetComponentBySpawnId<Special>(ids[1]));
        Assert.Null(registry.GetComponentBySpawnId<Thing>(0));
        // One place as Special plus 50 - 17 of the crowd makes 34.
        Assert.Equal(1 + crowd.Length - 17, registry.IdCount);
    }

    // Steps as "+n" (enrol thing n) and "-n" (let it leave), then the live list in order.
    [Theory]
    [InlineData("+0 +1 +2 +3 -1 -2", "0 3")]
    [InlineData("+0 +1 +2 -1 +1", "0 2 1")]
    [InlineData("+0 +1 -0 -0 -1", "")]
    [InlineData("+0 +1 +0 -0", "1 0")]
    [InlineData("+0 +1 +2 -0 -1 -2 +2 +0", "2 0")]
    [InlineData("+0 +1 +0 +2 +0 -0 -0 -2", "1 0")]
    [InlineData("+3 +0 +1 +2 -3 -1", "0 2")]
    [InlineData("+0 +0 +0 +1 +0 -0 -0", "0 1 0")]
    [InlineData("+0 +0 +0 +0 -0 -0 -0 -0 +0", "0")]
    public void Leaving_keeps_the_order_of_the_rest_and_a_return_goes_to_the_end(string steps, string expected)
    {
        var registry = new CoreComponents();
        var things = Enumerable.Range(0, 4).Select(_ => new Thing(Vector2.Zero)).ToArray();
        // In "+0 +1 +0 -0" thing 0 holds the first and third places; leaving gives up the first,
        // so "1 0" remains. In "+0 +1 -0 -0 -1" the second "-0" finds nothing to remove and
        // changes nothing.
        foreach (var step in steps.Split(' '))
        {
            // The digit character becomes an index, so a step can name only things 0 to 3.
            var thing = things[step[1] - '0'];
            if (step[0] == '+') registry.Add(thing);
            else registry.Remove(thing);
        }
        var live = registry.GetAllVolatile<Thing>().Select(t => Array.IndexOf(things, t).ToString());
        Assert.Equal(expected, string.Join(" ", live));
    }

    [Fact]
    public void A_component_on_many_places_gives_up_the_earliest_first_and_its_ids_once_it_holds_none()
    {
        var registry = new CoreComponents();
        var s = new Special(Vector2.Zero);
        var other = new Thing(Vector2.Zero);
        registry.Add<Thing>(s);
        registry.Add(s);
        registry.Add<Thing>(other);
        registry.Add<Thing>(s);
        registry.Add<Thing>(s);
        // Three places for s as Thing, one for s as Special and one for the other thing.
        Assert.Equal(5, registry.IdCount);
        // The Thing list reads s, other, s, s. Two removals take the two earliest places of s,
        // which leaves other, s.
        registry.Remove<Thing>(s);
        registry.Remove<Thing>(s);
        Assert.Equal(new Thing[] { other, s }, registry.GetAllVolatile<Thing>());
        registry.Remove<Thing>(s);
        Assert.Equal(new Thing[] { other }, registry.GetAllVolatile<Thing>());
        Assert.Same(s, registry.Get<Special>());
        registry.Remove(s);
        Assert.Null(registry.Get<Special>());
        // The id falls to 0 only now, when the last place, the one as Special, is given up.
        Assert.Equal(0, s.SpawnId);
        Assert.Equal(1, registry.IdCount);
        Assert.Same(other, registry.GetComponentBySpawnId<Thing>(other.SpawnId));
    }

    [Fact]
    public void A_component_of_an_earlier_run_enrols_afresh_in_the_next()
    {
        var first = new CoreComponents();
        var t = new Thing(Vector2.Zero);
        first.Add(t);
        first.Add(t);
        var next = new CoreComponents();
        next.Add(t);
        // The two places still held in the first registry do not count here.
        Assert.Equal(1, next.IdCount);
        // What the earlier registry says of it is no longer the component's to change.
        first.Remove(t);
        Assert.Same(t, next.Get<Thing>());
        next.Remove(t);
        Assert.Equal(0, next.IdCount);
        Assert.Null(next.Get<Thing>());
    }

    // More leavers than the few compared one by one: the rest keep their order all the same.
    [Fact]
    public void A_crowd_leaving_at_once_keeps_the_order_of_the_rest()
    {
        var registry = new CoreComponents();
        var things = Enumerable.Range(0, 60).Select(_ => new Thing(Vector2.Zero)).ToArray();
        foreach (var thing in things) registry.Add(thing);
        // Removes 1 to 40 one by one and then the even indexes 42 to 58, 49 in all. Index 0 and
        // the odd ones from 41 to 59 stay.
        for (int i = 1; i < 60; i += i < 40 ? 1 : 2) registry.Remove(things[i]);
        var expected = things.Where((_, i) => i == 0 || (i > 40 && i % 2 == 1));
        Assert.Equal(expected, registry.GetAllVolatile<Thing>());
    }

    // A steady crowd whose list nobody reads (a kind enrolled for look-ups alone) loses and regains a
    // member now and then, as enemies die and are replaced: its list must stop growing once it holds
    // the crowd, not keep doubling for thousands of deaths.
    [Fact]
    public void A_list_nobody_reads_stays_at_the_room_its_crowd_first_took_while_members_come_and_go()
    {
        var list = new EnrolledList<Thing>();
        var things = Enumerable.Range(0, 2500).Select(_ => new Thing(Vector2.Zero)).ToArray();
        long next = 1;
        // ToArray runs the enrolment here, once. Left as a lazy query, it would enrol nothing
        // until read and would enrol again on each reading.
        var tickets = things.Select(t => { list.Add(t, next); return next++; }).ToArray();
        int room = list.Room;
        var random = new Random(3);
        for (int death = 0; death < 20000; death++)
        {
            int i = random.Next(things.Length);
            // A place is given up by component and ticket together, so both arrays are updated at
            // the same index whenever a member is replaced.
            list.Remove(things[i], tickets[i]);
            things[i] = new Thing(Vector2.Zero);
            list.Add(things[i], next);
            tickets[i] = next++;
        }
        // Compared before Items is first read, so that reading the list cannot have affected the
        // result.
        Assert.Equal(room, list.Room);
        Assert.Equal(things.Length, list.Items.Count);
        Assert.Equal(things.ToHashSet(), list.Items.ToHashSet());
    }

    // Leavers by the hundred between reads, over many words of places, with a list that grows meanwhile:
    // the list read is the enrolment order of those still in it.
    [Theory]
    [InlineData(5)]
    [InlineData(11)]
    public void Gaps_closed_after_many_leavers_keep_the_enrolment_order_of_the_rest(int seed)
    {
        var random = new Random(seed);
        var list = new EnrolledList<Thing>();
        // A plain list that keeps enrolment order through its removals, and so gives the expected
        // answer.
        var model = new List<(Thing Thing, long Ticket)>();
        long next = 1;
        for (int round = 0; round < 60; round++)
        {
            int comers = random.Next(0, 300);
            for (int i = 0; i < comers; i++)
            {
                var thing = new Thing(Vector2.Zero);
                list.Add(thing, next);
                model.Add((thing, next++));
            }
            // The upper bound is exclusive, so a round can empty the list, and an empty model
            // yields 0.
            int goers = random.Next(0, model.Count + 1);
            for (int i = 0; i < goers && model.Count > 0; i++)
            {
                int at = random.Next(model.Count);
                list.Remove(model[at].Thing, model[at].Ticket);
                model.RemoveAt(at);
            }
            Assert.Equal(model.Count, list.Held);
            // About one round in three skips the read, so gaps from several rounds pile up before
            // they are closed.
            if (random.Next(3) > 0) Assert.Equal(model.Select(m => m.Thing), list.Items);
        }
        Assert.Equal(model.Select(m => m.Thing), list.Items);
        // Tickets must still lead to their components after closing the gaps has moved them.
        Assert.All(model, m => Assert.Same(m.Thing, list.Find(m.Ticket)));
    }

    [Fact]
    public void Nearest_keeps_the_earlier_of_equal_distances_and_honours_the_filter()
    {
        var registry = new CoreComponents();
        var left = new Thing(new Vector2(-1, 0));
        var right = new Thing(new Vector2(1, 0));
        var far = new Thing(new Vector2(5, 0));
        registry.Add(left);
        registry.Add(right);
        registry.Add(far);
        // Left and right are both at distance 1; left wins because it was enrolled first.
        Assert.Same(left, registry.FindNearestToPosition<Thing>(Vector2.Zero));
        Assert.Same(far, registry.FindNearestToPosition<Thing>(Vector2.Zero, t => t.Position.X > 2));
        Assert.Null(registry.FindNearestToPosition<Thing>(Vector2.Zero, _ => false));
        // Starts out holding far, which must appear just once afterwards: GetAll replaces the
        // contents instead of appending.
        var copy = new List<Thing> { far };
        registry.GetAll(copy);
        Assert.Equal(new[] { left, right, far }, copy);
    }

    /// <summary>
    /// These empty kinds serve only as type arguments. Being private to this class, they cannot be
    /// named in the code of Depths, which can tell them apart only by what it reads from the type
    /// at run time.
    /// </summary>
    private sealed class CoreGameFloatingText;
    private sealed class Enemy;
    private sealed class BackgroundLayerKind;

    [Fact]
    public void Depth_bands_lie_one_behind_the_other_and_cycle_from_back_to_front()
    {
        var depths = new Depths();
        Assert.Equal(923f, depths.GetTotalDepth());
        // The band is 50 deep and counts down from 150 to 101, so the call at index 50 starts
        // again at 150. The next band begins at 100, right below it.
        var texts = Enumerable.Range(0, 70).Select(_ => depths.Get<CoreGameFloatingText>()).ToArray();
        Assert.Equal(150f, texts[0]);
        Assert.Equal(101f, texts[49]);
        Assert.Equal(150f, texts[50]);
        Assert.Equal(149f, texts[51]);
        Assert.Equal(100f, depths.Get<BackgroundLayerKind>());
        Assert.Equal(99f, depths.Get<BackgroundLayerKind>());
        Assert.Equal(712f, depths.Get<Enemy>());
        // Asked twice, the player gets the same depth, so its band is a single step.
        Assert.Equal(151f, depths.Get<Game.CoreGame.Agents.Player>());
        Assert.Equal(151f, depths.Get<Game.CoreGame.Agents.Player>());
        Assert.Equal(923f, depths.Get<BackgroundLayer>());
    }

    /// <summary>
    /// The larger component decides. The first two cases lie just either side of the diagonal:
    /// 0.714 over 0.7 gives Top, 0.71 over 0.7 gives Right.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 0.714f, Side.Top)]
    [InlineData(0.71f, 0.7f, Side.Right)]
    [InlineData(-0.71f, 0f, Side.Left)]
    [InlineData(0f, -1f, Side.Bottom)]
    public void A_direction_names_its_side(float x, float y, Side expected) =>
        Assert.Equal(expected, SideExtensions.SideFromNormalized(new Vector2(x, y)));

    [Fact]
    public void Sides_turn_into_directions_and_opposites()
    {
        // A side's normal points inwards, so the left side's points right.
        Assert.Equal(new Vector2(1, 0), Side.Left.Normal());
        Assert.Equal(new Vector2(0, 1), Side.NotSet.ToDirection());
        Assert.Equal(Side.Top, Side.Bottom.Opposite());
        // A value that names no side is refused with an exception, not mapped to a default.
        Assert.Throws<ArgumentOutOfRangeException>(() => ((Side)7).Opposite());
    }
}
