/*
 * Checks the talent cards: which ones a purchase may draw, what it costs, when it is refused, and
 * what stats the levels give. Data builds a small talent table and a price list, GearWorld makes a
 * player on it, and Levels sets the cards directly to skip the purchases leading there. The sum of
 * all card levels is the number of the next purchase and picks the price row, so setting levels
 * also moves the player along the price list. Purchases go through LevelUpTalentCommand.
 */
using Engine.Hosting;
using Game.PlayerModel.Equipment;
using Game.PlayerModel.Talents;
using Game.Stats;
using Game.Tests.GameDataTests;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.Models.Commands;

namespace Game.Tests.Model.Talents;

public class TalentsTests
{
    /// <summary>Three cards open from level 1 and one ("Late") from level 5; purchases 0 to 39 cost 100 from level 1, 40 ends.</summary>
    private static GameData Data(string? force = null, int unlock = 1)
    {
        var data = PackagedGameDataTests.LoadPackaged();
        data.Talents = new List<GameData.TalentData>
        {
            Row("Attack", 1, Rarity.Common), Row("Health", 1, Rarity.Rare), Row("Dodge", 1, Rarity.Epic), Row("Late", 5, Rarity.Common),
        };
        // Four cards of 10 levels make 40 purchases, so rows 0 to 39 cover them all, and row 40 is
        // what a player with every card maxed lands on. A forced id is set on row 0 only, so it
        // affects just the first purchase.
        data.TalentsEconomy = Enumerable.Range(0, 40)
            .Select(n => new GameData.TalentsEconomyData { TalentNumber = n, Price = 100, UnlockLevel = unlock, Force = n == 0 ? force : null })
            .Append(new GameData.TalentsEconomyData { TalentNumber = 40, Price = int.MaxValue, UnlockLevel = int.MaxValue }).ToList();
        return data;
    }

    private static GameData.TalentData Row(string id, int minLevel, Rarity rarity) => new()
    {
        Id = id, MinPlayerLevel = minLevel, MaxLevel = 10, Rarity = rarity,
        StatModifiers = new List<string?> { "TalentAttack" }, StatValues = new List<int> { 5 }, StatIncrease = new List<int> { 2 },
    };

    /// <summary>
    /// Levels are matched to cards by position, in the order of the rows in Data; cards beyond the
    /// given levels keep theirs.
    /// </summary>
    private static void Levels(TalentsModel talents, params int[] levels)
    {
        for (var i = 0; i < levels.Length; i++) talents.TalentItemModels[i].Level = levels[i];
    }

    [Fact]
    public void A_new_player_has_every_card_at_level_0_and_buys_with_the_first_row()
    {
        using var world = new GearWorld(Data());
        var talents = world.Player.TalentsModel;
        Assert.Equal(new[] { "Attack", "Health", "Dodge", "Late" }, talents.TalentItemModels.Select(t => t.Id));
        Assert.All(talents.TalentItemModels, t => Assert.Equal(0, t.Level));
        Assert.Equal(0, talents.CurrentLevelEconomy!.TalentNumber);
    }

    /// <summary>
    /// A card at 10 is maxed, and one 4 or more levels above the lowest open card is left out: with
    /// 1, 2, 5 Dodge leads by 4 and goes, with 1, 2, 4 it leads by 3 and stays. A locked card does
    /// not count as the lowest, so 4, 5, 6 keeps all three at player level 1. At player level 5
    /// Late opens at 0, and the cards at 4 drop out.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 5, 0 }, 1, new[] { "Attack", "Health" })]
    [InlineData(new[] { 1, 2, 4, 0 }, 1, new[] { "Attack", "Health", "Dodge" })]
    [InlineData(new[] { 4, 5, 6, 0 }, 1, new[] { "Attack", "Health", "Dodge" })]
    [InlineData(new[] { 10, 2, 3, 0 }, 1, new[] { "Health", "Dodge" })]
    [InlineData(new[] { 4, 4, 4, 0 }, 5, new[] { "Late" })]
    [InlineData(new[] { 10, 10, 10, 0 }, 1, new string[0])]
    public void The_draw_leaves_out_maxed_lagging_far_ahead_and_locked_cards(int[] levels, int playerLevel, string[] expected)
    {
        using var world = new GearWorld(Data());
        world.Player.PlayerLevelModel.Level = playerLevel;
        Levels(world.Player.TalentsModel, levels);
        var row = new GameData.TalentsEconomyData { TalentNumber = 0, UnlockLevel = 1 };
        Assert.Equal(expected, world.Player.TalentsModel.GetDrawCandidates(row));
    }

