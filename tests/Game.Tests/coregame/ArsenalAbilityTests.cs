/*
 * Grants abilities to the player of a headless run as definition strings such as
 * ArmorAdvanced(ShotPlayerHeavy,500), steps the host, and checks what appears in the live
 * components: weaponless projectiles, damage areas and drones. Time passes only when a test steps
 * the host, so grants, spawns and steps must keep their order. Other tests here follow a single
 * projectile through its flight, or compare ability classes with the packaged perks and equipment
 * by reflection and string matching. The static C and S reach the services that the shared
 * AgentWorld sets up, so its lifetime brackets each test.
 */
using Game.CoreGame;
using Game.CoreGame.Abilities;
using Game.CoreGame.Agents;
using Game.CoreGame.Areas;
using Game.CoreGame.Projectiles;
using Game.CoreGame.Run;
using Game.CoreGame.Weapons.Behaviours;
using Microsoft.Xna.Framework;
using VeskFramework;

namespace Game.Tests.CoreGame;

/// <summary>The timed and reacting abilities on the player of a headless run: when they fire and what they place.</summary>
public sealed class ArsenalAbilityTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, theory rows included, so stats,
    /// drones and clock time do not carry over from one case to the next.
    /// </summary>
    private readonly AgentWorld world = new();

    public ArsenalAbilityTests()
    {
        // The primary weapon stays paused unless a test switches it back on, as the perk test at
        // the end does, so enemies placed by the other tests are not worn down by ordinary fire.
        world.Player.PrimaryWeaponTrigger!.DebugPause = true;
        world.Player.Transform.Position2D = new Vector2(0f, -6f);
    }

    /// <summary>
    /// The world puts its services in a static registry; disposing it takes them out again before
    /// another test builds its own.
    /// </summary>
    public void Dispose() => world.Dispose();

    private static int Independent() => C.CoreComponents.GetAllVolatile<Agent>().Count(a => a is Projectile { ShootingWeapon: null } && !a.IsDead);

    /// <summary>
    /// Unlike a count of living agents, this has no IsDead check: an area counts for as long as the
    /// component list still returns it.
    /// </summary>
    private static int Areas() => C.CoreComponents.GetAllVolatile<Agent>().Count(a => a is AreaDamage);

    /// <summary>
    /// Steps the world for the given time and returns how many weaponless projectiles appeared
    /// meanwhile. The clock really moves on, so a second call continues where the first one ended,
    /// with ability timers still running.
    /// </summary>
    private int ShotsWithin(double seconds)
    {
        var clock = world.Host.Clock;
        double end = clock.FixedTime + seconds;
        // Each shot counted once by its spawn, whether it is still flying or not.
        var seen = new HashSet<(Agent, long)>();
        // Runs after each step, so a shot that ends before the window closes is still seen. The
        // spawn id is part of the key because an agent object can be used again: the same object
        // with a new id is another shot.
        void Look()
        {
            foreach (var a in C.CoreComponents.GetAllVolatile<Agent>())
                if (a is Projectile { ShootingWeapon: null }) seen.Add((a, a.SpawnId));
        }
        // Shots already present are put in the set first and subtracted at the end, which leaves
        // only the new ones.
        Look();
        int before = seen.Count;
        // The small tolerance keeps rounding in the summed clock time from adding one step too
        // many at the end of the window.
        while (clock.FixedTime < end - 1e-6)
        {
            world.Host.Step();
            Look();
        }
        return seen.Count - before;
    }

    /// <summary>
    /// The window of 2.15 s shows when the first shot comes. At 500 ms ArmorAdvanced gives 4 shots
    /// (about 0.5, 1.0, 1.5 and 2.0 s), so it waits one interval first; SteamRoller at 1000 ms
    /// gives 3 (at the start, then about 1 and 2 s). The gloves give none because no enemy is
    /// there.
    /// </summary>
    [Theory]
    [InlineData("ArmorAdvanced(ShotPlayerHeavy,500)", 2.15, 4)]
    [InlineData("SteamRoller(ShotPlayerHeavy,1000)", 2.15, 3)]
    [InlineData("GlovesScavenger(ShotPlayerHeavy,500)", 2.15, 0)]
    public void Timed_shots_keep_their_interval(string definition, double seconds, int shots)
    {
        world.Player.Stats.AddAbility(definition);
        Assert.Equal(shots, ShotsWithin(seconds));
    }

    /// <summary>
    /// One second is two full intervals, so a shot is long due when the dummy appears. The
    /// following window of 0.1 s is much shorter than the 500 ms interval, so it passes only if the
    /// due shot was held back and not restarted.
    /// </summary>
    [Fact]
    public void The_gloves_shot_waits_for_an_enemy_within_reach()
    {
        world.Player.Stats.AddAbility("GlovesScavenger(ShotPlayerHeavy,500)");
        Assert.Equal(0, ShotsWithin(1.0));
        DummyAgent.Spawn(world.Player.Position + new Vector2(2f, 0f), world.World, health: 1e6f);
        Assert.True(ShotsWithin(0.1) >= 1, "the due shot goes as soon as an enemy is near");
    }

    /// <summary>
    /// The opposite rule to the gloves: a strike that comes due with no enemy is spent. The enemy
    /// arrives after 3 steps, yet 10 more steps bring nothing, because the 1000 ms interval already
    /// runs from the empty strike. The next one places both blasts.
    /// </summary>
    [Fact]
    public void Air_strikes_stamp_their_timer_with_no_enemy_and_strike_random_enemies_afterwards()
    {
        world.Player.Stats.AddAbility("GadgetMilitary(Explosion,2,1000)");
        world.Host.Step(3);
        Assert.Equal(0, Areas());
        // With its speed at zero the enemy stays where it was spawned while the test waits for the
        // strike.
        Enemy.Spawn(world.Template("EnemyGrunt"), new Vector2(0f, 4f))!.SceneObject.GetComponent<Game.CoreGame.Movers.SimpleMover>()!.speed = 0f;
        world.Host.Step(10);
        Assert.Equal(0, Areas());
        Assert.True(world.StepUntil(() => Areas() == 2, 60));
    }

    /// <summary>
    /// The limits are checked twice, through the constants and through the literal 32 and 50 in the
    /// log lines, so changing either constant means changing the expected text as well.
    /// </summary>
    [Fact]
    public void Counts_in_the_thousands_are_held_to_a_bound_with_a_warning()
    {
        using var log = new Game.Tests.TestSupport.LogCapture();
        world.Player.Stats.AddAbility("AddDrones(DroneOrb,5000)");
        Assert.Equal(AddDrones.MaxDrones, world.Player.GetDrones("DroneOrb")!.Count);
        world.Player.Stats.AddAbility("GadgetMilitary(Explosion,5000,1000)");
        Enemy.Spawn(world.Template("EnemyGrunt"), new Vector2(0f, 4f))!.SceneObject.GetComponent<Game.CoreGame.Movers.SimpleMover>()!.speed = 0f;
        Assert.True(world.StepUntil(() => Areas() > 0, 90));
        // Waiting stops at the first step that shows an area, so the full number here means that
        // all blasts of one strike are placed in the same step.
        Assert.Equal(GadgetMilitary.MaxBlasts, Areas());
        Assert.Contains("W AddDrones: a count of 5000 is more than 32; 32 are used.", log.Lines);
        Assert.Contains("W GadgetMilitary: a count of 5000 is more than 50; 50 are used.", log.Lines);
    }

    /// <summary>
    /// The shot starts at (0, 0) and the dummy that spawned it stands at (3, 5), so the position of
    /// the area tells whether the blast went to the shot or to its spawner.
    /// </summary>
    [Fact]
    public void A_dodge_blasts_the_root_spawner_of_the_dodged_shot()
    {
        world.Player.Stats.AddAbility("BootsAdvanced(Blast)");
        var shooter = DummyAgent.Spawn(new Vector2(3f, 5f), world.World, health: 1e6f);
        var shot = Projectile.SpawnIndependent(world.Template("ShotEnemy"), shooter, 1f, new Vector2(0f, 0f), -Vector2.UnitY)!;
        // The signal is sent by hand, with the shot as instigator and the player as target, so no
        // real near miss has to be staged.
        C.Signal.Send<DodgeSignal, (Agent, Agent)>((shot, world.Player), static (s, a) => { s.Instigator = a.Item1; s.Target = a.Item2; });
        world.Host.Step();
        var area = Assert.Single(C.CoreComponents.GetAllVolatile<Agent>().OfType<AreaDamage>());
        Assert.Equal(shooter.Position, area.Transform.Position2D);
    }

    // A shot steps every time but reads its stats only while they hold abilities; one given in flight
    // still runs out, and the distance its stats see is the one its step measures.
    [Fact]
    public void A_shot_in_flight_runs_out_a_timed_ability_and_its_stats_see_its_distance()
    {
        var shooter = DummyAgent.Spawn(new Vector2(3f, 5f), world.World, health: 1e6f);
        var start = new Vector2(0f, -3f);
        var shot = Projectile.SpawnIndependent(world.Template("ShotEnemy"), shooter, 1f, start, Vector2.UnitY)!;
        var stats = shot.ProjectileStats;
        world.Host.Step(3);
        Assert.Empty(stats.Abilities);
        float travelled = stats.DistanceTravelled;
        // The shot flies straight, so its distance from the start is an upper bound for what its
        // stats may report.
        Assert.True(travelled > 0f && travelled <= Vector2.Distance(shot.Position, start), $"travelled {travelled}");

        stats.AddTimedAbility("Stat(AttackPercent, 9)", 0.2f);
        Assert.True(world.StepUntil(() => stats.Abilities.Count == 0, 60));
        // The shot has to be alive here, otherwise the empty ability list could come from the end
        // of the shot and not from the 0.2 s running out.
        Assert.True(shot.SceneObject.ActiveInHierarchy && !shot.IsDead);
        Assert.True(stats.DistanceTravelled > travelled);
    }

    // A shot's flight is stepped in the agent table while it is enrolled and on the shot otherwise: put
    // away in flight and handed back, it goes on from where it was, and it dies when its time is up.
    [Fact]
    public void A_shot_put_away_in_flight_goes_on_from_where_it_was_and_dies_when_its_time_is_up()
    {
        var shooter = DummyAgent.Spawn(new Vector2(3f, 5f), world.World, health: 1e6f);
        var start = new Vector2(0f, -3f);
        var shot = Projectile.SpawnIndependent(world.Template("ShotEnemy"), shooter, 1f, start, Vector2.UnitY)!;
        world.Host.Step(3);
        float left = shot.LifetimeLeft, travelled = shot.ProjectileStats.DistanceTravelled;
        Assert.True(left < shot.lifetime && travelled > 0f, $"left {left}, travelled {travelled}");

        shot.SceneObject.SetActive(false);
        // Switching the object off must neither lose nor reset the flight: time left and distance
        // are compared exactly, with no step in between.
        Assert.Equal((left, travelled), (shot.LifetimeLeft, shot.ProjectileStats.DistanceTravelled));
        shot.SceneObject.SetActive(true);
        Assert.Equal(left, shot.LifetimeLeft);
        world.Host.Step();
        Assert.True(shot.LifetimeLeft < left && shot.ProjectileStats.DistanceTravelled > travelled);

        // Its lifetime written in flight is the one the flight reads: without one it never runs out.
        shot.lifetime = 0f;
        left = shot.LifetimeLeft;
        world.Host.Step(3);
        Assert.Equal(left, shot.LifetimeLeft);
        Assert.False(shot.IsDead);

        // The object is inactive while the component is added and its lifetime set, so the
        // projectile already has 0.1 s when it is first enabled.
        var o = new Engine.Scenes.SceneObject("Short");
        o.SetActive(false);
        var brief = o.AddComponent<Projectile>();
        brief.lifetime = 0.1f;
        o.SetActive(true);
        brief.InitializeIndependent(shooter, 1f);
        var clock = world.Host.Clock;
        long from = clock.FixedStepCount;
        Assert.True(world.StepUntil(() => brief.IsDead, 60));
        // The shot dies on the first step at which its time is used up, hence the rounding up:
        // with steps of 0.03 s, 0.1 s would take 4 steps.
        Assert.Equal((int)MathF.Ceiling(0.1f / clock.FixedDeltaTime), clock.FixedStepCount - from);
    }

    /// <summary>
    /// Replacement is lasting: taking away the ReplaceDrones ability does not bring the orbs back,
    /// and the two bowling balls stay.
    /// </summary>
    [Fact]
    public void Drone_abilities_add_replace_and_keep_their_drones()
    {
        world.Player.Stats.AddAbility("AddDrones(DroneOrb,2)");
        Assert.Equal(2, world.Player.GetDrones("DroneOrb")!.Count);
        var replace = world.Player.Stats.AddAbility("ReplaceDrones(DroneOrb,BowlingBall)");
        Assert.Equal(2, world.Player.GetDrones("BowlingBall")!.Count);
        world.Player.Stats.RemoveAbility(replace);
        Assert.Equal(2, world.Player.GetDrones("BowlingBall")!.Count);
    }

    [Fact]
    public void Descriptions_take_their_computed_arguments()
    {
        var factory = S.AbilityFactory!;
        // Finds the ability class by the id in front of the bracket and calls its static method by
        // reflection. FlattenHierarchy is needed to find a public static method that is declared
        // on a base class.
        string Arg(string definition) =>
            string.Join("|", (string[])factory.GetType().Assembly.GetType("Game.CoreGame.Abilities." + AbilityFactory.IdOf(definition))!
                .GetMethod("GetLocalizationParams", System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.FlattenHierarchy)!.Invoke(null, new object[] { factory.GetOrCreateAbilityData(definition).Data })!);
        // Durations are given in milliseconds and shown in seconds, so 8000 becomes 8.
        Assert.Equal("8", Arg("BootsMilitary(8000)"));
        Assert.Equal("1", Arg("GlovesScavenger(ShotPlayerHeavy,1000)"));
        Assert.Equal("Localization not defined for Nothing", Arg("SetPrimaryWeaponBehaviour(Nothing)"));
        Assert.DoesNotContain("not defined", Arg("SetPrimaryWeaponBehaviour(ChainShots,5000)"));
    }

    /// <summary>
    /// The ability names are listed by hand, while the weapon behaviours are collected from the
    /// assembly. A new concrete subclass of WeaponBehaviour therefore becomes a test case by itself
    /// and fails until the game data grants it.
    /// </summary>
    public static TheoryData<string> ArsenalClasses()
    {
        var names = new TheoryData<string>();
        foreach (var name in new[] { "AddDrones", "ArmorAdvanced", "BootsAdvanced", "BootsMilitary", "CyclingDrone", "DroneBeams", "GadgetMilitary",
                     "GlovesScavenger", "Pyromaniac", "AddPyromasterDrone", "ReplaceDrones", "SetPrimaryWeaponBehaviour", "SetSecondaryWeaponBehaviour",
                     "ShurikenMaster", "SteamRoller" })
            names.Add(name);
        foreach (var type in typeof(WeaponBehaviour).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(WeaponBehaviour)) && !t.IsAbstract))
            names.Add(type.Name);
        return names;
    }

    [Theory]
    [MemberData(nameof(ArsenalClasses))]
    public void Every_ability_and_behaviour_is_granted_by_a_perk_or_an_item(string name)
    {
        var data = S.GameData!;
        var definitions = (data.Perks ?? new()).SelectMany(p => p.Abilities ?? new()).Concat((data.Equipments ?? new()).SelectMany(e => e.Abilities ?? new()))
            .Where(d => d != null).Select(d => d!).ToList();
        // A behaviour is found as the first argument of a definition, as in
        // SetPrimaryWeaponBehaviour(ChainShots,5000). The comma or bracket after the name keeps a
        // name from matching a longer one that begins with it.
        Assert.Contains(definitions, d => AbilityFactory.IdOf(d) == name || d.Contains("WeaponBehaviour(" + name + ",") || d.Contains("WeaponBehaviour(" + name + ")"));
    }

    /// <summary>
    /// A smoke test: the primary weapon fires again, an enemy stands still four units above the
    /// player, and 120 steps must pass without an exception before the perk is looked up in the
    /// run's model.
    /// </summary>
    [Theory]
    [InlineData("OrbitDrone")]
    [InlineData("DroneBeams")]
    [InlineData("Shuriken")]
    [InlineData("ShurikenMaster")]
    [InlineData("Pyromaniac")]
    [InlineData("Pyromaster")]
    [InlineData("BowlingBall")]
    [InlineData("SteamRoller")]
    [InlineData("ChainShots")]
    [InlineData("ExplosiveShots")]
    [InlineData("ExplodingEnemies")]
    [InlineData("SilverBullets")]
    [InlineData("MobControl")]
    [InlineData("AoeBlasts")]
    [InlineData("Sharpshooter")]
    [InlineData("LaserChain")]
    public void Each_arsenal_perk_can_be_granted_in_a_fight(string perk)
    {
        world.Player.PrimaryWeaponTrigger!.DebugPause = false;
        var granter = new Engine.Scenes.SceneObject("Perks").AddComponent<Game.Debug.DebugPerkGranter>();
        Assert.NotNull(granter.Grant(world.Player, perk));
        var enemy = Enemy.Spawn(world.Template("EnemyGrunt"), new Vector2(0f, -2f))!;
        enemy.SceneObject.GetComponent<Game.CoreGame.Movers.SimpleMover>()!.speed = 0f;
        world.Player.Transform.Position2D = new Vector2(0f, -6f);
        world.Host.Step(120);
        Assert.Equal(perk, granter.LastGranted);
        Assert.Contains(C.CoreGameModel!.PerksModel.Perks, p => p.Item1 == perk);
    }
}
