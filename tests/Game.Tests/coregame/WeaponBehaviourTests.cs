/*
 * Grants weapon behaviours to the player through ability definition strings and checks the stats
 * of emitted shots, the modifiers on the owner and the reactions to hits and kills. Grant adds the
 * ability and returns its behaviour, Emit fires one shot of a chosen type from the current primary
 * weapon, and hits are reported by calling OnWeaponHit by hand. Ratios in the definitions are
 * written in ten-thousandths, so 5000 stands for 0.5. The agent world is built anew for each test
 * case, because xUnit creates a new instance of the class per case, so granted behaviours do not
 * carry over.
 */
using Game.CoreGame;
using Game.CoreGame.Abilities;
using Game.CoreGame.Agents;
using Game.CoreGame.Projectiles;
using Game.CoreGame.Stats;
using Game.CoreGame.Weapons;
using Game.CoreGame.Weapons.Behaviours;
using Microsoft.Xna.Framework;

namespace Game.Tests.CoreGame;

/// <summary>Each behaviour on the player's real starting weapon: what it changes on the shots it fires and on its owner.</summary>
public sealed class WeaponBehaviourTests : IDisposable
{
    private readonly AgentWorld world = new();

    public void Dispose() => world.Dispose();

    private Weapon Weapon => world.Player.PrimaryWeapon!;

    /// <summary>
    /// Adds the ability as the game does, by parsing its definition, and fails the test if the
    /// result is not a weapon behaviour ability. The behaviour must be present, so this does not
    /// suit a weapon slot that is empty.
    /// </summary>
    private WeaponBehaviour Grant(string definition) =>
        Assert.IsAssignableFrom<SetWeaponBehaviour>(world.Player.Stats.AddAbility(definition)).Behaviour!;

    /// <summary>
    /// Emits one shot from the origin along +Y without going through a behaviour's Shoot, so the
    /// shot carries whatever state the last Shoot request left behind.
    /// </summary>
    private Projectile Emit(ShotType type) => Assert.IsType<Projectile>(Weapon.EmitSingle(Vector2.Zero, Vector2.UnitY, type));

    /// <summary>
    /// Only front shots gain the chain mask, which keeps a chain shot from chaining again; the
    /// chain shots themselves deal half damage. The scavenger's 1.1 comes from its second number,
    /// 1000, as a bonus of 0.1.
    /// </summary>
    public static TheoryData<string, ShotType, float, bool> ShotTable => new()
    {
        // definition, shot type, damage factor on the shot, gets the chain mask
        { "SetPrimaryWeaponBehaviour(ChainShots,5000)", ShotType.FrontShot, 1f, true },
        { "SetPrimaryWeaponBehaviour(ChainShots,5000)", ShotType.SpreadShot, 1f, false },
        { "SetPrimaryWeaponBehaviour(ChainShots,5000)", ShotType.ChainShot, 0.5f, false },
        { "SetPrimaryWeaponBehaviour(ArmorMilitary,500,5000)", ShotType.FrontShot, 1f, false },
        // Its flat bonus raises the weapon's damage itself.
        { "SetPrimaryWeaponBehaviour(PrimaryWeaponScavenger,300,1000,200,500)", ShotType.FrontShot, 1.1f, false },
        { "SetPrimaryWeaponBehaviour(ExplosiveShots,5000,300)", ShotType.FrontShot, 1f, false },
    };

    [Theory]
    [MemberData(nameof(ShotTable))]
    public void A_behaviour_changes_the_shots_it_is_given(string definition, ShotType type, float factor, bool chains)
    {
        // The baseline is taken before the grant and with the same shot type, so the factor
        // measures the behaviour alone and not differences between types.
        var plain = Emit(type).ProjectileStats.ProjectileDamage;
        Grant(definition);
        var stats = Emit(type).ProjectileStats;
        Assert.Equal(plain * factor, stats.ProjectileDamage, 3);
        Assert.Equal(chains, stats.IsChainShot);
    }

    [Fact]
    public void A_pooled_shot_taken_again_without_a_weapon_is_an_independent_shot()
    {
        var shot = Emit(ShotType.SpreadShot);
        Assert.Equal(ShotType.SpreadShot, shot.ProjectileStats.ShotType);
        // Initialising the same projectile again has to overwrite both the shot type and the
        // damage that the weapon gave it.
        shot.InitializeIndependent(world.Player, 5f);
        Assert.Equal((ShotType.Independent, 5f), (shot.ProjectileStats.ShotType, shot.ProjectileStats.ProjectileDamage));
    }

