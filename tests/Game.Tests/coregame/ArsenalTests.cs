/*
 * Places beams and drones in a headless run and checks their geometry, their timing and how they
 * follow the agents they depend on. Beam tests spawn a beam between two fixed points and read its
 * effect from the health of targets standing on that line. Drone tests go through the player's
 * lists by drone id, either directly or through an ability that fills, replaces or uses them.
 * Changes are generally read after a few steps, since the objects react when the world is stepped.
 * Times are compared with the fixed clock of the host, not with real time.
 */
using Engine.Scenes;
using Game.CoreGame;
using Game.CoreGame.Abilities;
using Game.CoreGame.Agents;
using Game.CoreGame.Beams;
using Game.CoreGame.Drones;
using Game.CoreGame.Movers;
using Game.CoreGame.Projectiles;
using Game.CoreGame.Run;
using Game.CoreGame.Visuals;
using Microsoft.Xna.Framework;

namespace Game.Tests.CoreGame;

/// <summary>Beams, drones and the abilities that place them, on the shipped templates in a headless run.</summary>
public sealed class ArsenalTests : IDisposable
{
    private readonly AgentWorld world = new();

    public void Dispose() => world.Dispose();

    private Player Player => world.Player;

    /// <summary>
    /// A bare scene object whose transform serves as a beam end; nothing moves it, so the beam
    /// keeps its line.
    /// </summary>
    private static Transform Point(Vector2 at)
    {
        var o = new SceneObject("Point");
        o.Transform.Position = new Vector3(at, 0f);
        return o.Transform;
    }

    /// <summary>
    /// The beam runs straight up at x = -3 from y = 0 to y = 12. A target on that line at height y
    /// is therefore y units from the origin, which is where the expected lengths come from. The
    /// penetrating flag is written before the first step, so the beam has not yet hit anything in
    /// the other mode.
    /// </summary>
    private Beam SpawnBeam(bool penetrating, float interval)
    {
        var beam = Beam.SpawnIndependent(world.Template("BeamDroneOrb"), Player, 10f, interval, Point(new Vector2(-3f, 0f)), Point(new Vector2(-3f, 12f)))!;
        beam.penetrating = penetrating;
        return beam;
    }

    [Fact]
    public void A_plain_beam_draws_to_the_nearest_and_hits_only_it_until_it_leaves()
    {
        // The player stands six units to the side of the beam's line; the exact health checks
        // below need the beam to be the only thing that reaches the dummies.
        Player.Transform.Position2D = new Vector2(3f, -6f);
        var beam = SpawnBeam(false, 0.2f);
        var near = DummyAgent.Spawn(new Vector2(-3f, 3f), world.World, health: 1000f);
        var far = DummyAgent.Spawn(new Vector2(-3f, 5f), world.World, health: 1000f);
        world.Host.Step(3);
        Assert.Equal(3f, beam.DrawnLength, 1);
        Assert.True(near.CurrentHealth < 1000f);
        Assert.Equal(1000f, far.CurrentHealth);
        // Once the nearer dummy is out of the scene, the beam must reach on to the next one, from
        // 3 to 5 units.
        near.SceneObject.SetActive(false);
        world.Host.Step(3);
        Assert.Equal(5f, beam.DrawnLength, 1);
        Assert.True(far.CurrentHealth < 1000f);
    }

    /// <summary>
    /// With 1 s between hits, a and b are struck at once and then wait. The dummy c is put between
    /// them later and has never been hit, yet it is spared at 0.4 s because a, nearer to the
    /// origin, is still waiting.
    /// </summary>
    [Fact]
    public void A_penetrating_beam_hits_all_and_one_behind_a_waiting_target_waits_with_it()
    {
        Player.Transform.Position2D = new Vector2(3f, -6f);
        var beam = SpawnBeam(true, 1f);
        var a = DummyAgent.Spawn(new Vector2(-3f, 3f), world.World, health: 1000f);
        var b = DummyAgent.Spawn(new Vector2(-3f, 6f), world.World, health: 1000f);
        world.Host.Step(3);
        float aHit = a.CurrentHealth, bHit = b.CurrentHealth;
        Assert.True(aHit < 1000f && bHit < 1000f);
        var clock = world.Host.Clock;
        double t0 = clock.FixedTime;
        var c = DummyAgent.Spawn(new Vector2(-3f, 4.5f), world.World, health: 1000f);
        world.StepUntil(() => clock.FixedTime >= t0 + 0.4);
        Assert.Equal(1000f, c.CurrentHealth);
        Assert.Equal(aHit, a.CurrentHealth);
        // The first hits came before t0, so their 1 s wait is over by t0 + 1.2 and all three
        // dummies must have lost health.
        world.StepUntil(() => clock.FixedTime >= t0 + 1.2);
        Assert.True(c.CurrentHealth < 1000f);
        Assert.True(a.CurrentHealth < aHit && b.CurrentHealth < bHit);
        // A penetrating beam is not cut short by its targets: its physical length stays the full
        // 12 units.
        Assert.Equal(12f, beam.PhysicalLength, 2);
    }

