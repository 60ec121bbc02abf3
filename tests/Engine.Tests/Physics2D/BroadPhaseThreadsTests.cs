using Engine.Physics2D;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Physics2D;

/// <summary>
/// A crowd large enough that a second broad-phase thread takes half of the grid, played with one
/// thread and with two: both must tell the same contacts in the same order, push the bodies to the
/// same places and answer queries alike. Part of it is packed tight on thin listeners, so that the
/// layer-by-layer scan of a crowded grid runs on both threads as well.
/// </summary>
public class BroadPhaseThreadsTests
{
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void A_second_thread_changes_nothing_that_is_told(float cellSize)
    {
        var one = Play(threads: 1, cellSize);
        var two = Play(threads: 2, cellSize);
        Assert.True(one.Count(l => l.Contains("Enter:")) > 500, "the crowd met too seldom to show anything");
        Assert.Equal(one, two);
    }

    // The contact table (256 places at first) grows at the first heard pair once it holds 128: here
    // the 128th contact comes in the second step, at a chosen row of the field, among 127 that carry
    // on from the first step in a chosen band of rows (rows are taken lowest first, the lower rows by
    // the step's own thread). All of them end in the third step, told in the order of the table's
    // places, which depend on whether it grew before the new contact or after it, and when.
    [Theory]
    [InlineData(0.05f, 0.75f, 1f)]
    [InlineData(0.05f, 0f, 1f)]
    [InlineData(0.8f, 0.75f, 1f)]
    [InlineData(0.99f, 0f, 0.9f)]
    public void A_second_thread_grows_the_table_where_one_does(float newRow, float keptFrom, float keptTo)
    {
        var one = Grow(threads: 1, newRow, keptFrom, keptTo);
        var two = Grow(threads: 2, newRow, keptFrom, keptTo);
        Assert.Equal(2 * 128, one.Count(l => l.Contains("Exit:")));
        Assert.Equal(one, two);
    }

    private static List<string> Grow(int threads, float newRow, float keptFrom, float keptTo)
    {
        using var s = new PhysicsScene();
        s.World.BroadPhaseThreads = threads;
        const int Side = 50;
        // Lone circles two apart, each a cell of its own, which touch nothing but their partners.
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++)
                s.Circle($"S{x},{y}", new Vector2(x * 2f, y * 2f), 0.3f);
        // Each partner beside a lone circle of its own in the band; the new one beside another.
        int lateRow = (int)(newRow * (Side - 1)), lateColumn = Side / 2;
        var band = new List<(int X, int Y)>();
        for (int y = (int)(keptFrom * (Side - 1)); y <= (int)(keptTo * (Side - 1)); y++)
            for (int x = 0; x < Side; x++)
                if ((x, y) != (lateColumn, lateRow)) band.Add((x, y));
        var random = new Random(3);
        var partners = new List<Collider2D>();
        foreach (var (x, y) in band.OrderBy(_ => random.Next()).Take(127))
            partners.Add(s.Circle($"P{x},{y}", new Vector2(x * 2f + 0.1f, y * 2f), 0.3f, body: BodyType.Kinematic, trigger: true));
        var late = s.Circle("New", new Vector2(-20f, -20f), 0.3f, body: BodyType.Kinematic, trigger: true);
        partners.Add(late);
        s.Host.Step(1);
        late.Transform.Position2D = new Vector2(lateColumn * 2f + 0.1f, lateRow * 2f);
        s.Host.Step(1);
        for (int i = 0; i < partners.Count; i++) partners[i].Transform.Position2D = new Vector2(-50f - 3f * i, -50f);
        s.Host.Step(1);
        s.World.BroadPhaseThreads = 1;
        return s.Log;
    }

    [Fact]
    public void Threads_are_one_or_two_and_are_not_changed_inside_a_step()
    {
        using var s = new PhysicsScene();
        Assert.Equal(1, s.World.BroadPhaseThreads);
        Assert.Throws<ArgumentOutOfRangeException>(() => s.World.BroadPhaseThreads = 3);
        s.World.BroadPhaseThreads = 2;
        Assert.Equal(2, s.World.BroadPhaseThreads);
        var inside = s.Circle("A", Vector2.Zero, body: BodyType.Kinematic, trigger: true);
        s.Circle("B", Vector2.Zero, trigger: true);
        Exception? thrown = null;
        inside.SceneObject.AddComponent(new OnEnter(() =>
        {
            try { s.World.BroadPhaseThreads = 1; }
            catch (InvalidOperationException e) { thrown = e; }
        }));
        s.Host.Step(1);
        Assert.NotNull(thrown);
        s.World.BroadPhaseThreads = 1;
        Assert.Equal(1, s.World.BroadPhaseThreads);
    }

    private static List<string> Play(int threads, float cellSize)
    {
        using var s = new PhysicsScene();
        s.World.CellSize = cellSize;
        s.World.BroadPhaseThreads = threads;
        s.World.Layers.SetCollision(2, 2, false);
        var random = new Random(11);
        var crowd = new List<Collider2D>();
        for (int i = 0; i < 3000; i++)
        {
            int layer = i % 3;
            // Most of the crowd over a wide field, a tenth packed into one corner.
            float span = i % 10 == 0 ? 3f : 40f;
            var at = new Vector2(random.NextSingle() * span, random.NextSingle() * span);
            Collider2D c = (i % 4) switch
            {
                0 => s.Circle("S" + i, at, 0.3f, layer, BodyType.Dynamic),
                1 => s.Box("B" + i, at, new Vector2(0.4f, 0.25f), rotation: i * 0.1f, layer: layer, body: BodyType.Kinematic, trigger: true),
                _ => s.Circle("T" + i, at, 0.2f, layer, BodyType.Kinematic, trigger: true, listen: layer != 2),
            };
            if (layer == 1) c.ListenLayers = 1 << 2;
            if (c.AttachedRigidbody is { } body) body.Velocity = new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 3f;
            crowd.Add(c);
        }
        var answers = new Collider2D[64];
        for (int step = 0; step < 40; step++)
        {
            s.Host.Step(1);
            foreach (var c in crowd) s.Log.Add($"{c.Name}@{c.Transform.Position2D.X:R},{c.Transform.Position2D.Y:R}");
            int n = s.World.OverlapCircle(new Vector2(random.NextSingle() * 40f, random.NextSingle() * 40f), 3f, answers);
            s.Log.Add("query:" + string.Join(",", answers.Take(n).Select(a => a.Name)));
        }
        s.World.BroadPhaseThreads = 1;
        return s.Log;
    }

    private sealed class OnEnter(Action action) : Engine.Scenes.Component, ITriggerListener2D
    {
        public void OnTriggerEnter2D(Collider2D other) => action();
        public void OnTriggerStay2D(Collider2D other) { }
        public void OnTriggerExit2D(Collider2D other) { }
    }
}
