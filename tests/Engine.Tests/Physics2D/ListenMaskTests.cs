/*
 * Shows how a collider's ListenLayers mask and ListenStays flag limit the callbacks it gets
 * without changing what its partner hears. Each test sets masks before or during an overlap, steps
 * the host and reads the log, often by receiver. The rule running through them is that the enter
 * settles who will hear the exit, whatever the masks become later, and that a contact nobody would
 * hear at its start is not kept at all.
 */
using Engine.Physics2D;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Physics2D;

public class ListenMaskTests
{
    /// <summary>
    /// The dot ends the receiver's name, so lines that only mention it as the other party are left
    /// out; the order of the log is kept.
    /// </summary>
    private static string[] Heard(PhysicsScene s, string self) => s.Log.Where(l => l.StartsWith(self + ".")).ToArray();

    // The shot moves through the enemy by 0.2 units a step and touches it for ten steps.
    [Theory]
    [InlineData(true, "Trigger")]
    [InlineData(false, "Collision")]
    public void A_mask_without_the_others_layer_silences_only_its_own_side(bool trigger, string kind)
    {
        using var s = new PhysicsScene();
        int enemies = s.World.Layers.Add("Enemies"), shots = s.World.Layers.Add("Shots");
        var shot = s.Circle("Shot", new Vector2(-1.5f, 0f), layer: shots, body: BodyType.Kinematic, trigger: trigger);
        shot.AttachedRigidbody!.Velocity = new Vector2(10f, 0f);
        // The mask has one bit per layer. Inverting the single enemies bit leaves the shot open to
        // every layer but that one.
        shot.ListenLayers = ~(1 << enemies);
        s.Circle("Enemy", Vector2.Zero, layer: enemies);

        s.Host.Step(40);

        Assert.Empty(Heard(s, "Shot"));
        var enemy = Heard(s, "Enemy");
        Assert.Equal($"Enemy.{kind}Enter:Shot", enemy[0]);
        Assert.Equal(9, enemy.Count(l => l.Contains("Stay")));
        // With the enter first, nine stays and the exit last, this covers all ten touching steps
        // and the one after.
        Assert.Equal($"Enemy.{kind}Exit:Shot", enemy[^1]);
    }

    [Fact]
    public void A_collider_that_does_not_listen_to_stays_still_hears_enter_and_exit()
    {
        using var s = new PhysicsScene();
        var mover = s.Circle("Mover", new Vector2(-1.5f, 0f), body: BodyType.Kinematic, trigger: true);
        mover.AttachedRigidbody!.Velocity = new Vector2(10f, 0f);
        // Only the mover gives up its stays; the wall still gets nine.
        mover.ListenStays = false;
        s.Circle("Wall", Vector2.Zero);

        s.Host.Step(40);

        Assert.Equal(new[] { "Mover.TriggerEnter:Wall", "Mover.TriggerExit:Wall" }, Heard(s, "Mover"));
        Assert.Equal(9, Heard(s, "Wall").Count(l => l.Contains("Stay")));
    }

    // The mask changes while the contact stands: who hears it stays as the enter settled it, except
    // that stays stop at once for a layer taken out.
    [Theory]
    [InlineData(false, new[] { "A.TriggerEnter:B", "A.TriggerStay:B", "A.TriggerExit:B" })]
    [InlineData(true, new string[0])]
    public void The_exit_goes_to_whoever_heard_the_enter_when_the_mask_changes_meanwhile(bool deafAtEnter, string[] expected)
    {
        using var s = new PhysicsScene();
        int other = s.World.Layers.Add("Other");
        var a = s.Circle("A", Vector2.Zero, body: BodyType.Kinematic, trigger: true);
        var b = s.Circle("B", new Vector2(0.6f, 0f), layer: other);
        a.ListenLayers = deafAtEnter ? ~(1 << other) : PhysicsLayers.AllLayers;
        // The first step gives the enter and the second a stay, both under the first mask.
        s.Host.Step(2);
        // The mask is turned round in mid contact. Opening it late brings a deaf side nothing, not
        // even stays; closing it late stops the stays but leaves the exit due.
        a.ListenLayers = deafAtEnter ? PhysicsLayers.AllLayers : ~(1 << other);
        s.Host.Step(2);
        b.Transform.Position2D = new Vector2(5f, 0f);
        s.Host.Step(2);

        Assert.Equal(expected, Heard(s, "A"));
        // B's mask never changes, so it gets stays in steps two to four and its exit in step five.
        Assert.Equal(new[] { "B.TriggerEnter:A", "B.TriggerStay:A", "B.TriggerStay:A", "B.TriggerStay:A", "B.TriggerExit:A" }, Heard(s, "B"));
    }