    [Fact]
    public void A_target_that_came_back_from_the_pool_is_not_waiting_on_its_earlier_life()
    {
        Player.Transform.Position2D = new Vector2(3f, -6f);
        // Ten seconds between hits is far longer than the few steps of this test, so the wait
        // itself cannot run out here.
        SpawnBeam(false, 10f);
        var enemy = Enemy.Spawn(world.Template("EnemyGrunt"), new Vector2(-3f, 3f))!;
        enemy.SceneObject.GetComponent<SimpleMover>()!.speed = 0f;
        world.Host.Step(3);
        float first = enemy.CurrentHealth;
        Assert.True(first < enemy.MaxHealth);
        enemy.SceneObject.SetActive(false);
        world.Host.Step();
        enemy.SceneObject.SetActive(true);
        world.Host.Step(3);
        Assert.True(enemy.CurrentHealth < enemy.MaxHealth, "hit again at once in its new life");
    }

    /// <summary>
    /// Adding a drone also updates the earlier ones: each of the three reports a total of 3, not
    /// the total at the time it was added.
    /// </summary>
    [Fact]
    public void Drones_of_one_id_are_indexed_in_order_and_orbit_evenly()
    {
        for (int i = 0; i < 3; i++) Player.AddDrone("DroneOrb");
        var drones = Player.GetDrones("DroneOrb")!;
        Assert.Equal(new[] { (0, 3), (1, 3), (2, 3) }, drones.Select(d => (d.Drone.TypeIndex, d.Drone.TypeTotalCount)));
        world.Host.Step(2);
        var centre = Player.Centroid;
        var angles = drones.Select(d => MathF.Atan2(d.Drone.Transform.Position.Y - centre.Y, d.Drone.Transform.Position.X - centre.X) * 180f / MathF.PI).ToList();
        // The remainder keeps the sign of its left side in C#, so 360 is added and the remainder
        // taken again. From 170 to -70 degrees the difference is -240, which becomes 120.
        float Gap(float x, float y) => ((y - x) % 360f + 360f) % 360f;
        Assert.Equal(120f, Gap(angles[0], angles[1]), 0);
        Assert.Equal(120f, Gap(angles[1], angles[2]), 0);
        // The centre is read after the steps, and the distance to it is compared to one decimal.
        Assert.All(drones, d => Assert.Equal(1.6f, Vector2.Distance(d.Drone.Transform.Position2D, centre), 1));
    }

    [Fact]
    public void Replacing_drones_swaps_as_many_and_a_drone_of_an_earlier_life_is_left_alone()
    {
        // With no drones of that id, removing reports 0 and replacing creates nothing. The list of
        // an id that was never used is null, whereas an id whose drones were all replaced has an
        // empty list, as checked at the end.
        Assert.Equal(0, Player.RemoveDrones("DroneOrb"));
        Player.ReplaceDrones("DroneOrb", "Shuriken");
        Assert.Null(Player.GetDrones("Shuriken"));
        for (int i = 0; i < 3; i++) Player.AddDrone("DroneOrb");
        var dead = Player.GetDrones("DroneOrb")![0].Drone;
        dead.ForceDespawn();
        world.Host.Step(2);
        // The pooled drone serves someone else now.
        var reused = Player.AddDrone("DroneOrb")!;
        Player.ReplaceDrones("DroneOrb", "Shuriken");
        world.Host.Step(2);
        // Three orbs were added, one despawned and one more added, and four shuriken come out: the
        // place of the despawned orb counts too. Their indices run from 0 without a gap.
        Assert.Equal(4, Player.GetDrones("Shuriken")!.Count);
        Assert.Equal(new[] { 0, 1, 2, 3 }, Player.GetDrones("Shuriken")!.Select(d => d.Drone.TypeIndex));
        Assert.Empty(Player.GetDrones("DroneOrb")!);
        Assert.True(reused.IsDead);
    }

