/*
 * Pins the small lookup rules of the game data: how ids are sorted into currencies, items and
 * feature unlocks, which theme is current, and how ability parameters, rewards, durations and
 * number lists are read. Bad text is tried as well as good, since the expected answer there is a
 * fallback such as 0, false or an empty string. The id tests share one small data set, while the
 * others build their own. The second class also captures the log, because a list entry that falls
 * back must leave an error line too.
 */
using Game.CoreGame;
using Game.SeasonalPass;
using VeskFramework.GD;
using static VeskFramework.GD.GameData;

namespace Game.Tests.GameDataTests;

public sealed class GameDataHelpersTests
{
    /// <summary>
    /// The item rows below lean on these two ids: adding Glove or 3 here could turn their expected
    /// answer from fuse material into equipment or rune.
    /// </summary>
    private static readonly GameData Data = new() { Equipments = [new() { Id = "Sword" }], Runes = [new() { Id = "Ruby" }] };

    /// <summary>
    /// The prefix alone counts as an unlock with an empty feature, so a caller that needs a real
    /// feature must check the text too; without the prefix the feature is null.
    /// </summary>
    [Theory]
    [InlineData("Unlock/", true, "")]
    [InlineData("Unlock/Shop", true, "Shop")]
    [InlineData("Shop", false, null)]
    public void Feature_unlocks_carry_the_feature_after_the_prefix(string id, bool expected, string? feature)
    {
        Assert.Equal(expected, Data.IsFeatureUnlock(id, out var featureId));
        Assert.Equal(feature, featureId);
    }

    /// <summary>
    /// Matching is by case and by single value: "2" is accepted as a number standing for a
    /// currency, while "None", "soft" and the combined "Soft, Hard" are refused.
    /// </summary>
    [Theory]
    [InlineData("None", false)]
    [InlineData("Soft", true)]
    [InlineData("2", true)]
    [InlineData("soft", false)]
    [InlineData("Soft, Hard", false)]
    public void Currency_ids(string id, bool expected) => Assert.Equal(expected, Data.IsCurrency(id));

    /// <summary>
    /// Glove and 3 are in neither list of the data, yet both count as fuse material, so a slot may
    /// be given by name or by number.
    /// </summary>
    [Theory]
    [InlineData("Sword", true, false, false)]
    [InlineData("Ruby", false, true, false)]
    [InlineData("Glove", false, false, true)]
    [InlineData("3", false, false, true)]
    public void Items_are_told_apart_by_the_data_and_the_slot_names(string id, bool equipment, bool rune, bool material)
    {
        Assert.Equal(equipment, Data.IsEquipment(id));
        Assert.Equal(rune, Data.IsRune(id));
        Assert.Equal(material, Data.IsFuseMaterial(id));
        Assert.False(Data.IsCharacter(id));
        Assert.True(GameDataHelpers.IsItemAvailable(id, false));
    }

    [Fact]
    public void The_current_theme_holds_both_ends_of_its_window_and_a_bad_date_is_never_current()
    {
        // NewYear comes first and starts at the very instant Christmas ends, so it would be picked
        // at that instant if its unreadable end did not rule it out.
        var data = new GameData
        {
            Themes =
            [
                new() { Type = ThemeType.NewYear, StartTime = "2026-12-31T00:00:00Z", EndTime = "not a date" },
                new() { Type = ThemeType.Christmas, StartTime = "2026-12-01T00:00:00Z", EndTime = "2026-12-31T00:00:00Z" },
            ],
        };
        // The millisecond fields checked below are derived from the texts in this step, so it has
        // to run before the theme lookup.
        data.Themes.ForEach(t => t.AfterDeserialize(data));
        var end = DateTimeOffset.Parse("2026-12-31T00:00:00Z", System.Globalization.CultureInfo.InvariantCulture).ToUnixTimeMilliseconds();
        // The end is inclusive: at exactly 2026-12-31T00:00:00Z Christmas still holds, and one
        // millisecond later no theme does.
        Assert.Equal(ThemeType.Christmas, data.GetCurrentTheme(end)!.Type);
        Assert.Null(data.GetCurrentTheme(end + 1));
        Assert.Equal(0, data.Themes[0].EndTimeMillis);
        Assert.Null(new GameData().GetCurrentTheme(end));
    }

    [Theory]
    [InlineData(GameMode.Tutorial, "TotalRunsPlayed.tutorial")]
    [InlineData(GameMode.Story, "TotalRunsPlayed.story")]
    public void Runs_are_counted_per_mode(GameMode mode, string expected) =>
        Assert.Equal(expected, BlackboardIds.TotalRunsPlayedInMode(mode));

