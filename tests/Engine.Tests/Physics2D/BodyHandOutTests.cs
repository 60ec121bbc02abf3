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

    private static List<Rigidbody2D> Four(PhysicsScene s, string prefix) =>
        Enumerable.Range(0, 4).Select(i => Body(s, prefix + i, Vector2.Zero)).ToList();

    // Four bodies made ahead of four others, the last of which keeps the slot it was given.
    private static (List<Rigidbody2D> Early, List<Rigidbody2D> Staying, int Slot) EarlyAndRest(PhysicsScene s)
    {
        var early = Four(s, "E");
        var rest = Four(s, "R");
        int slot = -1;
        Rigidbody2D.SetVelocity(rest[^1], ref slot, Vector2.Zero);
        return (early, rest, slot);
    }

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
        var (early, rest, slot) = EarlyAndRest(s);
        var last = rest[^1];
        Rigidbody2D.SetVelocity(last, ref slot, Vector2.Zero);

        // Half the bodies leave: the next step closes their gaps, and newcomers fill the slots after.
        foreach (var b in early) b.Enabled = false;
        s.Host.Step(1);
        var newcomers = Four(s, "N");
        Rigidbody2D.SetVelocity(last, ref slot, new Vector2(50f, 0f));
        s.Host.Step(1);

        Assert.Equal(new Vector2(50f, 0f), last.Velocity);
        Assert.Equal(new Vector2(1f, 0f), last.Position);
        Assert.All(newcomers, n => Assert.Equal(Vector2.Zero, n.Velocity));
    }

    [Fact]
    public void A_slot_the_gaps_closed_over_follows_its_body_down()
    {
        using var s = new PhysicsScene();
        var (early, rest, slot) = EarlyAndRest(s);
        var last = rest[^1];
        int before = slot;

        foreach (var b in early) b.Enabled = false;
        s.Host.Step(1);
        Rigidbody2D.SetVelocity(last, ref slot, new Vector2(50f, 0f));
        int followed = slot;
        Rigidbody2D.SetVelocity(last, ref slot, new Vector2(0f, 50f));
        s.Host.Step(1);

        Assert.NotEqual(before, followed);
        Assert.Equal(followed, slot);
        Assert.Equal(new Vector2(0f, 1f), last.Position);
        Assert.All(rest.Take(3), r => Assert.Equal(Vector2.Zero, r.Velocity));
    }

    [Fact]
    public void A_slot_kept_through_two_closings_is_not_sent_where_the_first_one_moved_its_body()
    {
        using var s = new PhysicsScene();
        var (early, rest, slot) = EarlyAndRest(s);
        var last = rest[^1];

        // The first closing moves the last body down; the second moves it again, past the place the
        // first gave it, which a newcomer then takes.
        foreach (var b in early) b.Enabled = false;
        s.Host.Step(1);
        rest[0].Enabled = false;
        rest[1].Enabled = false;
        s.Host.Step(1);
        var newcomers = Four(s, "N");
        Rigidbody2D.SetVelocity(last, ref slot, new Vector2(50f, 0f));
        s.Host.Step(1);

        Assert.Equal(new Vector2(50f, 0f), last.Velocity);
        Assert.Equal(new Vector2(1f, 0f), last.Position);
        Assert.Equal(Vector2.Zero, rest[2].Velocity);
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
