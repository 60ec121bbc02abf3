using System.Reflection;
using Engine.Physics2D;
using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Physics2D;

/// <summary>
/// Placing in two shares, the grid helper taking the upper one, must come out as one thread places:
/// the same moves, the same callbacks during placing, the same contacts. A collider off the crowd's
/// plain path stops the share that meets it, and the step's thread places the rest in order.
/// </summary>
public class SplitPlacingTests
{
    private const int Crowd = 300, Cut = 150;

    // What lies at the chosen slot of a crowd whose placing is cut at a fixed slot, every collider
    // trusted to the shares' own tests: the first, middle and last of each share.
    public static TheoryData<string, int> OffPathCases()
    {
        var cases = new TheoryData<string, int>();
        foreach (var kind in new[] { "child", "target", "listener", "offset", "pair", "outer" })
            foreach (int at in new[] { 0, Cut / 2, Cut - 1, Cut, (Cut + Crowd) / 2, Crowd - 2 })
                cases.Add(kind, at);
        return cases;
    }

    [Theory]
    [MemberData(nameof(OffPathCases))]
    public void A_split_placing_equals_one_thread_wherever_an_off_path_collider_lies(string kind, int at)
    {
        var one = PlayCut(kind, at, cut: -1);
        var two = PlayCut(kind, at, cut: Cut);
        Assert.Equal(one, two);
        Assert.Contains(one, l => l.Contains("Enter:"));
        if (kind == "listener") Assert.Contains(one, l => l.Contains("moved"));
    }

    [Fact]
    public void A_body_with_two_colliders_across_the_cut_moves_once()
    {
        // The pair takes slots Cut-1 and Cut: the lower share moves the body, the helper stops at its second collider.
        var one = PlayCut("pair", Cut - 1, cut: -1);
        var two = PlayCut("pair", Cut - 1, cut: Cut);
        Assert.Equal(one, two);
        Assert.Contains(two, l => l.StartsWith("X@"));
    }

    // A crowd large enough for the counts to decide, where colliders leave the plain path and come back
    // between steps: one thread and two must tell and move alike, and the steps between the changes
    // must still be placed in shares.
    [Fact]
    public void Changes_between_steps_keep_a_split_placing_equal_to_one_thread()
    {
        var (one, _) = PlayChanging(threads: 1);
        var (two, splits) = PlayChanging(threads: 2);
        Assert.Equal(one, two);
        Assert.Contains(one, l => l.Contains("moved"));
        Assert.InRange(splits, 15, 36);
    }

    private static List<string> PlayCut(string kind, int at, int cut)
    {
        using var s = new PhysicsScene();
        s.World.BroadPhaseThreads = cut >= 0 ? 2 : 1;
        Internal("PlaceCutForTests").SetValue(s.World, cut);
        Internal("SplitAlwaysForTests").SetValue(s.World, cut >= 0);
        var random = new Random(5);
        var moving = new List<Rigidbody2D>();
        Rigidbody2D? targeted = null;
        for (int i = 0; i < Crowd; i++)
        {
            var where = new Vector2(random.NextSingle() * 12f, random.NextSingle() * 12f);
            Collider2D c;
            if (i != at) c = s.Circle("C" + i, where, 0.3f, body: BodyType.Kinematic, trigger: true);
            else
            {
                c = OffPath(s, kind, where);
                // The pair's second collider takes the next slot.
                if (kind == "pair") i++;
                if (kind == "target") targeted = c.AttachedRigidbody;
            }
            if (c.AttachedRigidbody is { } body && !moving.Contains(body))
            {
                body.Velocity = new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 4f;
                moving.Add(body);
            }
        }
        for (int step = 0; step < 12; step++)
        {
            targeted?.MovePosition(new Vector2(step * 0.5f, 6f));
            s.Host.Step(1);
            foreach (var b in moving) s.Log.Add($"{b.SceneObject.Name}@{b.Position.X:R},{b.Position.Y:R}");
        }
        s.World.BroadPhaseThreads = 1;
        return s.Log;
    }

