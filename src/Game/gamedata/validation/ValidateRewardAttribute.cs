/*
 * Decides whether a reward string can be granted by splitting it at semicolons and testing each
 * entry on its own; one failing entry fails the whole string. An entry passes as soon as one
 * source knows it: a sheet row, an enumeration member or a fixed id.
 */
using System.Reflection;
using Game.PlayerModel.Equipment;
using Game.PlayerModel.Runes;

namespace VeskFramework.GD;

/// <summary>Every entry of a reward string must name something that can be granted.</summary>
public sealed class ValidateRewardAttribute(bool allowEmpty) : ValidateBase(allowEmpty)
{
    private static readonly string[] SpecialIds = ["Heal", "Valkyrie", "CoreXpSmall", "CoreXpBig", "RandomPerk", "RestoreHp"];

    public override bool Validate(object dataObject, object row, string value, PropertyInfo sheetProperty, PropertyInfo valueProperty) =>
        IsReward(dataObject, value);

    /// <summary>Whether every entry of the reward string names something that can be granted; also for rewards from outside the game data.</summary>
    public static bool IsReward(object dataObject, string value) => value.Split(';').All(entry => IsRewardEntry(dataObject, entry));

    public override string ConditionsToString(string value) => "Validate " + value + " generates a reward";

    /// <summary>
    /// Cuts an entry at its first colon: "Heal:5" gives "Heal". What follows the colon is not
    /// checked.
    /// </summary>
    private static string IdOf(string entry)
    {
        var colon = entry.IndexOf(':', StringComparison.Ordinal);
        return colon < 0 ? entry : entry[..colon];
    }

    private static bool IsRewardEntry(object data, string entry)
    {
        // An empty string, a doubled semicolon or a trailing one produces an empty entry and so
        // fails.
        if (entry.Length == 0)
            return false;
        var id = IdOf(entry);
        bool Has(string sheet) => GameDataRows.Find(data, sheet, "Id", id) != null;
        // Tests a prefix joined directly to an enumeration name or number, with anything after a
        // colon dropped. The bare prefix does not count; it is accepted by the fixed ids instead.
        bool RestIs<T>(string prefix) where T : struct, Enum =>
            entry.StartsWith(prefix, StringComparison.Ordinal) && entry.Length > prefix.Length
            && EnumText.TryParse<T>(IdOf(entry[prefix.Length..]), out _);

        if (Has("RewardConfigDatas") || Has("CharacterDatas"))
            return true;
        // The part after the prefix must be the Id of a Features row; the length test rules out
        // the prefix alone.
        if (id.StartsWith(GameConstants.FeatureUnlockPrefix, StringComparison.Ordinal) && id.Length > GameConstants.FeatureUnlockPrefix.Length
            && GameDataRows.Find(data, "Features", "Id", id[GameConstants.FeatureUnlockPrefix.Length..]) != null)
            return true;
        if (EnumText.TryParse<VeskFramework.CurrencyType>(id, out _))
            return true;
        if (id is "Material" or "EquipmentBasic" or "EquipmentS" or "Rune")
            return true;
        if (RestIs<SlotType>("EquipmentBasic") || RestIs<SlotType>("EquipmentS") || EnumText.TryParse<SlotType>(id, out _))
            return true;
        if (RestIs<RuneSlotType>("Rune"))
            return true;
        if (Has("Equipments") || Has("Runes"))
            return true;
        // Here the outcome is final: "Equipment(A:2,B)" is reduced to "A:2,B", and both A and B
        // must be Equipments ids.
        if (entry.StartsWith("Equipment(", StringComparison.Ordinal))
        {
            var inner = entry.Replace("Equipment(", "", StringComparison.Ordinal).Replace(")", "", StringComparison.Ordinal);
            return inner.Split(',').All(part => GameDataRows.Find(data, "Equipments", "Id", IdOf(part)) != null);
        }
        return SpecialIds.Contains(id, StringComparer.Ordinal);
    }
}
