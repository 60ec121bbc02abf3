using Engine.Physics2D;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Physics2D;

public class BroadPhaseTests
{
    // A wide, flat grid, then a narrow, tall one with more cells: the second once outgrew a buffer
    // that the first had left large enough by another measure, and the step threw.
    [Fact]
    public void The_grid_takes_a_change_of_shape_between_steps()
    {
        using var s = new PhysicsScene();
        s.World.CellSize = 1f;
        var a = s.Circle("A", Vector2.Zero, 0.1f, body: BodyType.Kinematic, trigger: true);
        var b = s.Circle("B", new Vector2(9.5f, 0f), 0.1f);
        var c = s.Circle("C", new Vector2(9.6f, 0f), 0.1f);
        s.Host.Step(1);
        s.Log.Clear();

        b.Transform.Position2D = new Vector2(0f, 30f);
        a.Transform.Position2D = new Vector2(0.1f, 30f);
        c.Transform.Position2D = Vector2.Zero;
        s.Host.Step(1);

        Assert.Equal(new[] { "A.TriggerEnter:B", "B.TriggerEnter:A" }, s.Log.Order());
    }

    // Small and large circles (many larger than a grid cell), some far apart, against a plain check of every pair.
    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.5f)]
    [InlineData(3f)]
    public void Contacts_and_overlaps_match_a_check_of_every_pair(float cellSize)
    {
        using var s = new PhysicsScene();
        s.World.CellSize = cellSize;
        var random = new Random(11);
        var circles = new List<CircleCollider2D>();
        for (int i = 0; i < 150; i++)
        {
            float r = random.Next(4) == 0 ? 0.5f + random.NextSingle() * 1.5f : 0.05f + random.NextSingle() * 0.3f;
            var at = new Vector2(random.NextSingle() * 12f - 6f, random.NextSingle() * 12f - 6f);
            if (i == 0) at = new Vector2(500f, -300f);
            circles.Add(s.Circle("C" + i, at, r, body: BodyType.Kinematic, trigger: true));
        }
        s.Host.Step(1);

        var expected = new List<string>();
        for (int i = 0; i < circles.Count; i++)
            for (int j = 0; j < circles.Count; j++)
                if (i != j && Touch(circles[i], circles[j])) expected.Add($"C{i}.TriggerEnter:C{j}");
        Assert.Equal(expected.Order(), s.Log.Order());

        var results = new Collider2D[200];
        for (int q = 0; q < 20; q++)
        {
            var center = new Vector2(random.NextSingle() * 12f - 6f, random.NextSingle() * 12f - 6f);
            float radius = random.NextSingle() * 2f;
            var hits = circles.Where(c => Vector2.Distance(c.Transform.Position2D, center) <= c.Radius + radius);
            int n = s.World.OverlapCircle(center, radius, results);
            Assert.Equal(hits.Select(c => c.Name), results.Take(n).Select(c => c.Name));
        }
    }

    // Neighbours are sifted several at a time by their bounds before the exact test: circles that only
    // just touch, near the origin or far from it, must still be paired (and those just apart not).
    [Theory]
    [InlineData(0f)]
    [InlineData(1000f)]
    [InlineData(-30000f)]
    public void Circles_that_just_touch_are_paired_wherever_they_lie(float origin)
    {
        using var s = new PhysicsScene();
        s.World.CellSize = 0.25f;
        var random = new Random(5);
        var circles = new List<CircleCollider2D>();
        for (int k = 0; k < 300; k++)
        {
            // Pairs well apart, each two circles their radii's sum apart along an axis, give or take a few steps of rounding.
            var at = new Vector2(origin + k % 20 * 2f + random.NextSingle(), origin + k / 20 * 2f + random.NextSingle());
            var other = k % 2 == 0 ? new Vector2(at.X + 0.2f, at.Y) : new Vector2(at.X, at.Y + 0.2f);
            for (int nudge = random.Next(-3, 4); nudge != 0; nudge -= Math.Sign(nudge))
                other.X = nudge > 0 ? MathF.BitIncrement(other.X) : MathF.BitDecrement(other.X);
            circles.Add(s.Circle("C" + 2 * k, at, 0.1f, body: BodyType.Kinematic, trigger: true));
            circles.Add(s.Circle("C" + (2 * k + 1), other, 0.1f, body: BodyType.Kinematic, trigger: true));
        }
        s.Host.Step(1);

        var expected = new List<string>();
        for (int i = 0; i < circles.Count; i++)
            for (int j = 0; j < circles.Count; j++)
                if (i != j && Touch(circles[i], circles[j])) expected.Add($"C{i}.TriggerEnter:C{j}");
        Assert.NotEmpty(expected);
        Assert.Equal(expected.Order(), s.Log.Order());
    }

    // Dozens of circles a cell on three layers that meet in a chain, each hearing other layers: a
    // crowded grid looks for partners layer by layer, and must find what a check of every pair finds.
    [Fact]
    public void A_crowded_grid_finds_every_heard_contact()
    {
        using var s = new PhysicsScene();
        s.World.CellSize = 1f;
        foreach (var (a, b) in new[] { (1, 1), (2, 2), (3, 3), (1, 3) }) s.World.Layers.SetCollision(a, b, false);
        var random = new Random(5);
        var circles = new List<CircleCollider2D>();
        for (int i = 0; i < 600; i++)
        {
            int layer = 1 + i % 3;
            var at = new Vector2(random.NextSingle() * 4f, random.NextSingle() * 4f);
            var c = s.Circle("C" + i, at, 0.05f + random.NextSingle() * 0.25f, layer, BodyType.Kinematic, trigger: true, listen: layer != 3);
            if (layer == 2) c.ListenLayers = 1 << 3;
            circles.Add(c);
        }
        s.Host.Step(1);

        var expected = new List<string>();
        for (int i = 0; i < circles.Count; i++)
        {
            for (int j = 0; j < circles.Count; j++)
            {
                int li = 1 + i % 3, lj = 1 + j % 3;
                bool meet = Math.Abs(li - lj) == 1, hears = li == 1 || (li == 2 && lj == 3);
                if (i != j && meet && hears && Touch(circles[i], circles[j])) expected.Add($"C{i}.TriggerEnter:C{j}");
            }
        }
        Assert.NotEmpty(expected);
        Assert.Equal(expected.Order(), s.Log.Order());
    }

    private static bool Touch(CircleCollider2D a, CircleCollider2D b) =>
        Vector2.DistanceSquared(a.Transform.Position2D, b.Transform.Position2D) <= (a.Radius + b.Radius) * (a.Radius + b.Radius);

    [Fact]
    public void A_long_ray_finds_small_colliders_near_its_path_across_the_grid()
    {
        using var s = new PhysicsScene();
        s.World.CellSize = 0.5f;
        // Small circles along a diagonal line, each nudged off it by 0.17, less than its radius.
        for (int i = 0; i < 20; i++)
        {
            float nudge = (i % 2 == 0 ? 1 : -1) * 0.12f;
            s.Circle("C" + i, new Vector2(i + nudge, i - nudge), 0.2f, listen: false);
        }
        s.Host.Step(1);

        var hits = new RaycastHit2D[32];
        int n = s.World.Raycast(new Vector2(-3f, -3f), new Vector2(1f, 1f), 100f, hits);
        Assert.Equal(Enumerable.Range(0, 20).Select(i => "C" + i), hits.Take(n).Select(h => h.Collider.Name));
    }
}
