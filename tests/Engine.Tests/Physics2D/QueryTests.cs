/*
 * Checks what the overlap, point, ray and layer-bounds queries of Physics2DWorld answer for
 * colliders placed through PhysicsScene. Each test makes its own scene, places colliders and steps
 * the host, and some then add or switch off colliders without a further step, to see that queries
 * heed the change at once. Results go into an array the caller owns, and the returned count tells
 * how many entries are filled; Names turns those into names to compare. Random layouts use fixed
 * seeds, so the expected hits do not vary between runs.
 */
using Engine.Physics2D;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Physics2D;

public class QueryTests
{
    /// <summary>
    /// Reads only the first count entries: the tests reuse their arrays, so later entries can be
    /// left from an earlier query.
    /// </summary>
    private static string[] Names(Collider2D[] results, int count) => results.Take(count).Select(c => c.Name).ToArray();

    [Fact]
    public void Overlaps_come_in_registration_order_and_the_array_caps_them()
    {
        using var s = new PhysicsScene();
        // Registered right to left, so grid order and registration order differ.
        for (int i = 5; i >= 0; i--) s.Circle("C" + i, new Vector2(i * 0.8f, 0f), 0.3f, listen: false);
        s.Host.Step(1);
        // Registered with no step before the queries, so it must be found already, and after all
        // the others.
        s.Circle("Late", new Vector2(2f, 0f), 0.3f, listen: false);

        var all = new Collider2D[16];
        Assert.Equal(new[] { "C5", "C4", "C3", "C2", "C1", "C0", "Late" }, Names(all, s.World.OverlapCircle(new Vector2(2f, 0f), 10f, all)));

        var two = new Collider2D[2];
        Assert.Equal(new[] { "C5", "C4" }, Names(two, s.World.OverlapCircle(new Vector2(2f, 0f), 10f, two)));
        // Circles of radius 0.3 meet a query of radius 0.6 up to 0.9 between centres: C3 and C2
        // lie 0.4 away, C4 and C1 1.2.
        Assert.Equal(new[] { "C3", "C2", "Late" }, Names(all, s.World.OverlapCircle(new Vector2(2f, 0f), 0.6f, all)));
    }

    // A crowd's worth of hits is put in order another way than a handful.
    [Theory]
    [InlineData(300)]
    [InlineData(40)]
    public void A_crowd_of_overlaps_comes_in_registration_order_and_the_array_caps_it(int cap)
    {
        using var s = new PhysicsScene();
        var random = new Random(3);
        var names = new List<string>();
        for (int i = 0; i < 200; i++)
        {
            var c = s.Circle("C" + i, new Vector2(random.NextSingle() * 4f, random.NextSingle() * 4f), 0.1f, listen: false);
            // The expected hits, worked out apart from the world: query radius 1.5 plus circle
            // radius 0.1 gives 1.6 between centres. Names are added in the order of registration.
            if (Vector2.Distance(c.Transform.Position2D, new Vector2(2f, 2f)) <= 1.6f) names.Add(c.Name);
        }
        s.Host.Step(1);

        var results = new Collider2D[cap];
        // More than 100 hits ensure that the cap of 40 really cuts the list; the cap of 300
        // exceeds the 200 circles made and cuts nothing.
        Assert.True(names.Count > 100);
        Assert.Equal(names.Take(cap), Names(results, s.World.OverlapCircle(new Vector2(2f, 2f), 1.5f, results)));
    }

    [Fact]
    public void Overlaps_filter_by_layer_mask_and_triggers_and_skip_disabled_colliders()
    {
        using var s = new PhysicsScene();
        int enemies = s.World.Layers.Add("Enemies");
        int pickups = s.World.Layers.Add("Pickups");
        s.Circle("Enemy", Vector2.Zero, layer: enemies, listen: false);
        s.Circle("EnemyTrigger", Vector2.Zero, layer: enemies, trigger: true, listen: false);
        s.Circle("Pickup", Vector2.Zero, layer: pickups, listen: false);
        var gone = s.Circle("Gone", Vector2.Zero, layer: enemies, listen: false);
        s.Host.Step(1);
        // Switched off after the step and with none following, so the query itself has to leave it
        // out.
        gone.SceneObject.SetActive(false);

        var results = new Collider2D[8];
        int enemyMask = s.World.Layers.GetMask("Enemies");
        Assert.Equal(new[] { "Enemy", "EnemyTrigger" }, Names(results, s.World.OverlapCircle(Vector2.Zero, 1f, results, enemyMask)));
        Assert.Equal(new[] { "Enemy" }, Names(results, s.World.OverlapCircle(Vector2.Zero, 1f, results, enemyMask, includeTriggers: false)));
        // Without a mask or a trigger flag the query takes both layers and the trigger.
        Assert.Equal(new[] { "Enemy", "EnemyTrigger", "Pickup" }, Names(results, s.World.OverlapPoint(Vector2.Zero, results)));
        Assert.Equal(0, s.World.OverlapCircle(Vector2.Zero, 1f, results, 1 << 7));
    }

