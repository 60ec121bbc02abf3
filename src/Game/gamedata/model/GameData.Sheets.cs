/*
 * Declares the sheets of the tuning model, each a nullable list of rows tagged with its sheet
 * name. The lookups in GameData search these lists: some read the instance's own, others go
 * through Registered to the registered loader's data. A list stays null until something fills it,
 * and the lookups treat null like an empty list. Property names count beyond this class, since
 * SeasonalPassData names IAPDatas in its ValidateExists attributes.
 */
using HaldenFramework.Utils.Loaders;

namespace VeskFramework.GD;

// The 30 sheets in their fixed order: the order is that of the JSON form and of validation.
public partial class GameData
{
    [Sheet("Characters", false)]
    public List<CharacterData>? CharacterDatas { get; set; }

    /// <summary>
    /// Rows sharing an id form one box, but GetRewardConfigData returns only the first of them.
    /// </summary>
    [Sheet("RewardConfig", false)]
    public List<RewardConfigData>? RewardConfigDatas { get; set; }

    /// <summary>
    /// GetSpinnerRewardConfig falls back to the level 1 rows when the asked level has none.
    /// </summary>
    [Sheet("SpinnerRewardConfig", false)]
    public List<SpinnerRewardConfigData>? SpinnerRewardConfigDatas { get; set; }

    [Sheet("Themes", false)]
    public List<ThemeData>? Themes { get; set; }

    /// <summary>
    /// Rows may share an id; GetTalentUniqueIds removes the repeats.
    /// </summary>
    [Sheet("Talents", false)]
    public List<TalentData>? Talents { get; set; }

    [Sheet("TalentsEconomy", false)]
    public List<TalentsEconomyData>? TalentsEconomy { get; set; }

    [Sheet("Worlds", false)]
    public List<WorldData>? WorldDatas { get; set; }

    [Sheet("StoryRewards", false)]
    public List<StoryRewardData>? StoryRewardDatas { get; set; }

    [Sheet("EquipmentSlotUpgrades", false)]
    public List<EquipmentSlotUpgradeData>? EquipmentSlotUpgradesData { get; set; }

    [Sheet("Equipment", false)]
    public List<EquipmentData>? Equipments { get; set; }

    [Sheet("EquipmentStats", false)]
    public List<EquipmentStatData>? EquipmentStats { get; set; }

    [Sheet("Rune", false)]
    public List<RuneData>? Runes { get; set; }

    /// <summary>
    /// GetRuneStat searches by slot kind and rarity together, not by an id.
    /// </summary>
    [Sheet("RuneStats", false)]
    public List<RuneStatData>? RuneStats { get; set; }

    [Sheet("Enemies", false)]
    public List<EnemyData>? Enemies { get; set; }

    [Sheet("StatConfig", false)]
    public List<StatConfig>? StatConfigs { get; set; }

    [Sheet("Abilities", false)]
    public List<AbilityData>? Abilities { get; set; }

    [Sheet("Perks", false)]
    public List<PerkData>? Perks { get; set; }

    [Sheet("Levels", false)]
    public List<LevelData>? Levels { get; set; }

    [Sheet("IdleRewards", false)]
    public List<IdleRewardData>? IdleRewards { get; set; }

    [Sheet("PlayerLevels", false)]
    public List<PlayerLevelsData>? PlayerLevels { get; set; }

    /// <summary>
    /// GetConfigArray caches its parsed arrays by id, so these rows must be in place before the
    /// first read.
    /// </summary>
    [Sheet("Config", false)]
    public List<ConfigItem>? ConfigItems { get; set; }

    [Sheet("Features", false)]
    public List<FeaturesData>? Features { get; set; }

    [Sheet("Mediation", false)]
    public List<MediationData>? Mediation { get; set; }

    [Sheet("ShopItemCategories", false)]
    public List<ShopCategoryData>? ShopCategoryDatas { get; set; }

    [Sheet("ShopItems", false)]
    public List<ShopItemData>? ShopItems { get; set; }

    [Sheet("Achievements", false)]
    public List<AchievementData>? Achievements { get; set; }

    [Sheet("PromoCodes", false)]
    public List<PromoCodeData>? PromoCodes { get; set; }

    [Sheet("SeasonalPass", false)]
    public List<SeasonalPassData>? SeasonalPass { get; set; }

    [Sheet("SeasonalPassRewards", false)]
    public List<SeasonalPassRewardsData>? SeasonalPassRewards { get; set; }

    /// <summary>
    /// GetIAPData throws when no row has the id, so a product must be listed here before it is
    /// asked for.
    /// </summary>
    [Sheet("IAP", false)]
    public List<IAPData>? IAPDatas { get; set; }
}
