/*
 * Checks the stats that enemies, weapons and a restored player work out from game rows, the run
 * model and an owner. Each test opens a RunWorld; the ones that read rows also register the small
 * table from Data and capture the log, since a missing row is reported there instead of thrown. A
 * stored run time gives the world a run model, which those tests reach through C.CoreGameModel.
 */
using Game.CoreGame;
using Game.CoreGame.Abilities;
using Game.CoreGame.Stats;
using Game.Stats;
using Game.Tests.GameDataTests;
using Game.Tests.TestSupport;
using HaldenFramework.Utils.Services;
using VeskFramework.GD;

namespace Game.Tests.CoreGame;

public sealed class RunStatsTests
{
    /// <summary>
    /// Both perks raise attack through the same ability. Heal's 1000 is far larger than AttackUp's
    /// 4, so a non-restorable perk applied by mistake would show at once in the total.
    /// </summary>
    private static GameData Data() => new()
    {
        Enemies = [new GameData.EnemyData { Id = "Grunt", BaseDamage = 10, BaseHealth = 30 }],
        Abilities = [new GameData.AbilityData { Id = "Stat", Parameters = ["ATK", "0"] }],
        Perks =
        [
            new GameData.PerkData { Id = "AttackUp", Level = 1, Abilities = ["Stat(ATK, 4)"] },
            new GameData.PerkData { Id = "Heal", Level = 1, Abilities = ["Stat(ATK, 1000)"], IsNonRestorable = true },
        ],
    };

    [Theory]
    [InlineData("Grunt", 1.5f, 2f, 15f, 60f, "")]
    [InlineData("Ghost", 1.5f, 2f, 0f, 0f, "E No enemy data found for Ghost")]
    public void Enemy_stats_take_their_row_times_the_waves_multipliers(string id, float damageFactor, float healthFactor,
        float damage, float health, string log)
    {
        using var run = new RunWorld(storedRunTime: 0);
        using var data = new RegisteredGameData(Data());
        using var capture = new LogCapture();
        C.CoreGameModel!.EnemyDamageMultiplier = damageFactor;
        C.CoreGameModel.EnemyHealthMultiplier = healthFactor;
        var stats = new EnemyStats();
        // This leftover must be gone after Initialize: Grunt's damage is 10 * 1.5 = 15, with no
        // trace of the 99. Ghost has no row and ends with zeros and a logged error.
        stats.AddRawStatAdditive(StatType.CharacterAttack, 99f);
        stats.Initialize(null, id);
        Assert.Equal((damage, health), (stats.Damage, stats.MaxHealth));
        Assert.Equal(log, string.Join("|", capture.Lines.Where(l => l.StartsWith("E ", StringComparison.Ordinal))));
        // Enabled again by its pool in a harder wave: the new wave's values, read afresh, and not added
        // to the old ones.
        C.CoreGameModel.EnemyDamageMultiplier = 2f * damageFactor;
        C.CoreGameModel.EnemyHealthMultiplier = 2f * healthFactor;
        stats.Initialize(null, id);
        Assert.Equal((2f * damage, 2f * health), (stats.Damage, stats.MaxHealth));
    }

    [Fact]
    public void A_secondary_weapon_never_crits_nor_gains_shots_while_the_primary_reads_the_owners_stats()
    {
        using var run = new RunWorld();
        var owner = DummyAgent.Spawn(new(0, 0), run);
        owner.Stats.AddRawStatAdditive(StatType.CriticalChance, 0.4f);
        owner.Stats.AddRawStatAdditive(StatType.FrontShots, 2f);
        owner.Stats.AddRawStatAdditive(StatType.SpreadShotDamageMultiplier, 0.5f);
        var primary = new PrimaryWeaponStats(owner);
        var secondary = new SecondaryWeaponStats(owner);
        Assert.Equal((0.4f, 2f), (primary.CriticalChance, primary.FrontShots));
        Assert.Equal((0f, 0f, 0f), (secondary.CriticalChance, secondary.FrontShots, secondary.SpreadShots));
        // The owner's added 0.5 comes out as 1.5, so the secondary weapon still takes this
        // multiplier from its owner, although it ignores the owner's crits and extra shots.
        Assert.Equal(1.5f, secondary.SpreadShotDamageMultiplier);
        Assert.Equal(0.7f, new EnemyWeaponStats(owner, 0.7f).TimeBetweenShots);
    }

    [Theory]
    [InlineData(0, 200)]
    [InlineData(37, 37)]
    public void A_restored_run_keeps_its_health_and_takes_its_perks_again_skipping_what_cannot_be_restored(int stored, int expected)
    {
        using var run = new RunWorld(storedRunTime: 0);
        using var data = new RegisteredGameData(Data());
        using var capture = new LogCapture();
        // The factory knows just the Stat test ability, which is the one name the perks in Data
        // use.
        var factory = new AbilityFactory(null, new[] { typeof(AbilityTests.Stat) });
        ServiceLocator.Register(() => factory, typeof(AbilityFactory), false);
        var model = C.CoreGameModel!;
        // A stored health of 0 is replaced by the full 200 given below, while 37 is kept although
        // it is under the maximum.
        model.CurrentHealth = stored;
        model.PerksModel.Perks.AddRange([("AttackUp", 1), ("Heal", 1), ("Vanished", 3), ("AttackUp", 1)]);
        var stats = run.Player.PlayerStats;
        stats.AddRawStatAdditive(StatType.CharacterHealth, 200f);
        stats.OnAgentInitialized();
        Assert.Equal(expected, model.CurrentHealth);
        // AttackUp is listed twice and counts twice, 4 + 4 = 8. Heal is skipped as non-restorable,
        // and Vanished has no row, so it leaves a warning and the restore carries on.
        Assert.Equal(8f, stats.StatCalculator.Get(StatType.CharacterAttack));
        Assert.Contains("W PlayerStats: no perk row Vanished level 3 to restore", capture.Lines);
    }
}
