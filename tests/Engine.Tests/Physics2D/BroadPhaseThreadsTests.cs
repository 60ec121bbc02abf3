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