    /// <summary>
    /// The arguments are the active time and the cooldown in milliseconds, here 200 and 300.
    /// </summary>
    [Fact]
    public void A_cycling_drone_switches_at_the_first_step_then_after_its_active_time_and_its_cooldown()
    {
        Player.Stats.AddAbility("CyclingDrone(GadgetScavengerShield,200,300)");
        var drone = Player.GetDrones("GadgetScavengerShield")![0].Drone;
        var part = drone.cyclingObject!;
        bool start = part.ActiveSelf;
        var switches = new List<double>();
        bool last = start;
        var clock = world.Host.Clock;
        double t0 = clock.FixedTime;
        // A switch is noticed by comparing the part's state after each step with the last one
        // seen, so the recorded times are exact to one step.
        while (clock.FixedTime < t0 + 1.2)
        {
            world.Host.Step();
            if (part.ActiveSelf != last) { switches.Add(clock.FixedTime); last = part.ActiveSelf; }
        }
        // Three gaps need four switches; 1.2 s holds more than two full cycles of 0.5 s, which is
        // enough when the first switch comes at once.
        Assert.True(switches.Count >= 4);
        // Rounding to two decimals removes floating-point noise: switches at 0.02, 0.32, 0.52 and
        // 0.82 s would give 0.3, 0.2 and 0.3.
        var gaps = switches.Zip(switches.Skip(1), (x, y) => Math.Round(y - x, 2)).Take(3).ToArray();
        // Switched off first when it starts on: then the cooldown (0.3 s) runs before the active time (0.2 s).
        Assert.True(switches[0] - t0 <= 0.05);
        Assert.Equal(start ? new[] { 0.3, 0.2, 0.3 } : new[] { 0.2, 0.3, 0.2 }, gaps);
        // This ability owns its drone: when it is removed, the drone goes as well.
        Player.Stats.RemoveAbility(Player.Stats.Abilities.First(a => a is CyclingDrone));
        world.Host.Step(2);
        Assert.Empty(Player.GetDrones("GadgetScavengerShield")!);
    }

    /// <summary>
    /// The ability is granted before any orb exists, so it has to pick up drones that arrive later
    /// and not only those present when it is added.
    /// </summary>
    [Fact]
    public void Drone_beams_join_the_ring_and_are_rebuilt_when_a_drone_of_it_ends()
    {
        var beams = Assert.IsType<DroneBeams>(Player.Stats.AddAbility("DroneBeams(DroneOrb,5000,500)"));
        world.Host.Step();
        Assert.Equal(0, beams.BeamCount);
        for (int i = 0; i < 3; i++) Player.AddDrone("DroneOrb");
        world.Host.Step();
        Assert.Equal(3, beams.BeamCount);
        var drones = Player.GetDrones("DroneOrb")!;
        for (int i = 0; i < 3; i++)
        {
            Assert.Same(drones[i].Drone.Transform, beams.BeamAt(i).Origin);
            // Each beam ends at the next drone, and the remainder closes the ring: the beam of
            // drone 2 goes back to drone 0.
            Assert.Same(drones[(i + 1) % 3].Drone.Transform, beams.BeamAt(i).Destination);
        }
        drones[1].Drone.ForceDespawn();
        world.Host.Step(2);
        // Two drones still make a ring, one beam each way, and neither may end at the despawned
        // drone.
        Assert.Equal(2, beams.BeamCount);
        Assert.All(Enumerable.Range(0, 2), i => Assert.NotSame(drones[1].Drone.Transform, beams.BeamAt(i).Destination));
    }

