using Engine.Physics2D;
using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Physics2D;

/// <summary>
/// What a pooled body keeps from one hand-out to the next: the slot a mover writes its velocity by, and
/// the colliders it found below it. Each must be given up the moment it no longer holds.
/// </summary>
public class BodyHandOutTests
{
    private static Rigidbody2D Body(PhysicsScene s, string name, Vector2 at) =>
        s.Circle(name, at, 0.1f, body: BodyType.Kinematic, listen: false).AttachedRigidbody!;

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(int.MaxValue)]
    public void A_velocity_set_by_any_slot_is_the_bodys_and_moves_it(int slot)
    {
        using var s = new PhysicsScene();
        var other = Body(s, "Other", Vector2.Zero);
        var body = Body(s, "B", Vector2.Zero);

        Rigidbody2D.SetVelocity(body, ref slot, new Vector2(50f, 0f));
        Assert.Equal(new Vector2(50f, 0f), body.Velocity);
        Rigidbody2D.SetVelocity(body, ref slot, new Vector2(0f, 50f));
        s.Host.Step(1);

        Assert.Equal(new Vector2(0f, 1f), body.Position);
        Assert.Equal(Vector2.Zero, other.Velocity);
    }

    [Fact]
    public void A_velocity_set_by_slot_is_kept_while_the_body_is_away()
    {
        using var s = new PhysicsScene();
        var body = Body(s, "B", Vector2.Zero);
        int slot = -1;
        Rigidbody2D.SetVelocity(body, ref slot, new Vector2(1f, 0f));
        Rigidbody2D.SetVelocity(body, ref slot, new Vector2(50f, 0f));

        body.Enabled = false;
        Assert.Equal(new Vector2(50f, 0f), body.Velocity);
        body.Enabled = true;
        s.Host.Step(1);

        Assert.Equal(new Vector2(1f, 0f), body.Position);
    }

    [Fact]
    public void A_slot_another_body_took_after_the_gaps_closed_is_not_written()
    {
        using var s = new PhysicsScene();
        var early = Enumerable.Range(0, 4).Select(i => Body(s, "E" + i, Vector2.Zero)).ToList();
        var rest = Enumerable.Range(0, 4).Select(i => Body(s, "R" + i, Vector2.Zero)).ToList();
        var last = rest[^1];
        int slot = -1;
        Rigidbody2D.SetVelocity(last, ref slot, Vector2.Zero);
        Rigidbody2D.SetVelocity(last, ref slot, Vector2.Zero);

        // Half the bodies leave: the next step closes their gaps, and newcomers fill the slots after.
        foreach (var b in early) b.Enabled = false;
        s.Host.Step(1);
        var newcomers = Enumerable.Range(0, 4).Select(i => Body(s, "N" + i, Vector2.Zero)).ToList();
        Rigidbody2D.SetVelocity(last, ref slot, new Vector2(50f, 0f));
        s.Host.Step(1);

        Assert.Equal(new Vector2(50f, 0f), last.Velocity);
        Assert.Equal(new Vector2(1f, 0f), last.Position);
        Assert.All(newcomers, n => Assert.Equal(Vector2.Zero, n.Velocity));
    }

    [Fact]
    public void A_slot_kept_while_another_hosts_world_was_asked_for_still_reaches_the_body()
    {
        using var first = new PhysicsScene();
        var body = Body(first, "B", Vector2.Zero);
        int slot = -1;
        Rigidbody2D.SetVelocity(body, ref slot, Vector2.Zero);
        using var second = new PhysicsScene();
        var stranger = Body(second, "S", Vector2.Zero);

        Rigidbody2D.SetVelocity(body, ref slot, new Vector2(50f, 0f));
        first.Host.Step(1);

        Assert.Equal(new Vector2(1f, 0f), body.Position);
        Assert.Equal(Vector2.Zero, stranger.Velocity);
    }

    [Fact]
    public void A_collider_moved_under_a_body_while_it_was_away_belongs_to_it_when_it_comes_back()
    {
        using var s = new PhysicsScene();
        var holder = new SceneObject("Holder");
        var body = holder.AddComponent<Rigidbody2D>();
        body.BodyType = BodyType.Kinematic;
        new SceneObject("Own", holder).AddComponent<CircleCollider2D>();
        var loose = s.Circle("Loose", Vector2.Zero, listen: false);
        Assert.Null(loose.AttachedRigidbody);

        // Handed out and taken back once with nothing changed, then the loose collider joins it while it is away.
        body.Enabled = false;
        body.Enabled = true;
        body.Enabled = false;
        loose.SceneObject.SetParent(holder);
        body.Enabled = true;

        Assert.Same(body, loose.AttachedRigidbody);
    }
}
