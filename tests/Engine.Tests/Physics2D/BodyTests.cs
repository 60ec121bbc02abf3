/*
 * Checks how Rigidbody2D moves bodies in a fixed step and what contacts then report. Tests build
 * bodies in a PhysicsScene, set velocity, target or type, and advance with Host.Step; positions
 * change in the step and not when the setting is made. The expected numbers rest on a step of 0.02
 * seconds, so a speed of 50 covers exactly one unit per step. Contacts are read from the scene's
 * log or from NormalProbe.
 */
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
        // Ten steps of 0.02 make 0.2 seconds: 1 * 0.2 = 0.2 and -2 * 0.2 = -0.4.
        AssertNear(new Vector2(0.2f, -0.4f), kinematic.Position);
        Assert.Equal(new Vector2(5f, 0f), fixedBody.Position);

        kinematic.MovePosition(new Vector2(3f, 3f));
        // MovePosition only records a target; the body stays put until the next step takes it
        // there.
        Assert.NotEqual(new Vector2(3f, 3f), kinematic.Position);
        s.Host.Step(1);
        Assert.Equal(new Vector2(3f, 3f), kinematic.Position);
        s.Host.Step(1);
        // The step that reached the target added no velocity, but the velocity was kept and now
        // applies again: 3 + 0.02 and 3 - 0.04.
        AssertNear(new Vector2(3.02f, 2.96f), kinematic.Position);
    }

    [Fact]
    public void Settings_given_while_the_body_is_disabled_or_enabled_both_reach_the_step()
    {
        using var s = new PhysicsScene();
        var body = s.Circle("B", Vector2.Zero, body: BodyType.Static, listen: false).AttachedRigidbody!;
        body.Enabled = false;
        body.Velocity = new Vector2(50f, 0f);
        body.BodyType = BodyType.Kinematic;
        // Given along with a velocity, the target wins for one step: the body lands on (0, 3), not
        // (1, 3). The velocity of 50 then moves it to (1, 3) in the step after.
        body.MovePosition(new Vector2(0f, 3f));
        body.Enabled = true;
        s.Host.Step(1);
        Assert.Equal(new Vector2(0f, 3f), body.Position);
        s.Host.Step(1);
        Assert.Equal(new Vector2(1f, 3f), body.Position);

        // A static body ignores the velocity it still has, so x stays at 1.
        body.BodyType = BodyType.Static;
        s.Host.Step(1);
        Assert.Equal(new Vector2(1f, 3f), body.Position);
        (body.BodyType, body.Velocity) = (BodyType.Kinematic, new Vector2(0f, -50f));
        s.Host.Step(1);
        Assert.Equal(new Vector2(1f, 2f), body.Position);
        Assert.Equal(new Vector2(0f, -50f), body.Velocity);
    }

    /// <summary>
    /// The rows cover a plain parent, a quarter turn with uneven scale, and a mirrored parent.
    /// Velocity is in world space, so all must end at the same place: (1, 1) + (0.2, -0.4) = (1.2,
    /// 0.6).
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(90f, 2f, 0.5f)]
    [InlineData(-30f, -1f, 3f)]
    public void A_body_under_a_turned_and_scaled_parent_moves_by_its_velocity_in_the_world(float rotation, float scaleX, float scaleY)
    {
        using var s = new PhysicsScene();
        var holder = new SceneObject("Holder");
        holder.Transform.Position2D = new Vector2(2f, -1f);
        holder.Transform.LocalRotation = rotation;
        holder.Transform.LocalScale = new Vector2(scaleX, scaleY);
        var obj = new SceneObject("Body", holder);
        obj.Transform.Position2D = new Vector2(1f, 1f);
        var body = obj.AddComponent<Rigidbody2D>();
        body.BodyType = BodyType.Kinematic;
        body.Velocity = new Vector2(1f, -2f);
        // Turning it to face its way, as the movers do, must not change where it goes.
        body.Rotation = 45f;

        s.Host.Step(10);
        AssertNear(new Vector2(1.2f, 0.6f), body.Position);
        AssertNear(new Vector2(2f, -1f), holder.Transform.Position2D);
    }

    [Fact]
    public void A_body_on_a_moving_body_is_carried_along_before_its_contacts_are_found()
    {
        using var s = new PhysicsScene();
        var outer = new SceneObject("Outer");
        var outerBody = outer.AddComponent<Rigidbody2D>();
        outerBody.BodyType = BodyType.Kinematic;
        outerBody.Velocity = new Vector2(50f, 0f);
        var inner = new SceneObject("Inner", outer);
        // The inner body gets no velocity of its own, so only its parent's motion can bring it to
        // the target.
        inner.AddComponent<Rigidbody2D>().BodyType = BodyType.Kinematic;
        inner.AddComponent<CircleCollider2D>().Radius = 0.1f;
        // One step carries the inner collider from x = 0 to x = 1, onto the target.
        s.Circle("Target", new Vector2(1f, 0f), 0.1f);

        s.Host.Step(1);

        // Entries read listener, event, other collider. Inner has no listener, so only Target's
        // side is logged.
        Assert.Equal(new[] { "Target.CollisionEnter:Inner" }, s.Log);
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

        // The normal points from the probe down to the floor beneath it, hence negative y.
        AssertNear(new Vector2(0f, -1f), seen.Normal);
        Assert.Equal(0.2f, seen.Depth, 4);
        Assert.Equal("Floor", seen.Other);
    }

    /// <summary>
    /// Keeps the values of the last enter event. Without one, Other stays empty and the test fails
    /// on its assertions.
    /// </summary>
    public sealed class NormalProbe : Component, ICollisionListener2D
    {
        public Vector2 Normal;
        public float Depth;
        public string Other = "";

        public void OnCollisionEnter2D(Collision2D collision) => (Normal, Depth, Other) = (collision.Normal, collision.Depth, collision.Collider.Name);
        public void OnCollisionStay2D(Collision2D collision) { }
        public void OnCollisionExit2D(Collision2D collision) { }
    }

    /// <summary>
    /// Repeated steps and turned parents bring float rounding, so these positions are compared by
    /// distance instead of exact equality.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");
}