    [Fact]
    public void A_wide_query_for_a_thin_layer_in_a_crowd_finds_what_a_query_for_every_layer_finds_on_it()
    {
        using var s = new PhysicsScene();
        int crowd = s.World.Layers.Add("Crowd");
        int few = s.World.Layers.Add("Few");
        var random = new Random(7);
        for (int i = 0; i < 400; i++)
            s.Circle("C" + i, new Vector2(random.NextSingle() * 10f, random.NextSingle() * 10f), 0.2f,
                layer: i % 50 == 0 ? few : crowd, body: BodyType.Kinematic, listen: false);
        // Boxes on the thin layer too, which a query tests by their shape, not as circles.
        for (int i = 400; i < 408; i++)
            s.Box("C" + i, new Vector2(random.NextSingle() * 10f, random.NextSingle() * 10f), new Vector2(0.4f, 0.3f), 30f, layer: few, body: BodyType.Kinematic);
        s.Host.Step(1);
        s.Circle("Late", new Vector2(5f, 5f), 0.2f, layer: few, listen: false);

        var all = new Collider2D[512];
        var thin = new Collider2D[512];
        // One circle in the middle, one near a corner, and one of radius 50 that takes in the
        // whole 10 × 10 field.
        foreach (var (center, radius) in new[] { (new Vector2(5f, 5f), 4f), (new Vector2(1f, 9f), 2.5f), (new Vector2(5f, 5f), 50f) })
        {
            // The unmasked query is the reference, and filtering it keeps its order. "Late" is
            // tested first because its tail is no number; "C150" gives 150, kept as a multiple of
            // 50, and numbers from 400 up are the boxes.
            var expected = Names(all, s.World.OverlapCircle(center, radius, all)).Where(n => n == "Late" || int.Parse(n[1..]) is var i && (i % 50 == 0 || i >= 400));
            Assert.Equal(expected, Names(thin, s.World.OverlapCircle(center, radius, thin, 1 << few)));
        }
        Assert.Equal(new[] { "Late" }, Names(thin, s.World.OverlapCircle(new Vector2(5f, 5f), 0.1f, thin, 1 << few)));
    }

