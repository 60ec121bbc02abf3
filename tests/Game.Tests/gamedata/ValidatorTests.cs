/*
 * Checks the rules for game data at two levels. Validator.Validate goes through the rows and tests
 * the rules attached to their columns, while GameDataPostParseValidator.RunValidators tests rules
 * that need a whole list at once. Both return a list of messages that is empty when the data is
 * valid. Tests build just the rows that a rule looks at, and the expected lists fix the wording,
 * the number and the order of the messages.
 */
using Newtonsoft.Json;
using VeskFramework.GD;
using static VeskFramework.GD.GameData;

namespace Game.Tests.GameDataTests;

public sealed class ValidatorTests
{
    /// <summary>
    /// Messages end with the failing row as JSON, so this must serialize exactly as the validator
    /// does, on one line and with the same null handling.
    /// </summary>
    private static string Json(object row) => JsonConvert.SerializeObject(row, Formatting.None);

    [Fact]
    public void The_fixture_with_every_sheet_passes()
    {
        Assert.Empty(Validator.Validate(GameDataFixtures.EverySheet()));
        // Sheets that were not set have no rows to check, so empty data passes.
        Assert.Empty(Validator.Validate(new GameData()));
    }

    [Fact]
    public void A_duplicated_id_fails_both_rows()
    {
        var first = new EquipmentData { Id = "Sword" };
        var second = new EquipmentData { Id = "Sword" };
        // Both rows with the repeated id are reported, in list order, and Axe is not. The two
        // messages are equal because the rows are.
        var errors = Validator.Validate(new GameData { Equipments = [first, second, new() { Id = "Axe" }] });
        Assert.Equal(
        [
            "Data validation failed: condition [Validate Sword is unique in its column] failed in Equipments.Id in row " + Json(first),
            "Data validation failed: condition [Validate Sword is unique in its column] failed in Equipments.Id in row " + Json(second),
        ], errors);
    }

    [Fact]
    public void A_shop_item_may_leave_its_product_empty_but_not_name_a_missing_one()
    {
        // Row A has a null product and row E an empty one, and both pass. Only a product that is
        // named has to exist, and Coins is not among the IAPDatas.
        var missing = new ShopItemData { Id = "B", RewardId = "Soft", IAPId = "Coins" };
        var data = new GameData
        {
            ShopItems = [new() { Id = "A", RewardId = "Soft" }, new() { Id = "E", RewardId = "Soft", IAPId = "" }, missing],
            IAPDatas = [new() { Id = "Gems" }],
        };
        Assert.Equal(
            ["Data validation failed: condition [Validate Coins exists as IAPDatas.Id] failed in ShopItems.IAPId in row " + Json(missing)],
            Validator.Validate(data));
    }

    [Fact]
    public void A_required_empty_value_fails_with_the_null_message()
    {
        // IAPIdTier1 is left out and is required, so it fails with a message of its own that has
        // no condition in it. IAPIdTier2 names an existing product, which keeps it out of the
        // result.
        var season = new SeasonalPassData { Season = 1, StartTime = "2026-01-01", Duration = "30d", IAPIdTier2 = "Gems" };
        var errors = Validator.Validate(new GameData { SeasonalPass = [season], IAPDatas = [new() { Id = "Gems" }] });
        Assert.Equal(
            ["Data validation failed: SeasonalPass.IAPIdTier1 is null in SeasonalPass.IAPIdTier1 in row " + Json(season)],
            errors);
    }

