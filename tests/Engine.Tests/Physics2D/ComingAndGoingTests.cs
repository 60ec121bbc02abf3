using Engine.Physics2D;
using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Physics2D;

/// <summary>
/// A crowd in which colliders and bodies come and go every step, as a run's shots and enemies do. The
/// world leaves a few gaps where they were and closes them only when there are many, so the same crowd
/// is played twice: once as it stands, and once with a flock of extras that leave all at once before
/// each step, so that this world closes its gaps every step. Both must tell the same contacts in the
/// same order, push the bodies to the same places and answer queries alike.
/// </summary>
public class ComingAndGoingTests
{
    private const int Crowd = 60;

    [Fact]
    public void A_crowd_that_comes_and_goes_plays_as_one_whose_gaps_are_closed_every_step()
    {
        var plain = Play(extras: false);
        var closed = Play(extras: true);
        Assert.True(plain.Count > 200, "the crowd met too seldom to show anything: " + plain.Count);
        Assert.Equal(closed, plain);
    }

    private static List<string> Play(bool extras)
    {
        using var s = new PhysicsScene();
        s.World.CellSize = 1f;
        s.World.Layers.SetCollision(3, 0, false);
        s.World.Layers.SetCollision(3, 3, false);
        var random = new Random(7);
        var crowd = new List<Collider2D>();
        for (int i = 0; i < Crowd; i++)
        {
            var at = new Vector2(random.NextSingle() * 6f, random.NextSingle() * 6f);
            // Pushing solids, moving triggers and bodiless shapes side by side.
            var c = (i % 3) switch
            {
                0 => s.Circle("S" + i, at, 0.4f, body: BodyType.Dynamic),
                1 => s.Circle("T" + i, at, 0.35f, body: BodyType.Kinematic, trigger: true),
                _ => (Collider2D)s.Box("B" + i, at, new Vector2(0.5f, 0.3f), rotation: i * 0.3f),
            };
            if (c.AttachedRigidbody is { } body) body.Velocity = new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f);
            crowd.Add(c);
        }
        // Three times the crowd, on a layer that meets nothing, inside the crowd's bounds.
        var flock = new List<SceneObject>();
        if (extras)
            for (int i = 0; i < 3 * Crowd; i++) flock.Add(s.Circle("X", new Vector2(3f, 3f), 0.1f, layer: 3, listen: false).SceneObject);
        var answers = new Collider2D[Crowd];
        for (int step = 0; step < 120; step++)
        {
            // A few leave and come back each step: a whole object, a collider alone, or a body alone.
            for (int k = 0; k < 3; k++)
            {
                var c = crowd[random.Next(Crowd)];
                switch (random.Next(3))
                {
                    case 0: c.SceneObject.SetActive(!c.SceneObject.ActiveSelf); break;
                    case 1: c.Enabled = !c.Enabled; break;
                    default:
                        if (c.SceneObject.GetComponent<Rigidbody2D>() is { } body) body.Enabled = !body.Enabled;
                        break;
                }
            }
            // The flock comes and leaves at once, before the step: most of the world's places are then gaps.
            foreach (var o in flock) o.SetActive(true);
            foreach (var o in flock) o.SetActive(false);
            s.Host.Step(1);
            foreach (var c in crowd) s.Log.Add($"{c.Name}@{c.Transform.Position2D.X:R},{c.Transform.Position2D.Y:R}");
            int n = s.World.OverlapCircle(new Vector2(random.NextSingle() * 6f, random.NextSingle() * 6f), 1.5f, answers, layerMask: 1);
            s.Log.Add("query:" + string.Join(",", answers.Take(n).Select(a => a.Name)));
        }
        return ExitsInOrder(s.Log);
    }

    // Exits come in the contact table's order, which follows the colliders' ids, and the flock's
    // comings take ids too: each step's run of exits is compared as a set.
    private static List<string> ExitsInOrder(List<string> log)
    {
        var result = new List<string>();
        var exits = new List<string>();
        foreach (var line in log)
        {
            if (line.Contains("Exit:"))
            {
                exits.Add(line);
                continue;
            }
            result.AddRange(exits.Order(StringComparer.Ordinal));
            exits.Clear();
            result.Add(line);
        }
        result.AddRange(exits.Order(StringComparer.Ordinal));
        return result;
    }
}