    // The bounds must hold whatever a query of the layers can find: cell entries, large ones, turned
    // boxes, colliders registered since the step (at the pose they had then), and after the next step
    // the new poses; one that left may keep them wider, never narrower.
    [Fact]
    public void Layer_bounds_rule_out_only_boxes_where_a_query_finds_nothing()
    {
        using var s = new PhysicsScene();
        int crowd = s.World.Layers.Add("Crowd");
        int few = s.World.Layers.Add("Few");
        var random = new Random(5);
        var colliders = new List<Collider2D>();
        for (int i = 0; i < 300; i++)
        {
            var at = new Vector2(random.NextSingle() * 20f - 10f, random.NextSingle() * 20f - 10f);
            int layer = i % 40 == 0 ? few : crowd;
            colliders.Add(i % 7 == 0
                ? s.Box("B" + i, at, new Vector2(0.2f + random.NextSingle() * 3f, 0.3f), random.NextSingle() * 90f, layer: layer, body: BodyType.Kinematic)
                : s.Circle("C" + i, at, random.Next(10) == 0 ? 2.5f : 0.2f, layer: layer, body: BodyType.Kinematic, listen: false));
        }
        s.Host.Step(1);
        var results = new Collider2D[512];
        // Counts the boxes ruled out, since bounds that always answered "maybe" would pass every
        // check in Probe.
        int ruledOut = 0;

        void Probe()
        {
            foreach (int mask in new[] { 1 << few, 1 << crowd, (1 << few) | (1 << crowd), 1 << 9 })
            {
                for (int q = 0; q < 200; q++)
                {
                    // Centres range over ±20, twice the span in which the colliders were placed,
                    // so that many boxes fall outside the bounds.
                    var center = new Vector2(random.NextSingle() * 40f - 20f, random.NextSingle() * 40f - 20f);
                    float radius = random.NextSingle() * 3f;
                    bool may = s.World.MayOverlapLayers(center.X - radius, center.Y - radius, center.X + radius, center.Y + radius, mask);
                    int found = s.World.OverlapCircle(center, radius, results, mask);
                    // The rule holds one way only: a box ruled out must have no hits, while a
                    // "maybe" that finds nothing is allowed.
                    Assert.True(may || found == 0, $"ruled out {center} r {radius} with {found} hits on mask {mask}");
                    if (!may) ruledOut++;
                }
            }
        }

        Probe();
        // Centres lie within ±10 and the largest radius is 2.5, so nothing reaches past 12.5 and a
        // box around (18, -18) is free.
        Assert.False(s.World.MayOverlapLayers(17.9f, -18.1f, 18.1f, -17.9f, 1 << few));
        // Registered after the step, far outside the rest, and on the thin layer.
        s.Circle("Late", new Vector2(18f, -18f), 0.5f, layer: few, listen: false);
        // Collider 0 is on the thin layer, as 0 % 40 is 0, so this takes one away from the layer
        // that has just gained "Late".
        colliders[0].SceneObject.SetActive(false);
        Assert.True(s.World.MayOverlapLayers(17.9f, -18.1f, 18.1f, -17.9f, 1 << few));
        Probe();
        // The shift takes centres as far as 18, beyond the 12.5 reached before: bounds kept from
        // the last step would rule out boxes that now have hits.
        foreach (var c in colliders.Take(100)) c.Transform.Position2D += new Vector2(8f, 8f);
        s.Host.Step(1);
        Probe();
        Assert.True(ruledOut > 200, $"only {ruledOut} probes ruled out");
    }

    // Layers nobody is on must rule out every box, or each of a crowd's homing movers queries every
    // step for targets that are not there.
    [Fact]
    public void Layer_bounds_of_layers_without_colliders_rule_out_every_box()
    {
        using var s = new PhysicsScene();
        int crowd = s.World.Layers.Add("Crowd");
        int empty = s.World.Layers.Add("Empty");
        // Asked before there is any collider or step, so bounds that were never filled must rule
        // out the box too.
        Assert.False(s.World.MayOverlapLayers(-1f, -1f, 1f, 1f, 1 << empty));
        s.Circle("C", Vector2.Zero, 0.5f, layer: crowd, listen: false);
        s.Host.Step(1);
        Assert.False(s.World.MayOverlapLayers(-1f, -1f, 1f, 1f, 1 << empty));
        // The largest box there is still meets nothing, so the answer cannot rest on comparing
        // edges with some default bounds around the origin.
        Assert.False(s.World.MayOverlapLayers(float.MinValue, float.MinValue, float.MaxValue, float.MaxValue, 1 << empty));
        Assert.True(s.World.MayOverlapLayers(-1f, -1f, 1f, 1f, 1 << crowd));

        // Registered after the step: counted before the next one.
        var late = s.Circle("Late", new Vector2(3f, 0f), 0.5f, layer: empty, listen: false);
        Assert.True(s.World.MayOverlapLayers(2f, -1f, 4f, 1f, 1 << empty));
        late.SceneObject.SetActive(false);
        // After this step the bounds must have let go of the collider that was switched off,
        // leaving the layer empty again.
        s.Host.Step(1);
        Assert.False(s.World.MayOverlapLayers(2f, -1f, 4f, 1f, 1 << empty));
    }

    /// <summary>
    /// The first two points would swap answers if the rotation were ignored, as the unturned box
    /// reaches 2 along x but only 0.5 along y. The last two settle that a point exactly on the edge
    /// counts as a hit.
    /// </summary>
    public static TheoryData<string, Vector2, bool> PointCases => new()
    {
        { "inside a turned box", new Vector2(0f, 1.9f), true },
        { "outside its turned corner", new Vector2(1.9f, 0f), false },
        { "on a circle's edge", new Vector2(5f, 1f), true },
        { "just outside a circle", new Vector2(5f, 1.01f), false },
    };

