using Common;
using Game.Tests.Model;
using Game.Tests.TestSupport;
using HaldenFramework.i18n;
using VeskFramework.GD;

namespace Game.Tests.gamedata.i18n;

/// <summary>
/// The texts the shipped game data names, read the way the screens read them (perk cards, equipment
/// and rune bonuses, talent cards), in every language: a key missing from a table shows as a blank
/// line on a card and an error in the log.
/// </summary>
public sealed class GameDataTextsTests
{
    private static readonly string[] Codes = new Localization(null, null, null!).Languages.Select(l => l.Code).ToArray();

    /// <summary>
    /// The ability definitions the data hands to a description, and whether a screen shows that
    /// description on a line of its own (the bonuses an equipment's or a rune's rarity unlocks) or only
    /// inside a perk's text, which may leave it out.
    /// </summary>
    private static IEnumerable<(string Where, string Definition, bool Shown)> Definitions(GameData data)
    {
        foreach (var perk in data.Perks ?? [])
            foreach (var definition in perk.Abilities ?? [])
                if (!string.IsNullOrEmpty(definition)) yield return ("perk " + perk.Id, definition, false);
        foreach (var item in data.Equipments ?? [])
        {
            foreach (var definition in item.Abilities ?? [])
                if (!string.IsNullOrEmpty(definition)) yield return ("equipment " + item.Id, definition, false);
            foreach (var definition in item.RarityBonus?.Values ?? Enumerable.Empty<string?>())
                if (!string.IsNullOrEmpty(definition)) yield return ("equipment bonus " + item.Id, definition, true);
        }
        foreach (var rune in data.Runes ?? [])
            foreach (var definition in rune.RarityBonus ?? [])
                if (!string.IsNullOrEmpty(definition)) yield return ("rune bonus " + rune.Id, definition, true);
    }

    [Fact]
    public void Every_description_name_and_bonus_of_the_game_data_reads_in_every_language()
    {
        var problems = new List<string>();
        foreach (var code in Codes)
        {
            using var world = new ModelWorld();
            using var texts = new ShippedLocalization(code);
            using var log = new LogCapture();
            var data = world.Data;
            void Check(string where, string text, bool shown = true)
            {
                if ((shown && string.IsNullOrWhiteSpace(text)) || text.Contains("Localization not defined", StringComparison.Ordinal))
                    problems.Add(code + " " + where + ": '" + text + "'");
            }
            foreach (var (where, definition, shown) in Definitions(data))
                Check(where + " " + definition, LocalizationHelpers.GetAbilityDescription(definition), shown);
            foreach (var perk in data.Perks ?? [])
            {
                Check("perk name " + perk.Id, LocalizationHelpers.GetPerkName(perk));
                Check("perk description " + perk.Id, LocalizationHelpers.GetPerkDescription(perk));
                Check("perk rarity " + perk.Id, LocalizationHelpers.GetPerkRarityText(perk));
            }
            foreach (var item in data.Equipments ?? [])
            {
                Check("equipment name " + item.Id, LocalizationHelpers.GetEquipmentName(item.Id!));
                Check("equipment description " + item.Id, LocalizationHelpers.GetEquipmentDesc(item.Id!));
            }
            foreach (var rune in data.Runes ?? [])
            {
                Check("rune name " + rune.Id, LocalizationHelpers.GetRuneName(rune.Id!));
                Check("rune slot " + rune.SlotType, LocalizationHelpers.GetRuneSlotTypeName(rune.SlotType));
            }
            foreach (var talent in data.Talents ?? [])
                Check("talent " + talent.Id, texts.Service.GetText("Talent.Name." + talent.Id));
            // An unlocked feature is announced by its button's name.
            foreach (var feature in (data.Features ?? []).Where(f => f.ShowUnlockPopup))
                Check("feature " + feature.Id, texts.Service.GetText("Button." + feature.Id));
            foreach (var config in data.StatConfigs ?? [])
                Check("stat " + config.StatType, LocalizationHelpers.GetStatName(config.StatType));
            problems.AddRange(log.Lines.Where(l => !l.StartsWith("I ", StringComparison.Ordinal)).Select(l => code + " " + l));
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct().Take(200)));
    }
}