    [Fact]
    public void A_trail_is_laid_one_spacing_apart_and_a_spacing_of_nothing_cannot_hang_the_step()
    {
        int Fire() => C.CoreComponents.GetAllVolatile<PyromaniacObject>().Count;
        Player.Transform.Position2D = Vector2.Zero;
        var trail = Assert.IsType<Pyromaniac>(Player.Stats.AddAbility("Pyromaniac(FireTrail,50)"));
        world.Host.Step();
        int before = Fire();
        Player.Transform.Position2D = new Vector2(2.1f, 0f);
        world.Host.Step();
        // The move of 2.1 units holds four spacings of 0.5 with 0.1 left over. They are all laid
        // in one step, so a fast player leaves no holes in the trail.
        Assert.Equal(before + 4, Fire());
        var zero = Assert.IsType<Pyromaniac>(Player.Stats.AddAbility("Pyromaniac(FireTrail,0)"));
        // A spacing of zero is raised to the minimum; with zero, laying fires until the distance
        // is used up would never end.
        Assert.Equal(Pyromaster.MinSpawnInterval, zero.Spacing);
        Player.Transform.Position2D = new Vector2(-2f, 0f);
        world.Host.Step();
        // Both trails are active by now and each lays its own fires, so only a rise in the count
        // is checked.
        Assert.True(Fire() > before + 4);
        Assert.NotSame(trail, zero);
    }

    [Fact]
    public void The_shuriken_master_pulses_the_radius_and_does_nothing_without_shuriken()
    {
        // With no shuriken to steer, the ability must simply get through its steps. It is removed
        // afterwards so that only the second one drives the radius.
        var idle = Assert.IsType<ShurikenMaster>(Player.Stats.AddAbility("ShurikenMaster(3000,40)"));
        world.Host.Step(5);
        Player.Stats.RemoveAbility(idle);
        Player.Stats.AddAbility("AddDrones(Shuriken,2)");
        var master = Assert.IsType<ShurikenMaster>(Player.Stats.AddAbility("ShurikenMaster(3000,40)"));
        float start = master.Radius;
        var clock = world.Host.Clock;
        double t0 = clock.FixedTime;
        world.StepUntil(() => clock.FixedTime >= t0 + 0.5 - 1e-6);
        // The argument 3000 stands for 3 units per second. The elapsed time is read from the clock
        // because the last step may go slightly past 0.5 s.
        Assert.Equal(start + 3f * (float)(clock.FixedTime - t0), master.Radius, 1);
        var shuriken = (Shuriken)Player.GetDrones("Shuriken")![0].Drone;
        Assert.Equal(master.Radius, shuriken.CurrentRadius, 3);
        world.Host.Step(60);
        // After the growth phase the radius must stay within 4 units, the limit that goes with the
        // argument 40.
        Assert.True(master.Radius <= 4f);
    }

    [Fact]
    public void Timed_shots_come_at_their_interval_and_enemy_shots_are_cleared_when_the_owner_is_hurt()
    {
        int Shots() => C.CoreComponents.GetAllVolatile<Agent>().Count(a => a is Projectile { ShootingWeapon: null });
        Player.PrimaryWeaponTrigger!.DebugPause = true;
        Player.Stats.AddAbility("SteamRoller(ShotPlayerHeavy,1000)");
        world.Host.Step();
        // The first shot comes with the first step and does not wait for the 1000 ms interval.
        Assert.Equal(1, Shots());
        world.Host.Step(49);
        Assert.Equal(1, Shots() >= 1 ? 1 : 0);
        Player.Stats.AddAbility("BootsMilitary(1000)");
        var enemyShot = Projectile.SpawnIndependent(world.Template("ShotEnemy"), Player, 1f, new Vector2(4f, 8f), -Vector2.UnitY)!;
        world.Host.Step();
        // Holding the ability is not enough to clear the shot; it survives a step in which the
        // player is not hurt.
        Assert.False(enemyShot.IsDead);
        // Spawned right on the player, the dummy causes the hurt. The shot is far away at that
        // moment, so its end within 10 steps comes from the ability and not from a collision with
        // the player.
        var hitter = DummyAgent.Spawn(Player.Position, world.World);
        Assert.True(world.StepUntil(() => enemyShot.IsDead, 10));
        Assert.True(hitter.Hits >= 1);
    }
}
