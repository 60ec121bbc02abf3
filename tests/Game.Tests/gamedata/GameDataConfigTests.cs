/*
 * Pins down how GameData answers lookups: typed configuration values, cached arrays, rows found by
 * id, wheel rewards and talent exclusion. Most tests build a small GameData in memory, often
 * through GameDataFixtures, and query that instance directly. The last test instead registers one
 * instance and queries empty ones, which separates the lookups that read the registered data from
 * those that read their own rows.
 */
using VeskFramework;
using VeskFramework.GD;
using static VeskFramework.GD.GameData;

namespace Game.Tests.GameDataTests;

public sealed class GameDataConfigTests
{
    [Theory]
    [InlineData(null, 5)]
    [InlineData("7", 7)]
    [InlineData("-3", -3)]
    public void Integer_values_read_the_row_or_the_default(string? row, int expected)
    {
        // A null row stands for no row at all, not for a row whose value is null.
        var data = row == null ? GameDataFixtures.WithConfig() : GameDataFixtures.WithConfig(("Key", row));
        Assert.Equal(expected, data.GetConfig("Key", 5));
    }

    /// <summary>
    /// A fraction is not truncated: 7.5 gives the default 5, just as a word does, and the log names
    /// the key and the rejected text.
    /// </summary>
    [Theory]
    [InlineData("7.5")]
    [InlineData("seven")]
    public void A_value_that_is_not_an_integer_is_logged_and_the_default_taken(string row)
    {
        using var log = new Game.Tests.TestSupport.LogCapture();
        Assert.Equal(5, GameDataFixtures.WithConfig(("Key", row)).GetConfig("Key", 5));
        Assert.Contains(log.Lines, l => l.StartsWith("E Game data: the configuration value Key = '" + row + "'", StringComparison.Ordinal));
    }