    [Fact]
    public void A_contact_neither_side_hears_is_not_kept_and_begins_when_one_side_starts_to_hear()
    {
        using var s = new PhysicsScene();
        var a = s.Circle("A", Vector2.Zero, body: BodyType.Kinematic, trigger: true);
        var b = s.Circle("B", new Vector2(0.6f, 0f));
        a.ListenLayers = b.ListenLayers = 0;
        s.Host.Step(2);
        // The shapes overlap, yet the world counts no contact while both masks are empty.
        Assert.Equal(0, s.World.ContactCount);

        // Since nothing was kept, the overlap counts as new and A gets an enter rather than a
        // stay. B remains deaf and hears neither end.
        a.ListenLayers = PhysicsLayers.AllLayers;
        s.Host.Step(1);
        b.Transform.Position2D = new Vector2(5f, 0f);
        s.Host.Step(1);

        Assert.Equal(new[] { "A.TriggerEnter:B", "A.TriggerExit:B" }, s.Log);
    }

    [Fact]
    public void Disabling_a_collider_sends_exit_only_to_the_sides_told_of_the_enter()
    {
        using var s = new PhysicsScene();
        int other = s.World.Layers.Add("Other");
        var a = s.Circle("A", Vector2.Zero, body: BodyType.Kinematic, trigger: true);
        s.Circle("B", new Vector2(0.6f, 0f), layer: other);
        s.Circle("C", new Vector2(-0.6f, 0f));
        // A is deaf to B's layer but not to C's, so on leaving it owes exits to B and C and hears
        // only the one from C.
        a.ListenLayers = ~(1 << other);
        s.Host.Step(2);
        s.Log.Clear();

        a.Enabled = false;
        s.Host.Step(1);

        Assert.Equal(new[] { "A.TriggerExit:C", "B.TriggerExit:A", "C.TriggerExit:A" }, s.Log.Order());
        Assert.Equal(0, s.World.ContactCount);
    }

    // Both sides go deaf while the contact stands: it is kept, without stays, until it ends. Before
    // that, A leaves and comes back within one frame, so that its first contact ends as the second begins.
    [Fact]
    public void A_contact_both_sides_stopped_hearing_carries_on_until_it_ends()
    {
        using var s = new PhysicsScene();
        var a = s.Circle("A", Vector2.Zero, body: BodyType.Kinematic, trigger: true);
        var b = s.Circle("B", new Vector2(0.6f, 0f));
        s.Host.Step(1);
        a.Enabled = false;
        a.Enabled = true;
        // This step ends the first contact and begins the second; both sides hear the new enter,
        // which entitles them to the exit below.
        s.Host.Step(1);
        s.Log.Clear();

        a.ListenLayers = b.ListenLayers = 0;
        s.Host.Step(3);
        Assert.Empty(s.Log);
        // Unlike a contact that nobody heard from the start, this one stays in the count although
        // both masks are now empty.
        Assert.Equal(1, s.World.ContactCount);

        b.Transform.Position2D = new Vector2(5f, 0f);
        s.Host.Step(1);
        Assert.Equal(new[] { "A.TriggerExit:B", "B.TriggerExit:A" }, s.Log.Order());
        Assert.Equal(0, s.World.ContactCount);
    }
}