    // One collider (two for "pair") that a share may not place as it places the crowd's.
    private static Collider2D OffPath(PhysicsScene s, string kind, Vector2 where)
    {
        switch (kind)
        {
            case "child":
            {
                // Its transform is a child of its body's: placing it works the parent's pose out.
                var parent = new SceneObject("X") { Layer = 0 };
                parent.Transform.Position2D = where;
                parent.AddComponent<Rigidbody2D>().BodyType = BodyType.Kinematic;
                var child = new SceneObject("XC", parent);
                child.Transform.LocalPosition = new Vector3(0.2f, 0f, 0f);
                return HeardCircle(s, child);
            }
            case "target":
                return s.Circle("X", where, 0.3f, body: BodyType.Kinematic, trigger: true);
            case "listener":
            {
                // Its transform hears every move, during placing, and writes it down.
                var obj = SceneObject.Create<ListeningTransform>("X");
                ((ListeningTransform)obj.Transform).Log = s.Log;
                obj.Transform.Position2D = where;
                obj.AddComponent<Rigidbody2D>().BodyType = BodyType.Kinematic;
                return HeardCircle(s, obj);
            }
            case "offset":
            {
                // No body: its pose is worked out from its transform's.
                var c = s.Circle("X", where, 0.3f, trigger: true);
                c.Offset = new Vector2(0.1f, -0.1f);
                return c;
            }
            case "pair":
            {
                var c = s.Circle("X", where, 0.3f, body: BodyType.Kinematic, trigger: true);
                var second = c.SceneObject.AddComponent<BoxCollider2D>();
                second.Size = new Vector2(0.5f, 0.2f);
                second.IsTrigger = true;
                return c;
            }
            default:
            {
                // A body inside another body: the outer one moves first and carries it along.
                var outer = new SceneObject("XO");
                outer.Transform.Position2D = where;
                var body = outer.AddComponent<Rigidbody2D>();
                body.BodyType = BodyType.Kinematic;
                body.Velocity = new Vector2(0.5f, 0f);
                var inner = new SceneObject("X", outer);
                inner.AddComponent<Rigidbody2D>().BodyType = BodyType.Kinematic;
                return HeardCircle(s, inner);
            }
        }
    }

    private static Collider2D HeardCircle(PhysicsScene s, SceneObject obj)
    {
        obj.AddComponent<ContactLog>().Log = s.Log;
        var c = obj.AddComponent<CircleCollider2D>();
        c.Radius = 0.3f;
        c.IsTrigger = true;
        return c;
    }

    private static (List<string> Log, int Splits) PlayChanging(int threads)
    {
        using var s = new PhysicsScene();
        s.World.BroadPhaseThreads = threads;
        Internal("PlaceCutForTests").SetValue(s.World, 1250);
        var random = new Random(9);
        var crowd = new List<CircleCollider2D>();
        for (int i = 0; i < 2500; i++)
        {
            var c = s.Circle("C" + i, new Vector2(random.NextSingle() * 40f, random.NextSingle() * 40f), 0.3f,
                body: BodyType.Kinematic, trigger: true, listen: i % 2 == 0);
            c.AttachedRigidbody!.Velocity = new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 3f;
            crowd.Add(c);
        }
        // Colliders early and late in each share, so that either share meets the changes; a listener
        // of the lower share's last one reads the upper share's first, which must not have moved yet.
        var picked = new[] { crowd[3], crowd[1249], crowd[2490] };
        var listening = new List<SceneObject>();
        var extras = new List<CircleCollider2D>();
        for (int step = 0; step < 40; step++)
        {
            foreach (var c in picked)
            {
                switch (step)
                {
                    case 6: c.Offset = new Vector2(0.1f, 0f); break;
                    case 9: c.AttachedRigidbody!.MovePosition(c.Transform.Position2D + new Vector2(0.5f, 0.5f)); break;
                    case 12:
                        var child = SceneObject.Create<ListeningTransform>("L", c.SceneObject);
                        ((ListeningTransform)child.Transform).Log = s.Log;
                        ((ListeningTransform)child.Transform).Watched = crowd[1260].Transform;
                        // Read once, as a follower reads where it starts: from then on it hears each move.
                        _ = child.Transform.Position2D;
                        listening.Add(child);
                        break;
                    case 15: s.Host.World.Destroy(listening[0]); listening.RemoveAt(0); break;
                    case 18:
                        var extra = c.SceneObject.AddComponent<CircleCollider2D>();
                        extra.Radius = 0.2f;
                        extra.IsTrigger = true;
                        extras.Add(extra);
                        break;
                    case 21: s.Host.World.Destroy(extras[0]); extras.RemoveAt(0); break;
                    case 24: c.SceneObject.SetParent(crowd[0].SceneObject); break;
                    case 27: c.SceneObject.SetParent(null); break;
                    case 30: c.Enabled = false; break;
                    case 33: c.Enabled = true; break;
                }
            }
            s.Host.Step(1);
            foreach (var c in crowd) s.Log.Add($"{c.Name}@{c.Transform.Position2D.X:R},{c.Transform.Position2D.Y:R}");
        }
        int splits = (int)Internal("SplitPlacings").GetValue(s.World)!;
        s.World.BroadPhaseThreads = 1;
        return (s.Log, splits);
    }

    // The world's test hooks: the fixed cut, and how many placings were split.
    private static PropertyInfo Internal(string name) =>
        typeof(Physics2DWorld).GetProperty(name, BindingFlags.NonPublic | BindingFlags.Instance)!;

    private sealed class ListeningTransform : Transform
    {
        public List<string>? Log;
        // Read when it hears a move: a collider placed later in the step must not have moved yet.
        public Transform? Watched;

        // Its own pose is read, as a follower's would be, so that it hears the next move too.
        protected override void OnWorldChanged()
        {
            var at = Position2D;
            Log?.Add($"{SceneObject?.Name} moved to {at.X:R},{at.Y:R}, {Watched?.SceneObject.Name} at {Watched?.Position2D.X:R},{Watched?.Position2D.Y:R}");
        }
    }
}
