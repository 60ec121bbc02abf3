/*
 * Covers the life of a contact: when it begins, stays and ends, who is told and in what order,
 * which pairs may meet, and how solid bodies are pushed apart. Most tests place shapes in a
 * PhysicsScene, step its host a fixed number of times and compare the log that all listeners
 * share. Callbacks are sent during a step, so a test that changes something must step again before
 * it reads the result. The last test needs no step: it looks at a collider's cached search for
 * components in its parents.
 */
using Engine.Physics2D;
using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Physics2D;

public class ContactTests
{
    // A kinematic shape crosses a static one by 0.2 units a step: from x = -1.5 it touches while
    // -1 <= x <= 1, which is the ten steps from x = -0.9 to x = 0.9.
    [Theory]
    [InlineData(true, "Trigger")]
    [InlineData(false, "Collision")]
    public void A_passing_contact_enters_once_stays_every_step_and_exits_once(bool trigger, string kind)
    {
        using var s = new PhysicsScene();
        var mover = s.Circle("Mover", new Vector2(-1.5f, 0f), 0.5f, body: BodyType.Kinematic, trigger: trigger);
        mover.AttachedRigidbody!.Velocity = new Vector2(10f, 0f);
        s.Circle("Wall", Vector2.Zero, 0.5f);

        // Forty steps carry the mover 8 units, from -1.5 to 6.5, well past the wall, so the exit
        // falls inside the run.
        s.Host.Step(40);

        string[] expectedPhases = { "Enter", "Stay", "Exit" };
        foreach (var (self, other) in new[] { ("Mover", "Wall"), ("Wall", "Mover") })
        {
            // Cutting off the receiver and its dot leaves lines such as "TriggerEnter:Wall".
            var phases = s.Log.Where(l => l.StartsWith(self + ".")).Select(l => l[(self.Length + 1)..]).ToList();
            Assert.All(phases, p => Assert.EndsWith(":" + other, p));
            // Distinct keeps the order of first appearance, so this checks that enter comes before
            // stay and stay before exit.
            Assert.Equal(expectedPhases.Select(p => kind + p + ":" + other), phases.Distinct());
            Assert.Equal(1, phases.Count(p => p.StartsWith(kind + "Enter")));
            Assert.Equal(1, phases.Count(p => p.StartsWith(kind + "Exit")));
            // Of the ten touching steps the first gives the enter, which leaves nine stays.
            Assert.Equal(9, phases.Count(p => p.StartsWith(kind + "Stay")));
        }
        // The kinematic body was never pushed: it went right through.
        Assert.True(mover.Transform.Position2D.X > 1f);
    }

    [Fact]
    public void Callbacks_come_after_the_fixed_step_hooks_and_reach_both_parties_and_the_body_object()
    {
        // The collider sits on a child of the object with the body, and both objects have a
        // listener. The child is told first, then the body's object, while the other party hears
        // once and is given the child's collider.
        using var s = new PhysicsScene();
        var parent = new SceneObject("Body");
        parent.AddComponent<Rigidbody2D>().BodyType = BodyType.Kinematic;
        parent.AddComponent<ContactLog>().Log = s.Log;
        var child = new SceneObject("Child", parent);
        child.AddComponent<ContactLog>().Log = s.Log;
        child.AddComponent<CircleCollider2D>().IsTrigger = true;
        s.Circle("Other", new Vector2(0.5f, 0f));
        var probe = new SceneObject("Probe").AddComponent<FixedProbe>();
        probe.Log = s.Log;

        s.Host.Step(1);

        Assert.Equal(new[] { "Probe.FixedUpdate", "Child.TriggerEnter:Other", "Body.TriggerEnter:Other", "Other.TriggerEnter:Child" }, s.Log);
    }

    /// <summary>
    /// Logs its fixed step hook to show where callbacks fall in a step; the parent search test also
    /// uses it as a plain component to look for.
    /// </summary>
    public sealed class FixedProbe : Component
    {
        public List<string> Log { get; set; } = new();
        protected override void FixedUpdate() => Log.Add("Probe.FixedUpdate");
    }