    /// <summary>
    /// A reward string is a list split by semicolons in which every entry must give a reward, so a
    /// trailing semicolon fails by its empty last entry. Names are matched with their case: Soft
    /// passes, soft does not. An id must exist in its sheet, as with Unlock/Shop against
    /// Unlock/Guilds, or Equipment(Sword,Axe), where one unknown id spoils the whole entry.
    /// </summary>
    [Theory]
    [InlineData("Soft:100;Soft:200;Soft:300", true)]
    [InlineData("Soft:100;Soft:200;Soft:300;", false)]
    [InlineData("EquipmentBasicGlove:2", true)]
    [InlineData("EquipmentSArmor", true)]
    [InlineData("EquipmentBasicHat:2", false)]
    [InlineData("Box:R3:2", true)]
    [InlineData("Hero", true)]
    [InlineData("Unlock/Shop", true)]
    [InlineData("Unlock/Guilds", false)]
    [InlineData("Unlock/", false)]
    [InlineData("2:5", true)]
    [InlineData("Material;EquipmentS;Rune;RuneAttack;Glove", true)]
    [InlineData("RuneGlove", false)]
    [InlineData("Sword;Ruby", true)]
    [InlineData("Equipment(Sword,Sword:2)", true)]
    [InlineData("Equipment(Sword,Axe)", false)]
    [InlineData("Heal;Valkyrie;CoreXpSmall;CoreXpBig;RandomPerk;RestoreHp", true)]
    [InlineData("soft", false)]
    public void Reward_strings(string reward, bool valid)
    {
        // These rows supply the ids that the strings above refer to: Box, Hero, Shop, Sword and
        // Ruby. Axe and Guilds are left out, so references to them fail.
        var data = new GameData
        {
            RewardConfigDatas = [new() { Id = "Box", Item = "Soft" }],
            CharacterDatas = [new() { Id = "Hero", StartingCharacter = true }],
            Features = [new() { Id = "Shop" }],
            Equipments = [new() { Id = "Sword" }],
            Runes = [new() { Id = "Ruby" }],
            PromoCodes = [new() { Id = "P", StartTime = "2026-01-01", Duration = "1d", Reward = reward }],
        };
        var errors = Validator.Validate(data);
        Assert.Equal(valid, errors.Count == 0);
        // The message quotes the whole reward string, not the entry that failed.
        if (!valid)
            Assert.Equal("Data validation failed: condition [Validate " + reward + " generates a reward] failed in PromoCodes.Reward in row " + Json(data.PromoCodes[0]), errors.Single());
    }

    /// <summary>
    /// A duration needs its unit, so 7d passes and 7 does not. At most one column is wrong per
    /// case, which the call to Single below depends on.
    /// </summary>
    [Theory]
    [InlineData("2026-01-01T00:00:00Z", "7d", null, null)]
    [InlineData("2026-01-01", "7", "Duration", "Validate 7 is a duration string")]
    [InlineData("next week", "7d", "StartTime", "Validate next week is a date string")]
    public void Dates_and_durations(string start, string duration, string? column, string? condition)
    {
        // Soft is a valid reward, so the reward column adds no error of its own.
        var code = new PromoCodeData { Id = "P", StartTime = start, Duration = duration, Reward = "Soft" };
        var errors = Validator.Validate(new GameData { PromoCodes = [code] });
        if (condition == null)
            Assert.Empty(errors);
        else
            Assert.Equal("Data validation failed: condition [" + condition + "] failed in PromoCodes." + column + " in row " + Json(code), errors.Single());
    }

    /// <summary>
    /// The dates are separated by commas, and one bad element fails the whole cell. The message
    /// then quotes the full text, including the good date.
    /// </summary>
    [Theory]
    [InlineData("2026-01-01T00:00:00Z,2026-02-01T00:00:00Z", true)]
    [InlineData("2026-01-01, someday", false)]
    public void Shop_windows_start_at_a_list_of_dates(string starts, bool valid)
    {
        var item = new ShopItemData { Id = "A", RewardId = "Soft", StartTime = starts, AvailableDuration = "1d" };
        var errors = Validator.Validate(new GameData { ShopItems = [item] });
        Assert.Equal(valid ? [] : ["Data validation failed: condition [Validate " + starts + " is a list of date strings] failed in ShopItems.StartTime in row " + Json(item)], errors);
    }

    [Fact]
    public void List_columns_check_each_element()
    {
        // Luck is the one modifier without a StatConfigs row, so this row gives one error, not
        // three.
        var talent = new TalentData { Id = "Might", StatModifiers = ["Attack", "Luck", "Health"] };
        // Glove is accepted although no perk row has that id, Up is the id of this very row, and
        // the null element is skipped. That leaves Wings as the only failure.
        var perk = new PerkData { Id = "Up", Dependencies = ["Glove", "Up", "Wings", null] };
        var errors = Validator.Validate(new GameData
        {
            StatConfigs = [new() { Id = "Attack", Precision = 1 }, new() { Id = "Health", Precision = 1 }],
            Talents = [talent, new() { Id = "Bare" }],
            Perks = [perk],
        });
        Assert.Equal(
        [
            "Data validation failed: condition [Validate Luck exists as StatConfigs.Id] failed in Talents.StatModifiers in row " + Json(talent),
            "Data validation failed: condition [Validate Wings is valid perk dependency] failed in Perks.Dependencies in row " + Json(perk),
        ], errors);
    }

