/*
 * Checks that changes made between steps to a live collider or body reach the physics world. Each
 * test builds overlapping or nearby shapes in a PhysicsScene, steps once to let the world take in
 * their state, changes something, then steps again and compares the shared contact log. The first
 * test runs once per kind of change; the second disables and enables bodies and follows their
 * positions.
 */
using Engine.Physics2D;
using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Physics2D;

/// <summary>The step keeps what it reads of a collider between steps: every change must still reach it.</summary>
public class ColliderSettingsTests
{
    public static TheoryData<string> Changes => new() { "radius", "offset", "size", "layer", "listen", "trigger" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_a_registered_collider_counts_from_the_next_step(string change)
    {
        using var s = new PhysicsScene();
        // Layers 0 and 1 are kept apart so that the "layer" case, with its probe on layer 1,
        // starts without a contact.
        s.World.Layers.SetCollision(0, 1, false);
        Collider2D probe = change == "size"
            ? s.Box("Probe", Vector2.Zero, new Vector2(0.2f, 0.2f), layer: change == "layer" ? 1 : 0, body: BodyType.Kinematic)
            : s.Circle("Probe", Vector2.Zero, 0.1f, layer: change == "layer" ? 1 : 0, body: BodyType.Kinematic);
        // At x = 1 the target lies 0.8 clear of the probe's edge, so radius, offset or size must
        // change to reach it; the other cases start overlapped.
        var target = s.Circle("Target", new Vector2(change is "layer" or "listen" or "trigger" ? 0f : 1f, 0f), 0.1f);
        if (change == "listen") probe.ListenLayers = target.ListenLayers = 0;
        s.Host.Step(1);
        // Copied, because the same list is cleared below.
        var before = s.Log.ToList();

        switch (change)
        {
            case "radius": ((CircleCollider2D)probe).Radius = 1f; break;
            case "offset": probe.Offset = new Vector2(1f, 0f); break;
            case "size": ((BoxCollider2D)probe).Size = new Vector2(2f, 2f); break;
            case "layer": probe.SceneObject.Layer = 0; break;
            case "listen": probe.ListenLayers = PhysicsLayers.AllLayers; break;
            case "trigger": probe.IsTrigger = true; target.IsTrigger = true; break;
        }
        s.Log.Clear();
        s.Host.Step(1);

        if (change == "trigger")
        {
            // The solid contact began before; it keeps its kind until it ends.
            Assert.Equal(new[] { "Probe.CollisionEnter:Target", "Target.CollisionEnter:Probe" }, before);
            Assert.Equal(new[] { "Probe.CollisionStay:Target", "Target.CollisionStay:Probe" }, s.Log);
            // Moving away for one step ends the solid contact; the overlap after the return is a
            // new contact and takes the trigger kind.
            probe.Offset = new Vector2(5f, 0f);
            s.Host.Step(1);
            probe.Offset = Vector2.Zero;
            s.Log.Clear();
            s.Host.Step(1);
            Assert.Equal(new[] { "Probe.TriggerEnter:Target", "Target.TriggerEnter:Probe" }, s.Log);
            return;
        }
        Assert.Empty(before);
        Assert.Contains("Probe.CollisionEnter:Target", s.Log);
    }

    [Fact]
    public void A_body_disabled_and_enabled_again_still_carries_its_colliders()
    {
        using var s = new PhysicsScene();
        var first = s.Circle("First", new Vector2(0f, 5f), 0.1f, body: BodyType.Kinematic).AttachedRigidbody!;
        var probe = s.Circle("Probe", Vector2.Zero, 0.1f, body: BodyType.Kinematic);
        var body = probe.AttachedRigidbody!;
        // At 0.02 s a step this is 1 unit a step, so positions count the steps in which the body
        // was enabled.
        body.Velocity = new Vector2(50f, 0f);
        var last = s.Circle("Last", new Vector2(0f, -5f), 0.1f, body: BodyType.Kinematic).AttachedRigidbody!;
        last.Velocity = new Vector2(0f, -50f);
        s.Circle("Target", new Vector2(3f, 0f), 0.1f);
        // Stepped here rather than through the host, which would log a failing step and carry on.
        s.World.Step(0.02f);
        Assert.Equal(new Vector2(1f, 0f), body.Position);

        // The bodies ahead of the last going away move it to another slot in the world.
        first.Enabled = false;
        body.Enabled = false;
        s.World.Step(0.02f);
        Assert.Equal(new Vector2(1f, 0f), body.Position);
        Assert.Equal(new Vector2(0f, -7f), last.Position);
        body.Enabled = true;
        s.World.Step(0.02f);
        Assert.Equal(new Vector2(2f, 0f), body.Position);
        // At x = 2 the probe reaches 2.1 and the target begins at 2.9; the next step brings them
        // together.
        Assert.Empty(s.Log);
        s.World.Step(0.02f);
        Assert.Equal(new[] { "Probe.CollisionEnter:Target", "Target.CollisionEnter:Probe" }, s.Log);
    }
}