    [Fact]
    public void Constants_keep_their_spellings()
    {
        // The constant's name has a plural that its value lacks; the value is the id in use, so
        // the two must not be brought into line.
        Assert.Equal("GetEquipmentLegendary", BlackboardIds.GetEquipmentsLegendary);
        Assert.Equal("Backend", GameConstants.FeatureBackend);
        Assert.Equal("FeatureIosRatingPopup", GameConstants.FeatureIosRatingPopup);
        Assert.Equal("skinId", GameConstants.PlayerProfile.SkinId);
    }

    [Theory]
    [InlineData(0, "3")]
    [InlineData(1, "1.5")]
    [InlineData(2, "")]
    [InlineData(-1, "")]
    public void Ability_parameters_by_position(int index, string expected)
    {
        var ability = new AbilityData { Id = "Shield", Parameters = ["3", "1.5"] };
        Assert.Equal(expected, ability.Parameter(index));
        // Only index 0 gives a number: "1.5" at index 1 is not whole and reads as 0, as do
        // positions outside the list.
        Assert.Equal(index == 0 ? 3 : 0, ability.IntParameter(index));
        var copy = AbilityData.CopyWithNewParameters("Wall", ability);
        // Writing to the copy shows that it owns its list; with a shared list the Shield ability
        // would change to "9" as well.
        copy.Parameters![0] = "9";
        Assert.Equal("3", ability.Parameters[0]);
    }

    [Fact]
    public void Season_tracks_and_shop_windows()
    {
        var tier = new SeasonalPassRewardsData { FreeReward = "F", Tier1Reward = "T1", Tier2Reward = "T2" };
        Assert.Equal("T2", tier.GetReward(SeasonalPassTrackType.Tier2));
        // The cast makes a track outside the defined ones, which must throw and not fall back to
        // some reward.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => tier.GetReward((SeasonalPassTrackType)3));
        Assert.Equal("trackType", error.ParamName);

        Assert.False(new ShopItemData().HasAvailableDuration);
        // Having a duration and being able to read it are separate: "24" without a unit counts as
        // present but lasts 0 milliseconds.
        var unitless = new ShopItemData { StartTime = "2026-01-01", AvailableDuration = "24" };
        Assert.True(unitless.HasAvailableDuration);
        Assert.Equal(0, unitless.AvailableDurationMilliseconds);
        Assert.Equal(86_400_000L, new ShopItemData { AvailableDuration = "24h" }.AvailableDurationMilliseconds);
    }

    /// <summary>
    /// Spaces around the text are allowed, so " 5m " gives 5 * 60 * 1000 = 300000, but "1d2h" and
    /// "1.5h" give 0 and not a partial result.
    /// </summary>
    [Theory]
    [InlineData("24h", 86_400_000L)]
    [InlineData("7d", 604_800_000L)]
    [InlineData(" 5m ", 300_000L)]
    [InlineData("30s", 30_000L)]
    [InlineData("1d2h", 0L)]
    [InlineData("1.5h", 0L)]
    [InlineData("", 0L)]
    [InlineData(null, 0L)]
    public void Durations_have_one_number_and_one_unit(string? text, long expected) =>
        Assert.Equal(expected, GameDataTime.DurationToMilliseconds(text));
}

public sealed class GameDataNumbersTests
{
    /// <summary>
    /// An index past the end takes the last entry, so 7 on three entries gives 300 without an
    /// error. Only the entry asked for being unreadable, or the list being empty or null, gives -1.
    /// </summary>
    [Theory]
    [InlineData("100;200;300", 1, 200)]
    [InlineData("100;200;300", 7, 300)]
    [InlineData("100;abc", 1, -1)]
    [InlineData("3;x;14", 1, -1)]
    [InlineData("", 0, -1)]
    [InlineData(null, 0, -1)]
    public void A_list_entry_that_is_not_a_number_gives_the_fallback_and_a_logged_error(string? text, int index, int expected)
    {
        using var log = new Game.Tests.TestSupport.LogCapture();
        Assert.Equal(expected, HaldenFramework.Utils.GameData.GameDataNumbers.ListEntry(text, index, -1, "Config X"));
        // The fallback doubles as the sign that an error is due, which works because no row holds
        // a genuine -1.
        Assert.Equal(expected == -1, log.Lines.Any(l => l.Contains("in Config X is not a whole number", StringComparison.Ordinal)));
    }
}