    [Fact]
    public void Whole_data_rules_need_a_starting_character_positive_precisions_and_whole_wheels()
    {
        var wheel = Enumerable.Range(0, 6).Select(i => new SpinnerRewardConfigData { Level = 1, Index = i }).ToList();
        // Level 2 has six rows like level 1, but index 4 occurs twice and 5 is missing, so
        // counting rows would not reveal the error.
        wheel.AddRange(new[] { 0, 1, 2, 3, 4, 4 }.Select(i => new SpinnerRewardConfigData { Level = 2, Index = i }));
        // A precision of 0 is the nearest whole number that must fail, as the rule asks for a
        // value above 0.
        var data = new GameData { CharacterDatas = [new() { Id = "Hero" }], StatConfigs = [new() { Id = "Attack", Precision = 0 }], SpinnerRewardConfigDatas = wheel };
        // The three rules are independent: a failure of one does not stop the next, and the
        // complete wheel of level 1 is not mentioned.
        Assert.Equal(
        [
            "Data validation failed: no row of CharacterDatas is a StartingCharacter",
            "Data validation failed: StatConfigs.Precision of Attack must be above 0",
            "Data validation failed: the SpinnerRewardConfig rows of level 2 must have the indices 0 to 5 once each, not 0,1,2,3,4,4",
        ], GameDataPostParseValidator.RunValidators(data));
        Assert.Empty(GameDataPostParseValidator.RunValidators(GameDataFixtures.EverySheet()));
    }

    [Fact]
    public void Composite_existence_compares_two_columns()
    {
        // The rule is called directly, without a column that carries it. It takes the Rarity of
        // the row together with the value and looks for an EquipmentStats row where Id and Rarity
        // both match; None is the value that passes without a match.
        var rule = new ValidateCompositeExistsAttribute("Rarity", "EquipmentStats", "Id", "Rarity", "None", false);
        var data = new GameData { EquipmentStats = [new() { Id = "ATK", Rarity = Game.PlayerModel.Equipment.Rarity.Rare }] };
        var sheet = typeof(GameData).GetProperty(nameof(GameData.Equipments))!;
        var column = typeof(RewardConfigData).GetProperty(nameof(RewardConfigData.Item))!;
        Assert.True(rule.Validate(data, new RewardConfigData { Rarity = Game.PlayerModel.Equipment.Rarity.Rare }, "ATK", sheet, column));
        // ATK exists, but only as Rare. The pair has to be found in one row, so the id alone is
        // not enough.
        Assert.False(rule.Validate(data, new RewardConfigData { Rarity = Game.PlayerModel.Equipment.Rarity.Epic }, "ATK", sheet, column));
        Assert.True(rule.Validate(data, new RewardConfigData(), "None", sheet, column));
        Assert.Equal("Validate exists in EquipmentStats properties Id and Rarity", rule.ConditionsToString("ATK"));
    }

    [Fact]
    public void Lists_sharing_a_collection_name_hold_no_text_twice()
    {
        // In the first row y is in both lists, in the second q is. Each repeated value is reported
        // once, not once per place, and x and z occur once and pass.
        var errors = Validator.Validate(new UniqueListData { Rows = [new() { A = ["x", "y"], B = ["z", "y"] }, new() { A = ["q"], B = ["q"] }] });
        Assert.Equal(
        [
            "Data validation failed: condition [duplicate value y] in Names lists! The values must be unique!",
            "Data validation failed: condition [duplicate value q] in Names lists! The values must be unique!",
        ], errors);
    }

    public sealed class UniqueListData
    {
        /// <summary>
        /// The validator finds rows through properties marked as sheets, so it also works on this
        /// small type in place of GameData.
        /// </summary>
        [HaldenFramework.Utils.Loaders.Sheet("U", false)]
        public List<UniqueListRow>? Rows { get; set; }
    }

    public sealed class UniqueListRow
    {
        /// <summary>
        /// The shared name Names joins this list with B into one collection; under different names
        /// y and q would not count as duplicates.
        /// </summary>
        [ValidateUniqueStringList("Names")]
        public List<string>? A { get; set; }

        [ValidateUniqueStringList("Names")]
        public List<string>? B { get; set; }
    }
}