    /// <summary>
    /// The flag tells whether the ended side still hears its own exits. Destroying the whole object
    /// takes its listener along; the other endings leave the listener in place.
    /// </summary>
    public static TheoryData<string, bool> Endings => new()
    {
        { "disable collider", true },
        { "deactivate object", true },
        { "destroy object", false },
        { "destroy collider", true },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Ending_a_collider_sends_exit_to_its_partners_at_the_next_step(string ending, bool endedSideHearsIt)
    {
        using var s = new PhysicsScene();
        var a = s.Circle("A", Vector2.Zero, body: BodyType.Kinematic, trigger: true);
        s.Circle("B", new Vector2(0.6f, 0f));
        s.Circle("C", new Vector2(-0.6f, 0f));
        s.Host.Step(2);
        s.Log.Clear();

        switch (ending)
        {
            case "disable collider": a.Enabled = false; break;
            case "deactivate object": a.SceneObject.SetActive(false); break;
            case "destroy object": s.Host.World.Destroy(a.SceneObject); break;
            default: s.Host.World.Destroy(a); break;
        }
        // The change itself sends nothing; exits wait for the next step.
        Assert.Empty(s.Log);
        s.Host.Step(1);

        var expected = new List<string> { "B.TriggerExit:A", "C.TriggerExit:A" };
        if (endedSideHearsIt) expected.AddRange(new[] { "A.TriggerExit:B", "A.TriggerExit:C" });
        // Both sides are sorted, as only the set of exits matters here: four lines when the ended
        // side hears them, two when its object is destroyed.
        Assert.Equal(expected.OrderBy(x => x), s.Log.OrderBy(x => x));
        s.Host.Step(2);
        // Further steps must not send the exits again.
        Assert.Equal(expected.Count, s.Log.Count);
        Assert.Equal(0, s.World.ContactCount);
    }

    /// <summary>
    /// Switching off and on within one frame must not pass for an unbroken contact: the old one
    /// ends and a new one begins in the same step, with the enters told before the exits.
    /// </summary>
    [Fact]
    public void A_collider_enabled_again_before_the_next_step_starts_a_new_contact()
    {
        using var s = new PhysicsScene();
        var a = s.Circle("A", Vector2.Zero, body: BodyType.Kinematic, trigger: true);
        s.Circle("B", new Vector2(0.6f, 0f));
        s.Host.Step(1);
        s.Log.Clear();

        a.Enabled = false;
        a.Enabled = true;
        s.Host.Step(1);

        // A came back with a newer id than B's, so B is told first.
        Assert.Equal(new[] { "B.TriggerEnter:A", "A.TriggerEnter:B", "A.TriggerExit:B", "B.TriggerExit:A" }, s.Log);
    }

    [Fact]
    public void Colliders_without_a_moving_body_and_colliders_of_one_body_never_touch()
    {
        using var s = new PhysicsScene();
        // The two static shapes overlap, one without a body and one with a static body, so neither
        // can start a contact.
        s.Circle("StaticA", Vector2.Zero);
        s.Circle("StaticB", new Vector2(0.5f, 0f), body: BodyType.Static);
        var body = s.Circle("Body", new Vector2(10f, 0f), body: BodyType.Dynamic);
        // The box joins the circle on the same object and overlaps it, but both belong to one
        // body. They stand at x = 10, away from the static pair.
        body.SceneObject.AddComponent<BoxCollider2D>();

        s.Host.Step(3);

        Assert.Empty(s.Log);
    }

    [Fact]
    public void The_layer_matrix_decides_which_layers_meet()
    {
        using var s = new PhysicsScene();
        int player = s.World.Layers.Add("Player");
        int enemies = s.World.Layers.Add("Enemies");
        int shots = s.World.Layers.Add("PlayerProjectiles");
        // Player against shots and shots against shots are switched off. All four shapes overlap,
        // so the matrix alone decides that the enemy meets three partners and each of the others
        // only the enemy.
        s.World.Layers.SetCollision(player, shots, false);
        s.World.Layers.SetCollision(shots, shots, false);
        s.Circle("Player", Vector2.Zero, layer: player, body: BodyType.Kinematic, trigger: true);
        s.Circle("Enemy", new Vector2(0.2f, 0f), layer: enemies, body: BodyType.Kinematic, trigger: true);
        s.Circle("Shot1", new Vector2(0.1f, 0f), layer: shots, body: BodyType.Kinematic, trigger: true);
        s.Circle("Shot2", new Vector2(0.1f, 0.1f), layer: shots, body: BodyType.Kinematic, trigger: true);

        s.Host.Step(1);

        var entered = s.Log.Where(l => l.StartsWith("Enemy.")).OrderBy(l => l);
        Assert.Equal(new[] { "Enemy.TriggerEnter:Player", "Enemy.TriggerEnter:Shot1", "Enemy.TriggerEnter:Shot2" }, entered);
        Assert.Equal(new[] { "Player.TriggerEnter:Enemy" }, s.Log.Where(l => l.StartsWith("Player.")));
        Assert.Equal(new[] { "Shot1.TriggerEnter:Enemy" }, s.Log.Where(l => l.StartsWith("Shot1.")));

        // Changing the matrix or an object's layer ends contacts at the next step.
        s.Log.Clear();
        // Only the enemy and shot pairs end; the enemy and player pair was not touched and goes on
        // with a stay.
        s.World.Layers.SetCollision(enemies, shots, false);
        s.Host.Step(1);
        Assert.Contains("Enemy.TriggerExit:Shot1", s.Log);
        Assert.Contains("Shot2.TriggerExit:Enemy", s.Log);
        Assert.Contains("Enemy.TriggerStay:Player", s.Log);
    }

    [Fact]
    public void The_same_scene_gives_the_same_callbacks_in_the_same_order()
    {
        static List<string> Run()
        {
            using var s = new PhysicsScene();
            // The fixed seed gives both runs the same positions and velocities, so a difference in
            // the logs can only come from the stepping.
            var random = new Random(7);
            for (int i = 0; i < 60; i++)
            {
                var c = s.Circle("C" + i, new Vector2(random.NextSingle() * 6f, random.NextSingle() * 6f), 0.4f,
                    body: i % 3 == 0 ? BodyType.Kinematic : BodyType.Dynamic, trigger: i % 4 == 0);
                c.AttachedRigidbody!.Velocity = new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 4f;
            }
            s.Host.Step(30);
            return s.Log;
        }

        var first = Run();
        // Without this, two empty logs would count as equal and prove nothing.
        Assert.NotEmpty(first);
        Assert.Equal(first, Run());
    }

    [Fact]
    public void A_crowd_of_dynamic_bodies_no_longer_overlaps_after_a_few_steps()
    {
        using var s = new PhysicsScene();
        var random = new Random(3);
        var crowd = new List<CircleCollider2D>();
        for (int i = 0; i < 30; i++)
            crowd.Add(s.Circle("C" + i, new Vector2(random.NextSingle() * 3f, random.NextSingle() * 3f), 0.25f,
                body: BodyType.Dynamic, listen: false));
        // Dropped at random, some start deep inside each other or inside the static box below.
        var wall = s.Box("Wall", new Vector2(1f, -0.5f), new Vector2(6f, 1f));

        // Pushing one pair apart can press a body into another, so the crowd is given many steps
        // to settle.
        s.Host.Step(50);

        // Overlap is the sum of two radii, 0.5, less the distance between centres: 0.47 apart
        // gives 0.03 and fails the 0.02 limit. Pairs that are apart give negative values, which
        // the starting zero hides.
        float worst = 0f;
        for (int i = 0; i < crowd.Count; i++)
        {
            var a = crowd[i].Transform.Position2D;
            for (int j = i + 1; j < crowd.Count; j++)
                worst = MathF.Max(worst, 0.5f - Vector2.Distance(a, crowd[j].Transform.Position2D));
            // Nobody is left inside the static box (its top is at y = 0).
            Assert.True(a.Y - 0.25f > -0.02f, $"C{i} at {a} is inside the wall");
        }
        Assert.True(worst < 0.02f, $"worst overlap {worst}");
        // The static box pushes the crowd but must not be moved by it.
        Assert.Equal(new Vector2(1f, -0.5f), wall.Transform.Position2D);
    }

    [Fact]
    public void A_colliders_remembered_parent_component_follows_added_and_destroyed_components_and_new_parents()
    {
        using var s = new PhysicsScene();
        var outer = new SceneObject("Outer");
        var outerProbe = outer.AddComponent<FixedProbe>();
        var middle = new SceneObject("Middle", outer);
        var collider = s.Circle("Child", Vector2.Zero, listen: false);
        collider.SceneObject.SetParent(middle);
        // The first search fills the cache with the farthest match, on the grandparent; each later
        // change must make that answer give way.
        Assert.Same(outerProbe, collider.GetComponentInParentCached<FixedProbe>());
        // The child was made without a listener, so no object up the chain has one and the search
        // gives null.
        Assert.Null(collider.GetComponentInParentCached<ContactLog>());

        // A nearer match takes over from a cached one that is itself still valid.
        var nearer = middle.AddComponent<FixedProbe>();
        Assert.Same(nearer, collider.GetComponentInParentCached<FixedProbe>());

        // Once the nearer one is destroyed, the search must fall back to the outer object and not
        // return the destroyed component.
        s.Host.World.Destroy(nearer);
        Assert.Same(outerProbe, collider.GetComponentInParentCached<FixedProbe>());

        var other = new SceneObject("Other");
        var otherProbe = other.AddComponent<FixedProbe>();
        // The new parent lies outside the old chain, so nothing found there may be returned.
        collider.SceneObject.SetParent(other);
        Assert.Same(otherProbe, collider.GetComponentInParentCached<FixedProbe>());
    }
}