    [Fact]
    public void Distance_behaviours_set_the_shots_bonuses_and_their_flat_bonuses_on_the_owner()
    {
        Grant("SetPrimaryWeaponBehaviour(ArmorMilitary,500,5000)");
        var stats = Emit(ShotType.FrontShot).ProjectileStats;
        Assert.Equal(0.05f, stats.DamageBonusPerUnitDistance, 5);
        Assert.Equal(0.5f, stats.MaxDistanceDamageBonus, 5);
        stats.DistanceTravelled = 100f;
        // At 100 units, 0.05 per unit would add 5, but the bonus is capped at 0.5, so the damage
        // is 1.5 times the base.
        Assert.Equal(stats.ProjectileDamage * 1.5f, stats.Damage, 3);

        var scavenger = Assert.IsType<PrimaryWeaponScavenger>(Grant("SetPrimaryWeaponBehaviour(PrimaryWeaponScavenger,300,1000,200,500)"));
        // These are the second and fourth numbers of the definition: 1000 becomes 0.1 damage and
        // 500 becomes 0.05 critical chance.
        Assert.Equal(0.1f, scavenger.DamageModifier.Value, 5);
        Assert.Equal(0.05f, scavenger.CriticalChanceModifier.Value, 5);
        var boots = Assert.IsType<BootsScavenger>(Grant("SetPrimaryWeaponBehaviour(BootsScavenger,200,2500)"));
        Assert.Equal(0.25f, boots.CriticalDamageModifier.Value, 5);
        Assert.Equal(0.02f, Emit(ShotType.FrontShot).ProjectileStats.CriticalDamageBonusPerUnitDistance, 5);
    }

    [Fact]
    public void Granting_a_behaviour_again_keeps_one_with_the_latest_numbers_and_its_modifier_counted_once()
    {
        var first = Grant("SetPrimaryWeaponBehaviour(ArmorMilitary,500,5000)");
        var second = Grant("SetPrimaryWeaponBehaviour(ArmorMilitary,900,7000)");
        // A repeated grant updates the existing instance instead of adding another, so 900
        // replaces 500 and the per-unit bonus reads 0.09.
        Assert.Same(first, second);
        Assert.Single(Weapon.Behaviours!.Behaviours);
        Assert.Equal(0.09f, ((ArmorMilitary)second).DamageBonusPerUnitDistance, 5);
        // Read before the first boots grant, so that a modifier added twice would show up as 0.5
        // instead of 0.25.
        float before = world.Player.Stats.StatCalculator.Get(Game.Stats.StatType.CriticalDamageMultiplier);
        Grant("SetPrimaryWeaponBehaviour(BootsScavenger,200,2500)");
        Grant("SetPrimaryWeaponBehaviour(BootsScavenger,200,2500)");
        Assert.Equal(before + 0.25f, world.Player.Stats.StatCalculator.Get(Game.Stats.StatType.CriticalDamageMultiplier), 4);
    }

    [Fact]
    public void Every_third_request_is_a_silver_volley_from_its_own_template_and_chain_shots_keep_their_damage()
    {
        var silver = Assert.IsType<PrimaryWeaponMilitary>(Grant("SetPrimaryWeaponBehaviour(PrimaryWeaponMilitary,3,15000)"));
        var flags = new List<bool>();
        // Nine requests cover three full cycles, which shows that the count starts over after each
        // silver volley.
        for (int i = 1; i <= 9; i++)
        {
            silver.Shoot();
            flags.Add(silver.IsSilverBullet);
        }
        Assert.Equal(new[] { false, false, true, false, false, true, false, false, true }, flags);
        Assert.NotNull(silver.GetTemplate());
        // The ninth request left the silver state on, so this shot uses the silver template. The
        // next Shoot turns the state off and gives the plain shot to compare with.
        var front = Emit(ShotType.FrontShot);
        Assert.Contains("ShotSilver", front.SceneObject.Name);
        silver.Shoot();
        float plain = Emit(ShotType.FrontShot).ProjectileStats.ProjectileDamage;
        // The 15000 is a bonus of 1.5 on top of the normal damage, hence a factor of 2.5.
        Assert.Equal(plain * 2.5f, front.ProjectileStats.ProjectileDamage, 3);
    }

