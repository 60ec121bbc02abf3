/*
 * Checks how stat ids and values from the game data become typed modifiers, and how those reach
 * the player's stats and power score. Each test builds a ModelWorld first, because S.StatFactory,
 * MetaStats.Create and PowerScoreHelper are static and take no model or data argument. Tests then
 * edit world.Data or swap the loader's data and read the result through the same static entry
 * points.
 */
using Game.Stats;
using VeskFramework;
using VeskFramework.GD;

namespace Game.Tests.Model.Stats;

public class StatFactoryTests
{
    [Fact]
    public void Values_are_divided_by_precision_and_stat_type_none_adds_nothing()
    {
        using var world = new ModelWorld();
        world.Data.StatConfigs!.Add(new GameData.StatConfig { Id = "Nothing", StatType = StatType.None, Precision = 1 });
        // Duplicates an id that the data already has. The assertions below find 5 under
        // CharacterAttack and 0 under GloveAttack, so the earlier row wins.
        world.Data.StatConfigs.Add(new GameData.StatConfig { Id = "Attack", StatType = StatType.GloveAttack, Precision = 1 });
        var factory = S.StatFactory!;
        var calc = new StatCalculator();
        // AttackPercent has a precision of 100, so 250 / 100 = 2.5.
        factory.AddStatModifiers("AttackPercent", 250, calc);
        Assert.Equal(2.5f, calc.Get(StatType.BonusAttackMultiplier));
        factory.AddStatModifiers("Attack", 5, calc);
        Assert.Equal(5f, calc.Get(StatType.CharacterAttack));
        Assert.Equal(0f, calc.Get(StatType.GloveAttack));
        factory.AddStatModifiers("Nothing", 5, calc);
        // An empty id is skipped quietly, while an unknown one such as Bogus throws.
        factory.AddStatModifiers("", 5, calc);
        Assert.Equal(StatType.None, factory.CreateStatModifier("Nothing", 5)!.Type);
        Assert.Null(factory.CreateStatModifier("", 5));
        var error = Assert.Throws<ArgumentException>(() => factory.AddStatModifiers("Bogus", 1, calc));
        Assert.StartsWith("Invalid stat Bogus", error.Message);
    }

    [Fact]
    public void The_cache_is_read_again_when_the_game_data_changes()
    {
        using var world = new ModelWorld();
        var factory = S.StatFactory!;
        Assert.Equal(1f, factory.CreateStatModifier("Attack", 1)!.Value);
        var changed = Game.Tests.GameDataTests.PackagedGameDataTests.LoadPackaged();
        changed.StatConfigs!.First(s => s.Id == "Attack").Precision = 4;
        // The factory was fetched before the swap, so 1 / 4 = 0.25 only comes out if that same
        // instance drops its cached configs.
        world.Loader.GameData = changed;
        Assert.Equal(0.25f, factory.CreateStatModifier("Attack", 1)!.Value);
    }

    [Fact]
    public void A_new_player_reads_the_character_the_crit_defaults_and_the_starting_weapon()
    {
        using var world = new ModelWorld();
        world.Data.EquipmentStats = new List<GameData.EquipmentStatData>
        {
            new() { Id = "ATK", Rarity = Game.PlayerModel.Equipment.Rarity.Common, MainStatAtLevel1 = 40, MainStatLevelIncrement = 5 },
        };
        var model = world.NewPlayer();
        model.EquipmentModel.Slots[Game.PlayerModel.Equipment.SlotType.PrimaryWeapon].Level = 3;
        var stats = MetaStats.Create();
        Assert.Equal(0.05f, stats.Q(StatFormulas.CriticalChance));
        Assert.Equal(0.5f, stats.Q(StatFormulas.CriticalDamageMultiplier));
        Assert.Equal(1000f, stats.Q(StatFormulas.BaseHealth));
        // The character gives 100 and the level 3 weapon 40 + 2 * 5 = 50, since level 1 has no
        // increment.
        Assert.Equal(100f + 50f, stats.Q(StatFormulas.BaseDamage));
    }

    [Fact]
    public void Stats_that_gear_abilities_grant_count_outside_a_run_and_in_the_power_score()
    {
        using var world = new ModelWorld();
        world.NewPlayer();
        var before = PowerScoreHelper.GetPowerScore();
        // The starting weapon's ability names its time between shots, 300 ms.
        Assert.Equal(0.3f, MetaStats.Create().Q(StatFormulas.PrimaryWeaponTimeBetweenShots), 4);

        world.Data.GetEquipment("PrimaryWeaponMilitary")!.Abilities!.Add("Stat(FireRate,5000)");
        var stats = MetaStats.Create();
        Assert.Equal(0.5f, stats.Q(StatFormulas.PrimaryWeaponFiringRateMultiplier), 4);
        // 5000 reads as 0.5, and 0.3 / (1 + 0.5) = 0.2 seconds.
        Assert.Equal(0.2f, stats.Q(StatFormulas.PrimaryWeaponTimeBetweenShots), 4);
        Assert.Equal(before + 750, PowerScoreHelper.GetPowerScore());
        Assert.All(stats.Abilities, a => Assert.Null(a.Owner));
    }
}
