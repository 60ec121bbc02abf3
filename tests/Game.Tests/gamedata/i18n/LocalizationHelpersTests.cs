/*
 * Checks the static text helpers for stats, achievements, rarities, currencies, perks and rewards
 * against a small PO table built in memory. The constructor loads that table into a Localization
 * and registers it in ServiceLocator, because the helpers are static and receive no localization
 * argument. Dispose undoes both global changes, the culture and the registration, so later tests
 * do not inherit them.
 */
using System.Globalization;
using Common;
using Game.Stats;
using Game.Tests.TestSupport;
using HaldenFramework.i18n;
using HaldenFramework.i18n.Readers;
using HaldenFramework.Utils.PlayerPreferences;
using HaldenFramework.Utils.Services;
using VeskFramework;
using VeskFramework.GD;

namespace Game.Tests.gamedata.i18n;

public sealed class LocalizationHelpersTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this still holds the culture from
    /// before the switch to en-US.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public LocalizationHelpersTests()
    {
        // Expected texts such as "12.5%" depend on the decimal point; under a German culture the
        // same value would print as "12,5%".
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        var prefs = new ConcurrentPlayerPrefs(true, Path.GetTempPath());
        prefs.SetString("Language", "en-US");
        var po = FakeProvider.Po(("Rarity.7", "Legendary"), ("Generic.Currency.Hard", "Gems"), ("Equipment.Materials", "Materials"),
            ("Equipment.Name.Sword", "Sword"), ("Perk.Name.P", "Perk"), ("Perk.Name.P.2", "Perk II"), ("Perk.Rarity.Epic", "Epic"),
            ("Stat.Name.CriticalChance", "Crit"), ("Stat.Format.CriticalChance", "0.0'%'"),
            ("Achievement.EnemiesKilled{Amount}", "Defeat {0} enemies"), ("Achievement.WinRuns{Amount}", "Win {0} runs"));
        var l = new Localization(new FakeProvider(("en-US", po)), new LocalizationReaderPo(), prefs);
        l.InitializeWithLocalData();
        ServiceLocator.Register(() => l, typeof(ILocalization), replace: true);
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        ServiceLocator.Remove<ILocalization>();
    }

    /// <summary>
    /// CharacterAttack has no Stat.Format row here, so a default format applies: positive values
    /// get a plus, exact zero gives an empty text, and 0.4 rounds to no digits and leaves the bare
    /// sign.
    /// </summary>
    [Theory]
    [InlineData(12.4f, "+12")]
    [InlineData(-3f, "-3")]
    [InlineData(0f, "")]
    [InlineData(0.4f, "+")]
    public void Stat_value_without_a_format_text(float value, string expected) =>
        Assert.Equal(expected, LocalizationHelpers.GetStatFormattedValue(StatType.CharacterAttack, value));

    /// <summary>
    /// The stored format quotes its percent sign, so 12.5 prints as "12.5%". Unquoted, .NET would
    /// multiply by 100 and print "1250.0%".
    /// </summary>
    [Fact]
    public void Stat_value_with_a_format_text_and_its_name()
    {
        Assert.Equal("12.5%", LocalizationHelpers.GetStatFormattedValue(StatType.CriticalChance, 12.5f));
        Assert.Equal("Crit 12.5%", LocalizationHelpers.GetStatNameAndFormattedValue(StatType.CriticalChance, 12.5f));
    }

    [Theory]
    [InlineData("WinRuns{Amount}", "Win 10 runs")]
    [InlineData("", "Defeat 10 enemies")]
    public void An_achievement_reads_its_text_id_or_else_its_counter_with_its_next_target(string textId, string expected)
    {
        // Value lists the targets; a new model has reached none, so the first one, 10, fills the
        // placeholder.
        var row = new GameData.AchievementData { Id = "A1", TextId = textId, BlackBoard = "EnemiesKilled{Amount}", Value = "10;50" };
        Assert.Equal(expected, LocalizationHelpers.GetAchievementDesc(new VeskFramework.Models.Achievements.AchievementModel(row)));
    }

    [Fact]
    public void Names_read_their_keys()
    {
        Assert.Equal("Legendary", LocalizationHelpers.GetRarity(7));
        Assert.Equal("Legendary", LocalizationHelpers.GetRarityName(7));
        Assert.Equal("Gems", LocalizationHelpers.GetCurrencyName(CurrencyType.Hard));
        // Level 2 has its own row, Perk.Name.P.2; level 3 has none and falls back to Perk.Name.P.
        Assert.Equal("Perk II", LocalizationHelpers.GetPerkName(new GameData.PerkData { Id = "P", Level = 2 }));
        Assert.Equal("Perk", LocalizationHelpers.GetPerkName(new GameData.PerkData { Id = "P", Level = 3 }));
        Assert.Equal("Epic", LocalizationHelpers.GetPerkRarityText(new GameData.PerkData { Id = "P", Rarity = Game.CoreGame.PerkRarity.Epic }));
    }

    [Fact]
    public void Reward_names_by_kind_and_nothing_looked_up_for_an_unknown_id()
    {
        using var log = new LogCapture();
        var data = new GameData { Equipments = [new GameData.EquipmentData { Id = "Sword" }] };
        Assert.Equal("Gems", LocalizationHelpers.GetRewardLocalization("Hard", data));
        Assert.Equal("Sword", LocalizationHelpers.GetRewardLocalization("Sword", data));
        Assert.Equal("Materials", LocalizationHelpers.GetRewardLocalization("Material", data));
        // A failed text lookup would log an error, so the empty log shows that the unknown id was
        // answered without one.
        Assert.Equal("", LocalizationHelpers.GetRewardLocalization("Mystery", data));
        Assert.Empty(log.Lines);
    }
}