    [Theory]
    [InlineData(3, 1.3f)]
    [InlineData(8, 1.5f)]
    [InlineData(0, 1f)]
    public void Mob_control_grows_with_recent_targets_up_to_its_cap(int targets, float factor)
    {
        var mob = Assert.IsType<PrimaryWeaponAdvancedMobControl>(Grant("SetPrimaryWeaponBehaviour(PrimaryWeaponAdvancedMobControl,3,1000,5000)"));
        // Each hit lands on a different agent. Three targets at 0.1 each give 1.3; eight would
        // give 1.8 but the 0.5 cap holds the factor at 1.5.
        for (int i = 0; i < targets; i++) mob.OnWeaponHit(world.Player, DummyAgent.Spawn(new Vector2(i, 8f), world.World), 1f);
        Assert.Equal(factor, mob.DamageFactor, 4);
        // Recorded targets expire with time: after this wait, a new shot request finds none left.
        world.Host.Step(250);
        mob.Shoot();
        Assert.Equal(0, mob.RecordedTargets);
    }

    [Fact]
    public void Explosions_come_on_a_kill_or_a_cooldown_never_on_a_plain_hit_of_exploding_enemies()
    {
        var exploding = Grant("SetPrimaryWeaponBehaviour(ExplodingEnemies,8000)");
        var explosive = Assert.IsType<ExplosiveShots>(Grant("SetPrimaryWeaponBehaviour(ExplosiveShots,5000,300)"));
        var shot = Emit(ShotType.FrontShot);
        var target = DummyAgent.Spawn(new Vector2(0f, 8f), world.World);
        int Areas() => C.CoreComponents.GetAllVolatile<Agent>().Count(a => a is Game.CoreGame.Areas.AreaDamage);
        // The target is still alive, so this behaviour must not create an area.
        exploding.OnWeaponHit(shot, target, 1f);
        Assert.Equal(0, Areas());
        world.Host.Step(20);
        explosive.OnWeaponHit(shot, target, 1f);
        // The second hit comes in the same frame as the first and falls within the cooldown, so
        // only one area is counted.
        explosive.OnWeaponHit(shot, target, 1f);
        world.Host.Step();
        Assert.Equal(1, Areas());
        // The kill comes before the hit is reported, because the behaviour looks for a dead target
        // at that moment.
        target.Kill(true);
        exploding.OnWeaponHit(shot, target, 1f);
        world.Host.Step();
        Assert.True(Areas() >= 1);
    }

    [Fact]
    public void A_blast_after_a_kill_waits_for_the_kill_and_then_for_its_cooldown()
    {
        var gloves = Assert.IsType<GlovesAdvanced>(Grant("SetPrimaryWeaponBehaviour(GlovesAdvanced,15000,2000)"));
        Assert.False(gloves.IsEnemyKilled);
        var enemy = Enemy.Spawn(world.Template("EnemyGrunt"), new Vector2(0f, 6f))!;
        enemy.Kill(true);
        // The behaviour learns of the kill from the running world, not from a call here, so frames
        // have to pass before the flag is read.
        world.Host.Step(2);
        Assert.True(gloves.IsEnemyKilled);
        // The next hit uses up the recorded kill, even though it lands on a different target.
        gloves.OnWeaponHit(Emit(ShotType.FrontShot), DummyAgent.Spawn(new Vector2(0f, 8f), world.World), 1f);
        Assert.False(gloves.IsEnemyKilled);
    }

    [Fact]
    public void A_name_that_is_no_behaviour_is_refused_and_the_description_names_it()
    {
        Assert.Throws<ArgumentException>(() => world.Player.Stats.AddAbility("SetPrimaryWeaponBehaviour(NoSuchBehaviour,1)"));
        var data = new VeskFramework.GD.GameData.AbilityData { Id = "x", Parameters = ["NoSuchBehaviour"] };
        Assert.Equal("Localization not defined for NoSuchBehaviour", SetWeaponBehaviour.GetLocalizationParams(data)[0]);
        // The player has no secondary weapon, so the secondary grant succeeds with a null
        // behaviour, whereas an unknown behaviour name throws.
        Assert.Null(world.Player.SecondaryWeapon);
        Assert.Null(Assert.IsType<SetSecondaryWeaponBehaviour>(world.Player.Stats.AddAbility("SetSecondaryWeaponBehaviour(ChainShots,5000)")).Behaviour);
    }
}