    [Fact]
    public void Ids_found_inside_the_exclude_text_and_a_forced_id_shape_the_candidates()
    {
        using var world = new GearWorld();
        var talents = world.Player.TalentsModel;
        world.Player.PlayerLevelModel.Level = 10;
        // Attack is not listed itself, yet it is left out because its id occurs inside
        // AttackSpeed. Ids that are parts of other ids therefore cannot be told apart in this
        // field.
        var candidates = talents.GetDrawCandidates(new GameData.TalentsEconomyData { Exclude = "AttackSpeed;Dodge" });
        Assert.DoesNotContain("Attack", candidates);
        Assert.DoesNotContain("AttackSpeed", candidates);
        Assert.Contains("Health", candidates);
        Assert.Equal(new[] { "HealOnLevelUp" }, talents.GetDrawCandidates(new GameData.TalentsEconomyData { Force = "HealOnLevelUp" }));
    }

    /// <summary>
    /// The result is the level to wait for, or -1 when nothing blocks the purchase. Row 1 waits for
    /// the price row at level 3. With three cards maxed the price row is open, but Late is the one
    /// card left and needs level 5. With all maxed, the closing row gives int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0, 0 }, 1, 3, 3)]
    [InlineData(new[] { 0, 0, 0, 0 }, 1, 1, -1)]
    [InlineData(new[] { 10, 10, 10, 0 }, 1, 1, 5)]
    [InlineData(new[] { 10, 10, 10, 0 }, 5, 1, -1)]
    [InlineData(new[] { 10, 10, 10, 10 }, 5, 1, int.MaxValue)]
    public void The_level_that_unlocks_the_next_card(int[] levels, int playerLevel, int unlock, int expected)
    {
        using var world = new GearWorld(Data(unlock: unlock));
        world.Player.PlayerLevelModel.Level = playerLevel;
        Levels(world.Player.TalentsModel, levels);
        Assert.Equal(expected, world.Player.TalentsModel.GetPlayerLevelToUnlockNextCard());
    }

    [Fact]
    public void A_seeded_purchase_draws_the_same_card_pays_and_reports_it()
    {
        // Every call builds its own world, so the two draws share no state but the seed.
        string Draw()
        {
            using var world = new GearWorld(Data());
            Levels(world.Player.TalentsModel, 1, 1, 1, 0);
            world.Player.CurrencyInventory.SetAmount(CurrencyType.Soft, 250);
            // Seeding comes right before the purchase, so random numbers used while building the
            // world cannot shift the draw.
            HostRandom.InitState(42);
            var command = new LevelUpTalentCommand();
            Assert.Equal(ModelCommandErrorType.Ok, command.Execute());
            Assert.Equal(2, world.Player.TalentsModel.LastUpgradedTalent!.Level);
            Assert.Equal(150, world.Player.CurrencyInventory.GetAmount(CurrencyType.Soft));
            Assert.Contains(world.World.Events.Names, n => n == "talent_gain");
            return world.Player.TalentsModel.LastUpgradedTalent!.Id;
        }

        // Only equality is checked, because which card the seed picks is not the point.
        Assert.Equal(Draw(), Draw());
    }

