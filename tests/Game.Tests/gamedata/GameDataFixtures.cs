/*
 * Builds GameData objects in memory, either with configuration rows alone or with every sheet
 * filled. The rows of the full version refer to each other by id: Box is a reward used by the
 * wheel, level, idle and shop rows, Gems is a purchase used by the shop and the seasonal pass, and
 * Chests is the category of the shop item. Renaming an id therefore means following it through the
 * other sheets. Some values probe limits, such as null entries inside lists and an experience
 * amount of 5,000,000,000, which does not fit in an int. Each call returns a new object, so tests
 * may alter their copy.
 */
using Game.PlayerModel.Equipment;
using Game.PlayerModel.Runes;
using Game.Stats;
using VeskFramework;
using VeskFramework.GD;
using static VeskFramework.GD.GameData;

namespace Game.Tests.GameDataTests;

/// <summary>Small game-data objects for the tests.</summary>
internal static class GameDataFixtures
{
    /// <summary>
    /// Rows are copied in the given order without merging duplicate ids or replacing null values,
    /// so a test can set up a row that exists but holds null, which GameData treats differently
    /// from an absent row. Calling it with no arguments gives an empty list and not a null one.
    /// ToList matters for two reasons: it runs the projection once, and it yields a growable list,
    /// which the caching tests need because they append a row after the first lookup. For example,
    /// passing Names with the value A; creates a single ConfigItem, and splitting the text is left
    /// to GetConfigArray.
    /// </summary>
    public static GameData WithConfig(params (string Id, string? Value)[] rows) =>
        new() { ConfigItems = rows.Select(r => new ConfigItem { Id = r.Id, Value = r.Value }).ToList() };

    /// <summary>One row in every one of the 30 sheets, with lists, a dictionary and non-default values.</summary>
    public static GameData EverySheet() => new()
    {
        CharacterDatas = [new() { Id = "Hero", StartingCharacter = true, Attack = 100, Health = 1000 }],
        RewardConfigDatas = [new() { Id = "Box", Item = "Soft", Rarity = Rarity.Rare, MinAmount = 1, MaxAmount = 3, Chance = 2500, RandomizeEach = true }],
        SpinnerRewardConfigDatas =
        [
            new() { Level = 1, Index = 2, RewardConfigId = "Box", ShowSparkles = true, IsJackpot = true },
            .. new[] { 0, 1, 3, 4, 5 }.Select(i => new SpinnerRewardConfigData { Level = 1, Index = i, RewardConfigId = "Soft:5" }),
        ],
        Themes = [new() { Type = ThemeType.Christmas, StartTime = "2026-12-01T00:00:00Z", EndTime = "2026-12-31T00:00:00Z" }],
        Talents = [new() { Id = "Might", StatModifiers = ["Attack", null], StatValues = [5, 0], StatIncrease = [1, 2], MaxLevel = 10, Rarity = Rarity.Epic }],
        TalentsEconomy = [new() { TalentNumber = 0, Price = 100, UnlockLevel = int.MaxValue, Force = "Might", Exclude = "MightGuard" }],
        WorldDatas = [new() { World = 1, NumberLevels = 5, BgWorldId = 3 }],
        StoryRewardDatas = [new() { Level = 1, Target = 3, Reward = "Soft:10" }],
        EquipmentSlotUpgradesData = [new() { Level = 1, SoftPrice = 100, MaterialsPrice = 2 }],
        Equipments = [new() { Id = "Sword", SlotType = SlotType.Glove, Tier = "S", Abilities = ["A(1)", null], RarityBonus = new() { [1] = "B(2)", [3] = "C(3)" } }],
        EquipmentStats = [new() { Id = "ATK", Rarity = Rarity.Common, MainStatAtLevel1 = 10, MainStatLevelIncrement = 2 }],
        Runes = [new() { Id = "Ruby", SlotType = RuneSlotType.Balanced, RarityBonus = [null, "D(1)"] }],
        RuneStats = [new() { SlotType = RuneSlotType.Enhanced, Rarity = Rarity.Mythic, MainStats = ["Attack"], MainStatValues = [7] }],
        Enemies = [new() { Id = "Drone", BaseDamage = 5, BaseHealth = 50 }],
        StatConfigs = [new() { Id = "Attack", StatType = StatType.CharacterAttack, Precision = 100 }],
        Abilities = [new() { Id = "Shield", Parameters = ["3", "1.5"] }],
        Perks = [new() { Id = "AttackUp", Abilities = ["A(1)"], UnlockWorld = 1, Probability = 10, Dependencies = ["Glove"], Level = 1, Rarity = Game.CoreGame.PerkRarity.Epic, HideFromView = true }],
        Levels = [new() { Id = 1, NumberWaves = 10, EnemyHealthMultiplier = 15000, Gacha = "Box" }],
        IdleRewards = [new() { MaxLevelReached = 1, SoftPer20Min = 10, GachaBoxPer20Min = "Box" }],
        PlayerLevels = [new() { Level = 1, Xp = 5_000_000_000L, Rewards = "Soft:100" }],
        ConfigItems =
        [
            new() { Id = "Sheet.Id", Value = "Control" }, new() { Id = "TaskCenter.Schedule.D", Value = "everyday-at-0" },
            new() { Id = "TaskCenter.Schedule.W", Value = "every-mon-at-0" }, new() { Id = "TaskCenter.Schedule.Login", Value = "everyday-at-0" },
        ],
        Features = [new() { Id = "Shop", Enabled = true, UnlockPlayerLevel = 2, UnlockBlackboard = "Sessions", UnlockBlackboardNumber = 3 }],
        Mediation = [new() { Placement = "RewardSpinner", Cap = 3, Pace = 60, UnlockPlayerLevel = 2 }],
        ShopCategoryDatas = [new() { Id = "Chests", Template = "Icons", OrderNumber = 1, HideInTabs = true }],
        ShopItems = [new() { Id = "Chest", ShopItemCategoryId = "Chests", RewardId = "Box", CurrencyType = CurrencyType.Hard, Price = 1.5m, PityCounters = [10, 0], IAPId = "Gems" }],
        Achievements = [new() { Id = "Runs", Type = AchievementType.TaskCenterDailyTask, BlackBoard = "TotalRunsPlayed", Value = "5;10", RecordStartValue = true }],
        PromoCodes = [new() { Id = "HELLO", StartTime = "2026-01-01T00:00:00Z", Duration = "7d", Reward = "Hard:5" }],
        SeasonalPass = [new() { Season = 1, StartTime = "2026-01-01", Duration = "365d", IAPIdTier1 = "Gems", IAPIdTier2 = "Gems" }],
        SeasonalPassRewards = [new() { Season = 1, Index = 1, Tokens = 10, FreeReward = "Soft:5" }],
        IAPDatas = [new() { Id = "Gems", StoreProductId = "gems.small", ReferencePrice = 0.99m, IsConsumable = false }],
    };
}
