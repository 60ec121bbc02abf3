using Engine.Hosting;
using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Scenes;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>Counts how often it hears that its world values went stale.</summary>
    private sealed class WatchedTransform : Transform
    {
        public int Told;
        protected override void OnWorldChanged() => Told++;
    }

    // The world pose worked out afresh from the local values up the chain, in the order the transform does it.
    private static (Vector3 Position, float Rotation, Vector2 Scale) Expected(Transform t)
    {
        var parent = t.Parent;
        if (parent == null) return (t.LocalPosition, t.LocalRotation, t.LocalScale);
        var (pp, pr, ps) = Expected(parent);
        float radians = MathHelper.ToRadians(pr);
        float cos = pr == 0f ? 1f : MathF.Cos(radians), sin = pr == 0f ? 0f : MathF.Sin(radians);
        var l = t.LocalPosition;
        float x = l.X * ps.X, y = l.Y * ps.Y;
        return (new Vector3(pp.X + x * cos - y * sin, pp.Y + x * sin + y * cos, pp.Z + l.Z), pr + t.LocalRotation, ps * t.LocalScale);
    }

    private static void AssertFresh(Transform t)
    {
        var (p, r, s) = Expected(t);
        Assert.Equal(p, t.Position);
        Assert.Equal(r, t.Rotation);
        Assert.Equal(s, t.LossyScale);
    }

    [Fact]
    public void World_values_follow_every_change_up_the_chain_whatever_was_read_before()
    {
        // A random mix of local changes, reparentings and reads over a small forest: each read must
        // match the pose worked out afresh, however much of the chain was read or changed since.
        var random = new Random(7);
        var nodes = new List<Transform>();
        for (int i = 0; i < 12; i++)
        {
            var parent = i < 3 ? null : nodes[random.Next(i)].SceneObject;
            nodes.Add(i % 4 == 3 ? SceneObject.Create<WatchedTransform>("N" + i, parent).Transform : new SceneObject("N" + i, parent).Transform);
        }
        float R() => (random.NextSingle() - 0.5f) * 20f;
        for (int step = 0; step < 4000; step++)
        {
            var t = nodes[random.Next(nodes.Count)];
            switch (random.Next(8))
            {
                case 0: t.LocalPosition = new Vector3(R(), R(), R()); break;
                case 1: t.LocalRotation = random.Next(3) == 0 ? 0f : R() * 18f; break;
                case 2: t.LocalScale = new Vector2(R() / 5f, R() / 5f); break;
                case 3: t.Position = new Vector3(R(), R(), R()); break;
                case 4:
                    var to = nodes[random.Next(nodes.Count)];
                    bool cycle = false;
                    for (var p = to; p != null; p = p.Parent) cycle |= p == t;
                    if (!cycle) t.SetParent(random.Next(4) == 0 ? null : to, random.Next(2) == 0);
                    break;
                default: AssertFresh(t); break;
            }
        }
        foreach (var t in nodes) AssertFresh(t);
    }

    [Fact]
    public void Moving_a_grandparent_carries_the_grandchild_and_its_axes()
    {
        var top = new SceneObject("Top");
        var middle = new SceneObject("Middle", top);
        var leaf = new SceneObject("Leaf", middle);
        middle.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        leaf.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        Assert.Equal(new Vector2(3f, 0f), leaf.Transform.Position2D);

        top.Transform.LocalRotation = 90f;
        top.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        Assert.Equal(10f, leaf.Transform.Position.X, 4);
        Assert.Equal(3f, leaf.Transform.Position.Y, 4);
        Assert.Equal(90f, leaf.Transform.Rotation);
        Assert.Equal(0f, leaf.Transform.Right.X, 4);
        Assert.Equal(1f, leaf.Transform.Right.Y, 4);
        Assert.Equal(4f, leaf.Transform.TransformPoint(new Vector2(1f, 0f)).Y, 4);

        top.Transform.LocalScale = new Vector2(2f, 2f);
        Assert.Equal(6f, leaf.Transform.Position.Y, 4);
        Assert.Equal(new Vector2(2f, 2f), leaf.Transform.LossyScale);

        // Away from the chain, the old grandparent no longer carries it.
        leaf.SetParent(null);
        top.Transform.LocalPosition = Vector3.Zero;
        Assert.Equal(10f, leaf.Transform.Position.X, 4);
        Assert.Equal(6f, leaf.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_transform_that_listens_is_told_once_each_time_its_world_values_go_stale()
    {
        var top = new SceneObject("Top");
        var middle = new SceneObject("Middle", top);
        var watched = (WatchedTransform)SceneObject.Create<WatchedTransform>("Watched", middle).Transform;
        var sibling = new SceneObject("Sibling", top);

        _ = watched.Position;
        top.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        Assert.Equal(1, watched.Told);
        top.Transform.LocalRotation = 30f;
        middle.Transform.LocalScale = new Vector2(2f, 1f);
        Assert.Equal(1, watched.Told); // still stale: nobody read it since

        _ = watched.Rotation;
        middle.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        Assert.Equal(2, watched.Told);

        _ = watched.Position;
        sibling.Transform.LocalPosition = Vector3.One;
        Assert.Equal(2, watched.Told); // not its chain

        // Reading something below the parent brings the parent up to date, not the watched one.
        _ = middle.Transform.Position;
        top.Transform.LocalPosition = Vector3.Zero;
        Assert.Equal(3, watched.Told);

        // Being moved to another parent tells twice when the world pose is kept: once as the local values
        // are set to keep it, once more as the parent changes, stale or not.
        watched.SetParent(sibling.Transform);
        Assert.Equal(5, watched.Told);
        watched.SetParent(top.Transform, worldPositionStays: false);
        Assert.Equal(6, watched.Told);
        watched.SetParent(sibling.Transform);
        Assert.Equal(8, watched.Told);
        _ = watched.Position;
        middle.Transform.LocalPosition = Vector3.Zero;
        Assert.Equal(8, watched.Told);
        sibling.Transform.LocalPosition = Vector3.Zero;
        Assert.Equal(9, watched.Told);

        // The whole branch moving under a new parent tells the watched one inside it, once.
        _ = watched.Position;
        sibling.SetParent(middle);
        Assert.Equal(10, watched.Told);
        _ = watched.Position;
        top.Transform.LocalRotation = 0f;
        Assert.Equal(11, watched.Told);

        // Destroyed and taken out of the hierarchy, it is told nothing more.
        _ = watched.Position;
        _host.World.Destroy(watched.SceneObject);
        _host.Step();
        top.Transform.LocalPosition = Vector3.One;
        Assert.Equal(11, watched.Told);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f)]
    [InlineData(103.37f, -41.9f, 0f, 1f, 1f)]
    [InlineData(7.1f, 2.3f, 33f, 1f, 1f)]
    [InlineData(-5.5f, 12.25f, -120f, 2f, 0.5f)]
    public void Setting_the_world_depth_alone_gives_the_bits_setting_the_whole_position_gives(float x, float y, float rotation, float sx, float sy)
    {
        // Two copies of a moving parent with a child at an offset: one child is set through Position, the
        // other through SetWorldZ, frame after frame, as a crowd's bars and shadows are.
        (Transform Parent, Transform Child) Make(string name)
        {
            var root = new SceneObject(name + "Root");
            root.Transform.LocalPosition = new Vector3(0.3f, -0.7f, 2f);
            var parent = new SceneObject(name, root);
            parent.Transform.LocalPosition = new Vector3(x, y, 5f);
            parent.Transform.LocalRotation = rotation;
            parent.Transform.LocalScale = new Vector2(sx, sy);
            var child = new SceneObject(name + "Child", parent);
            child.Transform.LocalPosition = new Vector3(0.08f, -0.42f, 0f);
            return (parent.Transform, child.Transform);
        }
        var (pa, a) = Make("A");
        var (pb, b) = Make("B");
        for (int frame = 0; frame < 50; frame++)
        {
            var step = new Vector3(0.013f * frame, -0.029f, frame % 7 == 0 ? 0.5f : 0f);
            pa.LocalPosition += step;
            pb.LocalPosition += step;
            float z = 40f + frame % 3;
            var p = a.Position;
            a.Position = new Vector3(p.X, p.Y, z);
            b.SetWorldZ(z);
            Assert.Equal(Bits(a.LocalPosition), Bits(b.LocalPosition));
            Assert.Equal(Bits(a.Position), Bits(b.Position));
        }
    }

    private static (int, int, int) Bits(Vector3 v) =>
        (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));
}