    [Fact]
    public void A_forced_row_levels_its_card_even_when_locked_and_debug_mode_neither_checks_nor_pays()
    {
        using var world = new GearWorld(Data(force: "Late"));
        world.Player.CurrencyInventory.SetAmount(CurrencyType.Soft, 100);
        // Assert.True is used because it takes a message, which puts the world's log into the
        // failure.
        Assert.True(ModelCommandErrorType.Ok == new LevelUpTalentCommand().Execute(), world.Log.All);
        Assert.Equal(1, world.Player.TalentsModel.GetTalent("Late")!.Level);
        Assert.Equal(0, world.Player.CurrencyInventory.GetAmount(CurrencyType.Soft));

        // The next purchase now needs level 50 and 100 Soft, while the player has level 1 and 0
        // Soft, so only debug mode can get through.
        world.Data.TalentsEconomy![1].UnlockLevel = 50;
        Assert.Equal(ModelCommandErrorType.Ok, new LevelUpTalentCommand { IsDebugMode = true }.Execute());
        Assert.Equal(2, world.Player.TalentsModel.GetNumberLevelUps());
        Assert.Equal(0, world.Player.CurrencyInventory.GetAmount(CurrencyType.Soft));
    }

    [Fact]
    public void Purchase_refusals_leave_the_model_unchanged()
    {
        using var world = new GearWorld(Data());
        var talents = world.Player.TalentsModel;
        world.Player.CurrencyInventory.SetAmount(CurrencyType.Soft, 99);
        world.AssertRefused(new LevelUpTalentCommand(), ModelCommandErrorType.NotEnoughCurrency, "LevelUpUpgradeCommand: cannot afford. UgradeNumber = 0, price = 100 ");

        // The levels add up to 30, and row 30 is open at level 1, but the one card left needs
        // level 5. A normal purchase stops at that check; debug mode skips it and then fails on
        // the empty draw.
        Levels(talents, 10, 10, 10, 0);
        world.Player.CurrencyInventory.SetAmount(CurrencyType.Soft, 1000);
        world.AssertRefused(new LevelUpTalentCommand(), ModelCommandErrorType.Error, "LevelUpUpgradeCommand: currentLevelEconomy is not unlocked. UgradeNumber = 30, playerLevel = 1");
        world.AssertRefused(new LevelUpTalentCommand { IsDebugMode = true }, ModelCommandErrorType.Error, "LevelUpUpgradeCommand: no talent can be drawn");

        Levels(talents, 10, 10, 10, 10);
        world.AssertRefused(new LevelUpTalentCommand { IsDebugMode = true }, ModelCommandErrorType.Error, "LevelUpUpgradeCommand: you are maxed out.");
        // A sum of 41 has no price row at all, which gives a different error from the closing row
        // at 40.
        Levels(talents, 10, 10, 10, 11);
        world.AssertRefused(new LevelUpTalentCommand { IsDebugMode = true }, ModelCommandErrorType.Error, "LevelUpUpgradeCommand: currentLevelEconomy is null");
    }

    /// <summary>
    /// Level 1 gives the base value and each later level adds the increase: level 3 gives 5 + 2 * 2
    /// = 9. Level 0 gives nothing, not 5 - 2 = 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 5f)]
    [InlineData(3, 9f)]
    public void A_cards_stat_grows_by_its_increase_per_level(int level, float value)
    {
        using var world = new GearWorld(Data());
        // All four cards feed TalentAttack, but the others stay at level 0, so the calculator
        // shows this card alone.
        world.Player.TalentsModel.TalentItemModels[0].Level = level;
        var calculator = new StatCalculator();
        world.Player.TalentsModel.AddStatsModifiers(calculator);
        Assert.Equal(value, calculator.Get(StatType.TalentAttack));
        Assert.Equal((int)value, world.Player.TalentsModel.TalentItemModels[0].GetStat(0));
    }
}
