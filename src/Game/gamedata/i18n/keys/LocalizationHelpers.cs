using System.Globalization;
using Game.PlayerModel.Runes;
using Game.Stats;
using VeskFramework;
using VeskFramework.GD;

namespace Common;

/// <summary>
/// The localisation keys of the game's recurring names and descriptions, and their texts. The key
/// shapes here are the vocabulary the text tables must hold.
/// </summary>
public static class LocalizationHelpers
{
    private static readonly object[] NoArguments = [];

    private static string Text(string key, params object?[] args) => S.Localization?.GetText(key, args) ?? "";

    private static bool Exists(string key) => S.Localization?.TextExist(key) ?? false;

    public static string GetCurrencyName(CurrencyType currency) => Text("Generic.Currency." + currency);

    public static string GetEquipmentName(string id) => Text("Equipment.Name." + id);

    public static string GetEquipmentDesc(string id) => Text("Equipment.Desc." + id);

    public static string GetWorldName(int world) => Text("World.Name." + world.ToString(CultureInfo.InvariantCulture));

    public static string GetTooltip(string id) => Text("Tooltip." + id);

    public static string GetRarityName(int rarity) => Text(RarityKey(rarity));

    /// <summary>The same key as <see cref="GetRarityName"/>, written through its template.</summary>
    public static string GetRarity(int rarity) => Text(string.Format(CultureInfo.InvariantCulture, "Rarity.{0}", rarity));

    public static string RarityKey(int rarity) => "Rarity." + rarity.ToString(CultureInfo.InvariantCulture);

    public static string GetRuneName(string id) => Text("Rune.Name." + id);

    public static string GetRuneSlotTypeName(RuneSlotType slot) => Text(string.Format(CultureInfo.InvariantCulture, "Rune.SlotName.{0}", slot));

    public static string GetStatName(StatType stat) => Text(string.Format(CultureInfo.InvariantCulture, "Stat.Name.{0}", stat));

    public static string GetPerkName(GameData.PerkData perk)
    {
        string levelled = string.Format(CultureInfo.InvariantCulture, "Perk.Name.{0}.{1}", perk.Id, perk.Level);
        return Exists(levelled) ? Text(levelled) : Text("Perk.Name." + perk.Id);
    }

    private static readonly object?[] perkDescriptionArguments = new object?[32];

    /// <summary>"Perk.Description." and the id, formatted with the descriptions of the perk's abilities in order.</summary>
    public static string GetPerkDescription(GameData.PerkData perk)
    {
        Array.Fill(perkDescriptionArguments, "");
        // The sheet's repeated columns leave empty cells after a perk's last ability: they take no place.
        int next = 0;
        foreach (var definition in perk.Abilities ?? [])
        {
            if (string.IsNullOrEmpty(definition) || next >= perkDescriptionArguments.Length) continue;
            perkDescriptionArguments[next++] = GetAbilityDescription(definition);
        }
        return Text("Perk.Description." + perk.Id, perkDescriptionArguments);
    }

    public static string GetPerkRarityText(GameData.PerkData perk) => Text("Perk.Rarity." + perk.Rarity);

    public const string PlayerXpNameKey = "Generic.PlayerXp";

    /// <summary>A currency's name, an equipment's name, the materials' name, the player's experience, or empty without a look-up.</summary>
    public static string GetRewardLocalization(string rewardId, GameData? gameData = null)
    {
        if (rewardId == GameConstants.PlayerXpId) return Text(PlayerXpNameKey);
        var data = gameData ?? VeskFramework.S.GameData ?? new GameData();
        if (data.IsCurrency(rewardId) && Enum.TryParse<CurrencyType>(rewardId, out var currency)) return GetCurrencyName(currency);
        if (data.IsEquipment(rewardId)) return GetEquipmentName(rewardId);
        if (rewardId == "Material") return Text("Equipment.Materials", NoArguments);
        return "";
    }

    public static string GetStatNameAndFormattedValue(StatType stat, float value) => GetStatName(stat) + " " + GetStatFormattedValue(stat, value);

    /// <summary>
    /// A stat given by its game-data id and a raw value: the stat factory turns them into the stat and
    /// its value in the stat's own precision. An id without a stat shows as nothing.
    /// </summary>
    public static string GetStatNameAndFormattedValue(string statId, float value)
    {
        if (string.IsNullOrEmpty(statId)) return "";
        var modifier = VeskFramework.S.StatFactory?.CreateStatModifier(statId, value);
        return modifier == null ? "" : GetStatNameAndFormattedValue(modifier.Type, modifier.Value);
    }

    /// <summary>"Achievement." and the row's text id (its blackboard counter when it has none), with the next target.</summary>
    public static string GetAchievementDesc(VeskFramework.Models.Achievements.AchievementModel achievement)
    {
        var row = achievement.AchievementData;
        string id = string.IsNullOrEmpty(row?.TextId) ? row?.BlackBoard ?? "" : row!.TextId!;
        return Text("Achievement." + id, achievement.TargetValue);
    }

    /// <summary>The described ability of a definition such as "Stat(PWTBS,300)", in the ability factory's words.</summary>
    public static string GetAbilityDescription(string definition) =>
        VeskFramework.S.AbilityFactory?.GetAbilityDescription(definition) ?? "";

    /// <summary>
    /// The value through the stat's own numeric format when the table has one; otherwise a whole number
    /// with "+" before a positive value (zero gives the empty text, as the "#" pattern writes nothing).
    /// </summary>
    public static string GetStatFormattedValue(StatType stat, float value)
    {
        string key = "Stat.Format." + stat;
        if (Exists(key)) return value.ToString(Text(key), CultureInfo.CurrentCulture);
        string whole = value.ToString("#", CultureInfo.CurrentCulture);
        return value > 0 ? "+" + whole : whole;
    }
}
