using Engine.Physics2D;
using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Physics2D;

public class BodyTests
{
    [Fact]
    public void Bodies_move_by_velocity_or_to_the_given_point_and_static_ones_stay()
    {
        using var s = new PhysicsScene();
        var kinematic = s.Circle("K", Vector2.Zero, body: BodyType.Kinematic, listen: false).AttachedRigidbody!;
        var fixedBody = s.Circle("S", new Vector2(5f, 0f), body: BodyType.Static, listen: false).AttachedRigidbody!;
        kinematic.Velocity = new Vector2(1f, -2f);
        fixedBody.Velocity = new Vector2(1f, 0f);

        s.Host.Step(10);
        AssertNear(new Vector2(0.2f, -0.4f), kinematic.Position);
        Assert.Equal(new Vector2(5f, 0f), fixedBody.Position);

        kinematic.MovePosition(new Vector2(3f, 3f));
        Assert.NotEqual(new Vector2(3f, 3f), kinematic.Position);
        s.Host.Step(1);
        Assert.Equal(new Vector2(3f, 3f), kinematic.Position);
        s.Host.Step(1);
        AssertNear(new Vector2(3.02f, 2.96f), kinematic.Position);
    }

    [Fact]
    public void A_solid_contact_tells_each_side_the_normal_toward_the_other()
    {
        using var s = new PhysicsScene();
        var probe = new SceneObject("Probe");
        probe.AddComponent<Rigidbody2D>().BodyType = BodyType.Kinematic;
        probe.AddComponent<CircleCollider2D>().Radius = 0.5f;
        var seen = probe.AddComponent<NormalProbe>();
        probe.Transform.Position2D = new Vector2(0f, 1.3f);
        // A box whose top is at y = 1: the circle sinks 0.2 into it from above.
        s.Box("Floor", Vector2.Zero, new Vector2(4f, 2f));

        s.Host.Step(1);

        AssertNear(new Vector2(0f, -1f), seen.Normal);
        Assert.Equal(0.2f, seen.Depth, 4);
        Assert.Equal("Floor", seen.Other);
    }

    public sealed class NormalProbe : Component, ICollisionListener2D
    {
        public Vector2 Normal;
        public float Depth;
        public string Other = "";

        public void OnCollisionEnter2D(Collision2D collision) => (Normal, Depth, Other) = (collision.Normal, collision.Depth, collision.Collider.Name);
        public void OnCollisionStay2D(Collision2D collision) { }
        public void OnCollisionExit2D(Collision2D collision) { }
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");
}
