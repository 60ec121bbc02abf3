/*
 * Places agents, enemies and pickups in a freshly built AgentWorld and reads their velocity,
 * position or state after a counted number of steps. A mover is set up in a fixed order: spawn the
 * agent, switch its object off, add and set the mover, switch the object on, then step the host.
 * Some movers are advanced by a shared table and others step themselves, and several tests demand
 * the same motion from both. The weapon trigger tests call Tick by hand with the step length and
 * leave the host standing, so the loop index serves as their clock.
 */
using Engine.Physics2D;
using Game.CoreGame;
using Game.CoreGame.Agents;
using Game.CoreGame.Areas;
using Game.CoreGame.Edges;
using Game.CoreGame.Emitters;
using Game.CoreGame.Movers;
using Game.CoreGame.Pickups;
using Game.CoreGame.Run;
using Game.CoreGame.Weapons;
using Game.PlayerModel.Equipment;
using Microsoft.Xna.Framework;

namespace Game.Tests.CoreGame;

/// <summary>Movers, edges, triggers, pickups, blasts and the player's end of run, on the real loop at 50 steps a second.</summary>
public sealed class AgentRulesTests : IDisposable
{
    private readonly AgentWorld world = new();

    public AgentRulesTests()
    {
        world.Host.FrameTime = 0.02f;
        world.Player.PrimaryWeaponTrigger!.DebugPause = true;
        // Queries see the colliders where the last physics step left them: let the first steps place everyone.
        world.Host.Step(2);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Leaves the object switched off so that the caller can set the mover's fields before it is
    /// enabled, which is when the start speed is taken over. The caller has to switch the object on
    /// again before the mover will move anything.
    /// </summary>
    private static T Add<T>(TestAgent agent) where T : Mover, new()
    {
        agent.SceneObject.SetActive(false);
        var mover = agent.SceneObject.AddComponent<T>();
        return mover;
    }

    /// <summary>
    /// Reads what the mover wrote to the rigidbody, so the agent must have one.
    /// </summary>
    private static Vector2 Velocity(Agent agent) => agent.SceneObject.GetComponent<Rigidbody2D>()!.Velocity;

    // A projectile without acceleration is flown by the mover table's walk, the others step themselves.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_velocity_step_follows_stun_and_the_speed_stat(bool projectile)
    {
        var agent = TestAgent.Spawn("Enemies", new Vector2(4f, 10f));
        if (projectile) Add<ProjectileMover>(agent).speed = 2f;
        else
        {
            var mover = Add<DirectionalMover>(agent);
            mover.speed = 2f;
            // The length of 3 must not matter: the velocity expected below is 2, the mover's
            // speed, along the direction.
            mover.direction = new Vector2(0f, 3f);
        }
        agent.SceneObject.SetActive(true);
        world.Host.Step();
        Assert.Equal(new Vector2(0f, 2f), Velocity(agent));
        // A stun of 0.1 s lasts about five steps. The first step after it must show a standstill,
        // and the eight that follow carry the agent well past its end.
        agent.Stun(0.1f);
        world.Host.Step();
        Assert.Equal(Vector2.Zero, Velocity(agent));
        world.Host.Step(8);
        Assert.Equal(new Vector2(0f, 2f), Velocity(agent));
        // The addition works on a multiplier that rests at 1, so the speed becomes 2 * (1 - 0.5) =
        // 1.
        agent.TestStats.AddRawStatAdditive(Game.Stats.StatType.AgentSpeedMultiplier, -0.5f);
        world.Host.Step();
        Assert.Equal(new Vector2(0f, 1f), Velocity(agent));
    }

    // A straight flight keeps its speed stat's answer between steps: each way the answer can change must reach it.
    [Fact]
    public void A_straight_flight_follows_every_change_of_its_speed_stat()
    {
        var agent = TestAgent.Spawn("Enemies", new Vector2(4f, 10f));
        Add<ProjectileMover>(agent).speed = 2f;
        agent.SceneObject.SetActive(true);
        world.Host.Step();
        var stats = agent.TestStats.StatCalculator;
        // The modifier is kept so that its value can be changed in place later, a change that
        // involves neither adding nor removing.
        var slow = stats.AddModifierAdditive(Game.Stats.StatType.AgentSpeedMultiplier, -0.5f);
        world.Host.Step();
        Assert.Equal(new Vector2(0f, 1f), Velocity(agent));
        // The same modifier now raises the speed: 2 * (1 + 0.5) = 3.
        slow.Value = 0.5f;
        world.Host.Step();
        Assert.Equal(new Vector2(0f, 3f), Velocity(agent));
        var ability = new Game.Stats.StatCalculator();
        // Linking an empty calculator leaves the answer at 3. What matters comes next: a modifier
        // added to the linked calculator afterwards must reach the flight too, for 2 * (1 + 0.5 +
        // 0.5) = 4.
        stats.LinkStats(ability);
        world.Host.Step();
        Assert.Equal(new Vector2(0f, 3f), Velocity(agent));
        ability.AddModifierAdditive(Game.Stats.StatType.AgentSpeedMultiplier, 0.5f);
        world.Host.Step();
        Assert.Equal(new Vector2(0f, 4f), Velocity(agent));
        // With both sources gone the plain speed of 2 returns.
        stats.UnlinkStats(ability);
        stats.RemoveModifier(slow);
        world.Host.Step();
        Assert.Equal(new Vector2(0f, 2f), Velocity(agent));
        agent.SceneObject.SetActive(false);
        // Changed while the object is off, so no step can notice it at the time. Switching on must
        // pick it up: 2 * (1 - 0.75) = 0.5.
        stats.AddModifierAdditive(Game.Stats.StatType.AgentSpeedMultiplier, -0.75f);
        agent.SceneObject.SetActive(true);
        world.Host.Step();
        Assert.Equal(new Vector2(0f, 0.5f), Velocity(agent));
        // Clearing everything at once is one more way the answer changes, and it brings back 2.
        stats.Clear();
        world.Host.Step();
        Assert.Equal(new Vector2(0f, 2f), Velocity(agent));
    }

    [Fact]
    public void A_projectile_given_acceleration_while_flying_follows_its_curve()
    {
        var agent = TestAgent.Spawn("Enemies", new Vector2(4f, 10f));
        var shot = Add<ProjectileMover>(agent);
        shot.speed = 2f;
        // The curve is in place from the start but has no effect until hasAcceleration is set. Its
        // constant 0.5 then halves the speed from 2 to 1.
        shot.accelerationCurve = Engine.Tweening.AnimationCurve.Constant(0f, 1f, 0.5f);
        agent.SceneObject.SetActive(true);
        world.Host.Step();
        Assert.Equal(new Vector2(0f, 2f), Velocity(agent));
        // Set in mid-flight, after the projectile has already flown a step without acceleration,
        // so the switch has to be noticed on a running mover.
        shot.hasAcceleration = true;
        world.Host.Step();
        Assert.Equal(new Vector2(0f, 1f), Velocity(agent));
    }

    [Fact]
    public void A_mover_keeps_its_bounce_and_speed_while_disabled()
    {
        var agent = TestAgent.Spawn("Enemies", new Vector2(4f, 10f));
        var mover = Add<DirectionalMover>(agent);
        (mover.speed, mover.direction) = (2f, new Vector2(1f, 0f));
        agent.SceneObject.SetActive(true);
        world.Host.Step();
        // The mover heads right, so a bounce on the right side turns its x scale to -1.
        mover.Bounce(Side.Right);
        mover.CurrentSpeed = 3f;
        // Switching the object off must reset neither the bounce nor the current speed.
        agent.SceneObject.SetActive(false);
        Assert.Equal(new Vector2(-1f, 1f), mover.DirectionScale);
        Assert.Equal(3f, mover.CurrentSpeed);
        mover.Enabled = false;
        agent.SceneObject.SetActive(true);
        // Written while only the component is disabled. Enabling overwrites it with the speed
        // field, so the final velocity has length 2 and not 4.
        mover.CurrentSpeed = 4f;
        mover.Enabled = true;
        Assert.Equal(new Vector2(-1f, 1f), mover.DirectionScale);
        world.Host.Step();
        // Enabling set the template's speed again; the bounce it kept.
        Assert.Equal(new Vector2(-2f, 0f), Velocity(agent));
    }

    [Theory]
    [InlineData(Side.Left, 1f, 0f, 1f, 1f)]
    [InlineData(Side.Right, 1f, 0f, -1f, 1f)]
    [InlineData(Side.Top, 0.5f, 0f, 0.5f, -1f)]
    [InlineData(Side.Bottom, 0f, 0f, 0f, 1f)]
    public void A_simple_mover_crosses_away_from_its_side(Side side, float diagonal, float bend, float x, float y)
    {
        // The side names where the mover comes from, so it heads the opposite way: from the left
        // it goes right, from the top it goes down.
        var agent = TestAgent.Spawn("Enemies", new Vector2(4f, 10f));
        var mover = Add<SimpleMover>(agent);
        (mover.speed, mover.diagonal, mover.bend) = (1f, diagonal, bend);
        mover.SetSide(side);
        agent.SceneObject.SetActive(true);
        world.Host.Step();
        // For the left and right sides the diagonal fills y; for top and bottom it fills x. The
        // result is scaled to length 1, so a diagonal of 1 from the left gives about 0.7071 on
        // both axes.
        var expected = side is Side.Left or Side.Right ? new Vector2(x, diagonal) : new Vector2(diagonal, y);
        expected.Normalize();
        Assert.Equal(expected.X, Velocity(agent).X, 4);
        Assert.Equal(expected.Y, Velocity(agent).Y, 4);
    }

    // A walk without a bend is flown from the mover table, so a setting or a side changed mid-walk must
    // reach it there: from the change on, it moves as a walker that had those settings from the start.
    [Theory]
    [InlineData("speed")]
    [InlineData("diagonal")]
    [InlineData("bend")]
    [InlineData("side")]
    [InlineData("straightened")]
    public void A_simple_mover_changed_mid_walk_moves_as_one_set_so_from_the_start(string change)
    {
        // Starts a walker with all its settings in place before it is switched on, both for the
        // one changed later and for the fresh one it is compared with.
        SimpleMover Walker(TestAgent agent, float speed, float diagonal, float bend, Side side)
        {
            var mover = Add<SimpleMover>(agent);
            (mover.speed, mover.diagonal, mover.bend) = (speed, diagonal, bend);
            mover.SetSide(side);
            agent.SceneObject.SetActive(true);
            return mover;
        }
        var changed = TestAgent.Spawn("Enemies", new Vector2(4f, 10f));
        // Only the "straightened" case starts with a bend. The others start straight and are
        // changed after three steps.
        var walker = Walker(changed, 1f, 0.5f, change == "straightened" ? 0.7f : 0f, Side.Left);
        world.Host.Step(3);
        // These locals hold the start settings. Each case writes its new value to the running
        // walker and to the matching local, and the fresh walker is then built from the locals.
        var (speed, diagonal, bend, side) = (1f, 0.5f, 0f, Side.Left);
        switch (change)
        {
            case "speed": walker.speed = speed = 2.5f; break;
            case "diagonal": walker.diagonal = diagonal = -0.3f; break;
            case "bend": walker.bend = bend = 0.8f; break;
            case "side": walker.SetSide(side = Side.Right); break;
            case "straightened": walker.bend = 0f; break;
        }
        // Starts where the other one started, not where it is now. Only velocities are compared,
        // so the distance between them does not matter.
        var fresh = TestAgent.Spawn("Enemies", new Vector2(4f, 10f));
        if (change == "straightened")
        {
            // It keeps the bend it gathered, and from then on its heading.
            Walker(fresh, speed, diagonal, bend, side);
            world.Host.Step();
            var kept = Velocity(changed);
            // The fresh walker never bent, so its heading differs from the one the changed walker
            // has gathered. The three further steps show that this heading no longer turns.
            Assert.NotEqual(Velocity(fresh), kept);
            world.Host.Step(3);
            Assert.Equal(kept, Velocity(changed));
            return;
        }
        Walker(fresh, speed, diagonal, bend, side);
        // Several steps are compared because a bend builds up over time: the changed walker must
        // begin gathering it at the change, just as the fresh one does at its start.
        for (int i = 0; i < 4; i++)
        {
            world.Host.Step();
            Assert.Equal(Velocity(fresh), Velocity(changed));
        }
    }

    [Theory]
    [InlineData(Side.Right, 1f, 1f, -1f, 1f)]
    [InlineData(Side.Right, -1f, 1f, 1f, 1f)]
    [InlineData(Side.Left, -1f, 1f, -1f, 1f)]
    [InlineData(Side.Top, 0f, 1f, 1f, -1f)]
    [InlineData(Side.Bottom, 0f, -1f, 1f, -1f)]
    public void A_bounce_flips_only_an_axis_that_points_outward(Side side, float dx, float dy, float scaleX, float scaleY)
    {
        var agent = TestAgent.Spawn("Enemies", new Vector2(4f, 10f));
        var mover = Add<DirectionalMover>(agent);
        // The direction is set directly and no step is run, so only the decision in Bounce is
        // under test. On the right side, dx = 1 points outward and flips the x scale to -1, while
        // dx = -1 already leads back inside and leaves it at 1.
        mover.CurrentDirection = new Vector2(dx, dy);
        mover.Bounce(side);
        Assert.Equal(new Vector2(scaleX, scaleY), mover.DirectionScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bouncing_mover_reverses_at_the_edge_only_once(bool projectile)
    {
        var rect = world.World.Camera.CameraRect;
        // Half a unit inside the right border, so the edge is met early in the run and most of it
        // is left for the way back.
        var agent = TestAgent.Spawn("Enemies", new Vector2(rect.XMax - 0.5f, rect.Center.Y));
        if (projectile)
        {
            var shot = Add<ProjectileMover>(agent);
            shot.speed = 3f;
            // An unrotated projectile flies upward, so a quarter turn clockwise sends it to the
            // right border like the other mover.
            agent.Transform.Rotation = -90f;
        }
        else
        {
            var mover = Add<DirectionalMover>(agent);
            (mover.speed, mover.direction) = (3f, new Vector2(1f, 0f));
        }
        var edge = agent.SceneObject.AddComponent<EdgeBehaviour>();
        edge.horizontalBehaviour = EdgeBehaviourType.Bounce;
        edge.verticalBehaviour = EdgeBehaviourType.Clamp;
        agent.SceneObject.SetActive(true);
        var signs = new List<float>();
        // Fifty steps are one second, which at speed 3 makes three units of travel in all.
        for (int i = 0; i < 50; i++)
        {
            world.Host.Step();
            signs.Add(MathF.Sign(Velocity(agent).X));
        }
        // Flipping again every step while still over the edge would make it shudder in place.
        Assert.Equal(1, signs.Zip(signs.Skip(1)).Count(p => p.First != p.Second));
        // It also has to come clear of the edge: after an early turn, nearly all of the three
        // units lead back inside.
        Assert.True(agent.Transform.Position.X < rect.XMax - 2f);
    }

    [Fact]
    public void Clamp_takes_the_outward_speed_away_and_leaves_the_collider_just_past_the_edge()
    {
        var rect = world.World.Camera.CameraRect;
        var agent = TestAgent.Spawn("Enemies", new Vector2(rect.XMin + 0.1f, rect.Center.Y));
        var edge = agent.SceneObject.AddComponent<EdgeBehaviour>();
        // Switched off while the behaviours are set, so that they are in place when the component
        // is enabled.
        agent.SceneObject.SetActive(false);
        (edge.horizontalBehaviour, edge.verticalBehaviour) = (EdgeBehaviourType.Clamp, EdgeBehaviourType.Clamp);
        agent.SceneObject.SetActive(true);
        agent.SceneObject.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(-3f, 2f);
        // Applied by hand without a step, so nothing else can change the velocity or the position
        // in between.
        edge.ApplyBehaviour();
        // Only the outward part goes: -3 on x becomes 0, while the 2 along the border is kept.
        Assert.True(new Vector2(0f, 2f) == Velocity(agent), "velocity " + Velocity(agent) + " at " + agent.Transform.Position + " in " + rect);
        // Subtracting 0.3 goes from the agent's centre to the left side of its collider, which
        // must rest 0.005 beyond the border.
        Assert.Equal(rect.XMin - 0.005f, agent.Transform.Position.X - 0.3f, 4);
    }

    [Fact]
    public void An_enemy_entering_from_the_left_crosses_and_is_despawned_on_the_right()
    {
        var rect = world.World.Camera.CameraRect;
        // Starts a unit outside the left border, already beyond an edge that is set to despawn it.
        var enemy = Enemy.Spawn(world.Template("EnemyGrunt"), new Vector2(rect.XMin - 1f, rect.Center.Y))!;
        var mover = enemy.SceneObject.GetComponent<SimpleMover>()!;
        mover.SetSide(Side.Left);
        // Without a diagonal it crosses level and cannot leave through the top or bottom.
        mover.diagonal = 0f;
        var edge = enemy.SceneObject.GetComponent<EdgeBehaviour>()!;
        edge.horizontalBehaviour = EdgeBehaviourType.Despawn;
        world.Host.Step(10);
        Assert.True(enemy.SceneObject.ActiveSelf, "not despawned while coming in");
        int left = 0;
        Assert.True(world.StepUntil(() =>
        {
            // Signals are gathered on each check during the walk and summed, so the total shows
            // that the enemy reported leaving exactly once. The limit of 1500 steps is 30 seconds
            // of play.
            left += C.Signal.Receive<EnemyLeftSignal>().Count(s => s.Enemy == enemy);
            return !enemy.SceneObject.ActiveSelf;
        }, 1500));
        Assert.True(enemy.Transform.Position.X > rect.XMax);
        Assert.Equal(1, left);
        // The despawned enemy must also be gone from the component lookup, and it was the only
        // one.
        Assert.Null(C.CoreComponents.Get<Enemy>());
    }

    [Fact]
    public void An_entrance_mover_reports_ready_and_its_sequence_moves_on()
    {
        var enemy = Enemy.Spawn(world.Template("EnemyShooter"), new Vector2(3f, 12f))!;
        var sequence = enemy.SceneObject.GetComponent<StateSequence>()!;
        Assert.Equal("enter", sequence.Current!.title);
        // The label names the state, the next one and the time between them. The replacements make
        // the check independent of the capital letters in the state names.
        Assert.Equal("enter->hover after 1.5s", sequence.Current.Label.Replace("Enter", "enter").Replace("Hover", "hover"));
        // Eighty steps are 1.6 s, just past the 1.5 s of the entrance.
        world.Host.Step(80);
        Assert.Equal("hover", sequence.Current!.title);
        // Each state has a child object of its own, and only that of the current state is switched
        // on.
        Assert.False(enemy.SceneObject.Find("Enter")!.ActiveSelf);
        Assert.True(enemy.SceneObject.Find("Hover")!.ActiveSelf);
    }

    [Fact]
    public void A_pooled_enemy_starts_its_sequence_again_when_it_is_reused()
    {
        var template = world.Template("EnemyShooter");
        var first = Enemy.Spawn(template, new Vector2(3f, 12f))!;
        world.Host.Step(80);
        Assert.Equal("hover", first.SceneObject.GetComponent<StateSequence>()!.Current!.title);
        first.ForceDespawn();
        // Despawning may take a few steps. The enemy has to be switched off before the next spawn
        // can reuse it.
        Assert.True(world.StepUntil(() => !first.SceneObject.ActiveSelf, 10));
        world.Host.Step();

        var again = Enemy.Spawn(template, new Vector2(-3f, 12f))!;
        // Without this the rest would prove nothing, as a newly built enemy starts at "enter"
        // anyway.
        Assert.Same(first, again);
        var sequence = again.SceneObject.GetComponent<StateSequence>()!;
        Assert.Equal("enter", sequence.Current!.title);
        Assert.True(again.SceneObject.Find("Enter")!.ActiveSelf);
        Assert.False(again.SceneObject.Find("Hover")!.ActiveSelf);
        // The entrance lasts its whole time again, not what was left of it when the enemy was despawned.
        world.Host.Step(60);
        Assert.Equal("enter", sequence.Current!.title);
        world.Host.Step(20);
        Assert.Equal("hover", sequence.Current!.title);
    }

    [Fact]
    public void A_homing_pickup_locks_on_inside_its_magnet_and_sticks()
    {
        var player = world.Player;
        // Six units above the player, well outside the magnet radius of 2 that is set next.
        var coin = Pickup.Spawn(new CoreRewardItemModel("Soft", 3, Rarity.None), player.Transform.Position2D + new Vector2(0f, 6f), null)!;
        var homing = coin.HomingMover!;
        homing.magnetRadius = 2f;
        for (int i = 0; i < 3; i++)
        {
            world.Host.Step();
            Assert.True(homing.CurrentTarget == null, "step " + i + ": coin " + coin.Position + " player " + player.Position + " radius " + homing.magnetRadius);
        }
        Assert.True(Vector2.Distance(coin.Position, player.Position) > 2f, "the coin " + coin.Position + " is near the player " + player.Position);
        Assert.Null(homing.CurrentTarget);
        // Moved by hand to 1.9 units, just inside the radius, so the next step must lock on.
        coin.Transform.Position2D = player.Position + new Vector2(0f, 1.9f);
        world.Host.Step();
        Assert.Same(player, homing.CurrentTarget);
        // Ends when the player's run has received the whole reward of 3.
        Assert.True(world.StepUntil(() => world.Run.SoftCurrencyCollected == 3, 200));
    }

    /// <summary>
    /// Adds nothing of its own. It differs from HomingMover by type alone, which keeps it stepping
    /// itself and makes it the yardstick.
    /// </summary>
    private sealed class SelfSteppingHoming : HomingMover;

    // A homing mover without a target is stepped from the mover table while no target is in reach, so
    // every setting it reads there must be kept up to date: it moves, bit for bit, as a kind that always
    // steps itself, through its drift, its lock-on and a change made on the way.
    [Theory]
    [InlineData("none")]
    [InlineData("speed")]
    [InlineData("magnet")]
    [InlineData("side")]
    [InlineData("layers")]
    [InlineData("force")]
    [InlineData("limit")]
    [InlineData("re-enabled")]
    [InlineData("sticky")]
    public void A_homing_mover_moves_as_one_that_steps_itself(string change)
    {
        // About 3.5 units from the player, outside the magnet radius of 2, so each path opens with
        // a drift that has no target.
        var start = world.Player.Transform.Position2D + new Vector2(0.5f, 3.5f);
        // Something far away on the layer first looked out for, so that the world can rule it out.
        TestAgent.Spawn("Enemies", start + new Vector2(40f, 0f));
        // Flies one mover of the given kind for 80 steps, with the named change applied on the
        // way, and returns its position after each step. Both kinds must get exactly the same
        // treatment, so anything added here has to stay free of the type.
        List<Vector2> Path<T>() where T : HomingMover, new()
        {
            var agent = TestAgent.Spawn("PlayerProjectiles", start);
            var mover = Add<T>(agent);
            int player = Physics2D.Layers.GetMask("Player");
            (mover.speed, mover.magnetRadius, mover.magnetSpeed) = (2f, 2f, 5f);
            // The "layers" case looks for enemies at first and turns to the player only at the
            // change.
            mover.targetLayers = change == "layers" ? Physics2D.Layers.GetMask("Enemies") : player;
            mover.stickOnceInRadius = change == "sticky";
            mover.SetSide(Side.Top);
            agent.SceneObject.SetActive(true);
            var path = new List<Vector2>();
            for (int i = 0; i < 80; i++)
            {
                // At speed 2, fifteen steps cover about 0.6 units, so the change arrives while the
                // mover is still drifting outside its magnet.
                if (i == 15)
                {
                    switch (change)
                    {
                        case "speed": mover.speed = 3f; break;
                        case "magnet": mover.magnetRadius = 4f; break;
                        case "side": mover.SetSide(Side.Right); break;
                        case "layers": mover.targetLayers = player; break;
                        case "force": mover.ForceHoming(); break;
                        case "limit": (mover.hasLimit, mover.bottomLimit) = (true, 100f); break;
                        case "re-enabled":
                            mover.Enabled = false;
                            mover.Enabled = true;
                            break;
                    }
                }
                // Locked on, it follows its target from any distance.
                if (i == 50 && change == "sticky") agent.Transform.Position2D = start + new Vector2(5f, 5f);
                world.Host.Step();
                path.Add(agent.Transform.Position2D);
            }
            // The first mover is taken out and one step is run, so that it is out of the way when
            // the second kind flies.
            agent.SceneObject.SetActive(false);
            world.Host.Step();
            return path;
        }
        var fromTable = Path<HomingMover>();
        var itself = Path<SelfSteppingHoming>();
        // The positions are compared without any tolerance, so even a different order of float
        // operations in one of the two would show.
        Assert.Equal(itself, fromTable);
        // The drift came within the magnet: the path holds both kinds of step.
        Assert.True(Vector2.Distance(fromTable[^1], world.Player.Position) < 2f || change is "side" or "limit" or "sticky", "ended at " + fromTable[^1]);
    }

    [Fact]
    public void A_pooled_pickup_never_grants_an_old_reward_again()
    {
        var template = world.Template("PickupSoft");
        var player = world.Player;
        var far = player.Transform.Position2D + new Vector2(0f, 8f);
        var first = Pickup.Spawn(new CoreRewardItemModel("Soft", 9, Rarity.None), far, null)!;
        // With a tiny magnet and eight units of distance, this pickup cannot be collected before
        // it is killed.
        first.HomingMover!.magnetRadius = 0.1f;
        // Turned off so that the kill itself does not hand out the 9 coins.
        first.autoCollectOnDeath = false;
        first.Kill(true);
        world.Host.Step(3);
        Assert.False(first.SceneObject.ActiveSelf);
        // Spawned from the bare template this time, with no reward, and right on the player so
        // that it is touched at once.
        var again = Pickup.Spawn(template, player.Transform.Position2D, null)!;
        // Shows that the pool returned the same object, so a reward left over from its first life
        // would still be on it.
        Assert.Same(first, again);
        Assert.Null(again.RewardItem);
        world.Host.Step(20);
        Assert.Equal(0, world.Run.SoftCurrencyCollected);
    }

    [Fact]
    public void A_pickup_outside_the_view_is_placed_on_its_border()
    {
        var rect = world.World.Camera.CameraRect;
        // Five units outside on both axes, to the right and below. It must be pulled back on each
        // of them, to 0.2 units inside the border.
        var coin = Pickup.Spawn(new CoreRewardItemModel("Soft", 1, Rarity.None), new Vector2(rect.XMax + 5f, rect.YMin - 5f), null)!;
        Assert.Equal(rect.XMax - 0.2f, coin.Transform.Position.X, 4);
        Assert.Equal(rect.YMin + 0.2f, coin.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_blast_hits_what_it_touches_right_after_it_spawns_only()
    {
        var at = new Vector2(4f, 12f);
        var inside = TestAgent.Spawn("Enemies", at + new Vector2(0.3f, 0f));
        var template = world.Template("Explosion");
        // The blast deals 25, which takes the target from 100 to 75. Ten steps follow from one
        // blast, so a hit on each step would show as a lower number.
        var blast = AreaDamage.Spawn(template, world.Player, 25f, at)!;
        world.Host.Step(3);
        Assert.Equal(75f, inside.CurrentHealth, 3);
        world.Host.Step(7);
        // As close to the centre as the first target but spawned ten steps after the blast, so its
        // full health shows that the blast no longer hits.
        var late = TestAgent.Spawn("Enemies", at - new Vector2(0.3f, 0f));
        world.Host.Step(3);
        Assert.Equal(100f, late.CurrentHealth, 3);
        // Collision damage must not kill the blast itself.
        blast.ReceiveDamageCollision(inside, 5f);
        Assert.False(blast.IsDead);
    }

    /// <summary>
    /// Times are turned into steps of 0.02 s. In the second row a delay of 50 steps and a telegraph
    /// of 25 put the first shot at 75; each later one takes 75 steps of cooldown and 25 of
    /// telegraph, hence 175 and 275. With neither delay nor telegraph, the shot falls on step 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1.5f, new[] { 0 })]
    [InlineData(1f, 0.5f, 1.5f, new[] { 75, 175, 275 })]
    public void An_enemy_trigger_telegraphs_shoots_and_cools_down(float delay, float telegraph, float cooldown, int[] shotSteps)
    {
        var enemy = Enemy.Spawn(world.Template("EnemyShooter"), new Vector2(3f, 14f))!;
        var trigger = enemy.SceneObject.GetComponentInChildren<EnemyWeaponTrigger>()!;
        // Switched off and on around the new times, so that the trigger starts over with them and
        // not with those of the template.
        enemy.SceneObject.SetActive(false);
        (trigger.initialDelay, trigger.telegraphTime, trigger.cooldownTime) = (delay, telegraph, cooldown);
        enemy.SceneObject.SetActive(true);
        var shots = new List<int>();
        var states = new List<WeaponState>();
        for (int step = 0; step < 300; step++)
        {
            var before = trigger.State;
            trigger.Tick(0.02f);
            // A shot is recognised by the trigger entering its cooldown. The state before the tick
            // is needed, or each step of the cooldown would count as a shot.
            if (trigger.State == WeaponState.Cooldown && before != WeaponState.Cooldown) shots.Add(step);
            states.Add(trigger.State);
        }
        // Only as many shots as the row names are compared; later ones within the 300 steps are
        // left out.
        Assert.Equal(shotSteps, shots.Take(shotSteps.Length).ToArray());
        if (telegraph > 0f) Assert.Contains(WeaponState.Telegraph, states);
    }

    [Fact]
    public void A_stun_during_cooldown_holds_the_next_shot()
    {
        var enemy = Enemy.Spawn(world.Template("EnemyShooter"), new Vector2(3f, 14f))!;
        var trigger = enemy.SceneObject.GetComponentInChildren<EnemyWeaponTrigger>()!;
        enemy.SceneObject.SetActive(false);
        (trigger.initialDelay, trigger.telegraphTime, trigger.cooldownTime) = (0f, 0.5f, 1.5f);
        enemy.SceneObject.SetActive(true);
        var shots = new List<int>();
        for (int step = 0; step < 400; step++)
        {
            // Step 30 lies shortly after the first shot at 25, so the stun falls wholly within the
            // cooldown.
            if (step == 30) enemy.Stun(1f);
            // The host is not stepping, so the enemy must be ticked by hand for its stun to run
            // down.
            if (step > 30 && enemy.StunDuration > 0f) enemy.Tick(0.02f);
            var before = trigger.State;
            trigger.Tick(0.02f);
            if (trigger.State == WeaponState.Cooldown && before != WeaponState.Cooldown) shots.Add(step);
        }
        Assert.Equal(25, shots[0]);
        // The stun clock itself runs down by float steps and may hold one step longer.
        Assert.InRange(shots[1], 25 + 100 + 50, 25 + 100 + 51);
    }
}