    [Theory]
    [MemberData(nameof(PointCases))]
    public void Point_queries_follow_the_exact_shape(string what, Vector2 point, bool hit)
    {
        using var s = new PhysicsScene();
        // A 4 × 1 box turned upright: it covers x in [-0.5, 0.5] and y in [-2, 2].
        s.Box("Box", Vector2.Zero, new Vector2(4f, 1f), rotation: 90f);
        s.Circle("Circle", new Vector2(5f, 0f), 1f);
        s.Host.Step(1);

        var results = new Collider2D[4];
        Assert.True(hit == (s.World.OverlapPoint(point, results) == 1), what);
    }

    [Fact]
    public void Box_and_circle_queries_meet_turned_boxes_exactly()
    {
        using var s = new PhysicsScene();
        s.Box("Diamond", Vector2.Zero, new Vector2(2f, 2f), rotation: 45f);
        s.Host.Step(1);
        var results = new Collider2D[4];

        // The diamond reaches √2 along the axes but only 1/√2 toward (1, 1).
        Assert.Equal(1, s.World.OverlapCircle(new Vector2(1.6f, 0f), 0.25f, results));
        // The diamond's face lies 1 from its centre along the diagonal and the point √2 ≈ 1.414,
        // so the gap of 0.414 exceeds the radius 0.35. The diamond's upright bounds would contain
        // the point, so testing them alone would give a false hit.
        Assert.Equal(0, s.World.OverlapCircle(new Vector2(1f, 1f), 0.35f, results));
        // The box's near corner is (0.5, 0.5), inside the diamond, where |x| + |y| is at most √2.
        Assert.Equal(1, s.World.OverlapBox(new Vector2(1f, 1f), new Vector2(1f, 1f), 0f, results));
        // The box's centre is 1.838 out along the diagonal and its turned face 0.5 nearer, at
        // 1.338, so it misses the diamond's face at 1. The upright bounds of the two do overlap.
        Assert.Equal(0, s.World.OverlapBox(new Vector2(1.3f, 1.3f), new Vector2(1f, 1f), 45f, results));
    }

    [Fact]
    public void A_ray_reports_every_hit_nearest_first_within_its_length()
    {
        using var s = new PhysicsScene();
        int walls = s.World.Layers.Add("Walls");
        s.Circle("Far", new Vector2(9f, 0f), 0.5f);
        s.Box("Near", new Vector2(3f, 0f), new Vector2(1f, 4f));
        s.Circle("Start", Vector2.Zero, 0.5f);
        s.Circle("Beside", new Vector2(5f, 2f), 0.5f);
        s.Circle("Wall", new Vector2(6f, 0f), 0.5f, layer: walls);
        s.Circle("Beyond", new Vector2(30f, 0f), 0.5f);
        s.Host.Step(1);

        var hits = new RaycastHit2D[8];
        // The direction has length 2, yet distances come in world units: the box at 3 is met at 3
        // - 0.5 = 2.5, not 1.25. "Start" holds the origin and counts at 0, "Beside" begins at y =
        // 1.5, and "Beyond" begins at 29.5, past the length of 20.
        int n = s.World.Raycast(Vector2.Zero, new Vector2(2f, 0f), 20f, hits);
        Assert.Equal(new[] { "Start", "Near", "Wall", "Far" }, hits.Take(n).Select(h => h.Collider.Name));
        Assert.Equal(new[] { 0f, 2.5f, 5.5f, 8.5f }, hits.Take(n).Select(h => MathF.Round(h.Distance, 4)));
        Assert.Equal(new Vector2(-1f, 0f), hits[1].Normal);
        Assert.Equal(new Vector2(2.5f, 0f), hits[1].Point);

        // The inverted mask drops only the walls layer, and the length of 100 now reaches
        // "Beyond", whose near edge is 34.5 from the origin of this ray.
        n = s.World.Raycast(new Vector2(-5f, 0f), Vector2.UnitX, 100f, hits, ~(1 << walls));
        Assert.Equal(new[] { "Start", "Near", "Far", "Beyond" }, hits.Take(n).Select(h => h.Collider.Name));

        var one = new RaycastHit2D[1];
        // Going left from 12, the ray crosses several colliders, and an array of one must keep the
        // nearest, not the first registered that it happens to meet.
        Assert.Equal(1, s.World.Raycast(new Vector2(12f, 0f), -Vector2.UnitX, 100f, one));
        Assert.Equal("Far", one[0].Collider.Name);
        // A zero direction gives no hits, even though the origin lies inside "Start".
        Assert.Equal(0, s.World.Raycast(Vector2.Zero, Vector2.Zero, 10f, hits));
    }
}