    [Fact]
    public void Other_types_convert_with_the_invariant_culture()
    {
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        // German uses the dot as a group separator, so a parse that followed the current culture
        // would not read 0.5 as one half.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            var data = GameDataFixtures.WithConfig(("F", "0.5"), ("B", "TRUE"), ("C", "Energy"), ("T", null));
            Assert.Equal(0.5f, data.GetConfig("F", 0f));
            Assert.True(data.GetConfig("B", false));
            Assert.Equal(CurrencyType.Energy, data.GetConfig("C", CurrencyType.Hard));
            // A row with a null value yields null for a string, even though a default is given,
            // but the default for an integer.
            Assert.Null(data.GetConfig<string?>("T", "default"));
            Assert.Equal(1, data.GetConfig("T", 1));
            Assert.Equal("Control", data.Id);
        }
        finally
        {
            // The culture outlives the test method's own objects, so it is put back even on
            // failure.
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Arrays_come_from_the_default_and_are_cached_under_their_key()
    {
        var data = GameDataFixtures.WithConfig();
        var first = data.GetConfigArray<string>("Perks.RiggedStart", "SpreadShots;AttackUp;FrontShots");
        Assert.Equal(["SpreadShots", "AttackUp", "FrontShots"], first!);
        data.ConfigItems!.Add(new ConfigItem { Id = "Perks.RiggedStart", Value = "Other" });
        // Neither the row added after the first call nor the new default is looked at, since the
        // same array instance comes back. Configuration rows must therefore be in place before an
        // array is first requested.
        Assert.Same(first, data.GetConfigArray<string>("Perks.RiggedStart", "x"));
    }

    [Fact]
    public void Arrays_keep_empty_pieces_and_an_empty_default_answers_null_without_caching()
    {
        var data = GameDataFixtures.WithConfig(("Names", "A;"), ("Ints", "1;2;3"));
        Assert.Equal(["A", ""], data.GetConfigArray<string>("Names", null)!);
        Assert.Equal([1, 2, 3], data.GetConfigArray<int>("Ints", null)!);
        Assert.Null(data.GetConfigArray<string>("Missing", ""));
        // The null answer was not cached, so a row added afterwards is still picked up.
        data.ConfigItems!.Add(new ConfigItem { Id = "Missing", Value = "Now" });
        Assert.Equal(["Now"], data.GetConfigArray<string>("Missing", "")!);
    }

    [Fact]
    public void Lookups_answer_the_first_matching_row_or_null()
    {
        var data = new GameData
        {
            Equipments = [new() { Id = "Sword", Tier = "first" }, new() { Id = "Sword", Tier = "second" }],
            IAPDatas = [new() { Id = "Gems" }],
            Features = [new() { Id = "Shop" }],
            Mediation = [new() { Placement = "RewardSpinner", Cap = 2 }],
        };
        Assert.Equal("first", data.GetEquipment("Sword")!.Tier);
        // Ids are compared with case, and each lookup searches only its own sheet, so a rune
        // lookup does not find the equipment.
        Assert.Null(data.GetEquipment("sword"));
        Assert.Null(data.GetRune("Sword"));
        Assert.NotNull(data.GetFeature("Shop"));
        Assert.Equal(2, data.GetMediationForPlacement("RewardSpinner")!.Cap);
        Assert.Equal("Gems", data.GetIAPData("Gems").Id);
        // This lookup throws for an unknown id where the equipment and rune lookups return null,
        // so callers must handle the two differently.
        Assert.Throws<InvalidOperationException>(() => data.GetIAPData("Coins"));
    }

    [Fact]
    public void The_wheel_falls_back_to_level_1_and_then_to_nothing()
    {
        var data = new GameData { SpinnerRewardConfigDatas = [new() { Level = 1, Index = 0 }, new() { Level = 2, Index = 1 }, new() { Level = 1, Index = 2 }] };
        // Level 7 has no rows and borrows both level 1 rows in sheet order, while level 2 uses its
        // own single row. With no level 1 rows either, the result is empty.
        Assert.Equal([0, 2], data.GetSpinnerRewardConfig(7).Select(s => s.Index));
        Assert.Equal([1], data.GetSpinnerRewardConfig(2).Select(s => s.Index));
        Assert.Empty(new GameData { SpinnerRewardConfigDatas = [new() { Level = 2 }] }.GetSpinnerRewardConfig(7));
    }

    /// <summary>
    /// The match is by substring: excluding MightGuard also removes Might, because that id occurs
    /// inside the text, and only Swift remains. The duplicate Might row is returned once, and a
    /// null or empty text excludes nothing.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { "Might", "MightGuard", "Swift" })]
    [InlineData("", new[] { "Might", "MightGuard", "Swift" })]
    [InlineData("Swift", new[] { "Might", "MightGuard" })]
    [InlineData("MightGuard", new[] { "Swift" })]
    public void Excluded_talents_are_every_id_found_inside_the_exclusion_text(string? exclude, string[] expected)
    {
        var data = new GameData { Talents = [new() { Id = "Might" }, new() { Id = "MightGuard" }, new() { Id = "Might" }, new() { Id = "Swift" }] };
        Assert.Equal(expected, data.GetTalentUniqueIdsForCurrentEconomyLevel(new TalentsEconomyData { Exclude = exclude }));
    }

    [Fact]
    public void Lookups_of_the_registered_data_read_it_when_one_is_registered()
    {
        var registered = new GameData { Talents = [new() { Id = "Registered" }], Equipments = [new() { Id = "Sword" }] };
        using var services = new RegisteredGameData(registered, new HaldenFramework.Utils.PlayerPreferences.ConcurrentPlayerPrefs(transient: true));
        Assert.Equal("Registered", new GameData().GetTalentData("Registered")!.Id);
        Assert.True(new GameData().IsEquipment("Sword"));
        // The queried instance is empty, so GetEquipment reads its own rows, whereas the two
        // lookups above found the registered ones.
        Assert.Null(new GameData().GetEquipment("Sword"));
        Assert.True(GameData.TrySetGameDataId("Hard"));
        Assert.False(GameData.TrySetGameDataId("Control"));
    }
}
