/*
 * Builds asset ids from game ids by fixed prefixes and looks them up in the sprite and template
 * repositories reached through S. Nearly all sprite methods end in GetSprite, and the rarity ones
 * first pass through GetRarityIdForSprite so that split rarities share art. GetRewardSprite sits
 * on top, sorting a reward id into a kind and choosing both icon and background. A lookup that
 * finds nothing gives null, so callers must cope with a missing sprite or template.
 */
using System.Globalization;
using Engine.Rendering;
using Engine.Scenes;
using Game.PlayerModel.Equipment;
using Game.Rewards;
using VeskFramework;
using VeskFramework.GD;

namespace Game;

/// <summary>The game's naming rules: which sprite or template belongs to an item, a currency, a rarity, a perk, a world or a reward.</summary>
public static class AssetRepositoryHelper
{
    /// <summary>
    /// Null when the repository is not there yet or has no such asset. The repository lower-cases
    /// the id, so "Icon_World3" is looked up as "Sprite/icon_world3" and letter case here does not
    /// matter.
    /// </summary>
    public static Sprite? GetSprite(string id) => S.AssetRepositorySprite?.GetItem(id).Sprite;

    public static SceneTemplate? GetTemplate(string id) => S.AssetRepositoryTemplate?.GetItem(id).Template;

    public static SceneTemplate? GetPickupTemplate(string pickupId) => GetTemplate("Pickup" + pickupId);

    /// <summary>The rarity's number, except that the split epic and legendary rarities share their base's art.</summary>
    public static string GetRarityIdForSprite(Rarity rarity) => (int)rarity switch
    {
        5 or 6 => "4p",
        8 or 9 or 10 => "7p",
        var n => n.ToString(CultureInfo.InvariantCulture),
    };

    public static Sprite? GetEquipmentSprite(string equipmentId) => GetSprite("Icon_" + equipmentId);

    public static Sprite? GetEquipmentTypeSprite(string slotTypeName) => GetSprite("Icon_Equipment_" + slotTypeName);

    /// <summary>
    /// Rarity number 5 or 6 gives "Rarity4p_Gradient", while 3 gives "Rarity3_Gradient".
    /// </summary>
    public static Sprite? GetRarityGradientBgSprite(Rarity rarity) => GetSprite("Rarity" + GetRarityIdForSprite(rarity) + "_Gradient");

    public static Sprite? GetEquipmentRaritySprite(Rarity rarity) => GetRarityGradientBgSprite(rarity);

    public static Sprite? GetRarityBgSprite(Rarity rarity) => GetSprite("Rarity" + GetRarityIdForSprite(rarity));

    public static Sprite? GetRarityTabSprite(Rarity rarity) => GetSprite("BTN_Tab_Rarity" + GetRarityIdForSprite(rarity));

    /// <summary>
    /// Uses the plain number, without the sharing of split rarities: 5 stays "icon_random_rarity5".
    /// </summary>
    public static Sprite? GetRandomRaritySprite(int rarity) => GetSprite("icon_random_rarity" + rarity.ToString(CultureInfo.InvariantCulture));

    public static Sprite? GetFuseMaterialSprite(string fuseMaterialId) => GetSprite("Icon_FuseMaterial" + fuseMaterialId);

    public static Sprite? GetRuneSprite(string runeId) => GetSprite("Icon_Rune_" + runeId);

    public static Sprite? GetCurrencySprite(CurrencyType currency) => GetSprite("Icon_" + currency);

    public static Sprite? GetCurrencySprite(string currencyName) => GetSprite("Icon_" + currencyName);

    public static Sprite? GetTrailSprite(string trailId) => GetSprite("Icon_" + trailId);

    public static Sprite? GetPerkIcon(string perkId) => GetSprite("Perk_" + perkId);

    public static Sprite? GetWorldIcon(int world) => GetSprite("Icon_World" + world.ToString(CultureInfo.InvariantCulture));

    public static Sprite? GetIconRaritySprite(string iconId, bool noneWithoutRarity)
    {
        // An icon with no configured rarity, or no game data at all, counts as 0; the flag decides
        // whether that means no background or the "Rarity0_Gradient" one.
        int rarity = S.GameData?.GetConfig("Icon.Rarity." + iconId, 0) ?? 0;
        if (rarity == 0 && noneWithoutRarity) return null;
        return GetRarityGradientBgSprite((Rarity)rarity);
    }

    /// <summary>
    /// The first matching kind wins: currency, fixed special ids, equipment, then chest. The
    /// background is null unless a branch sets it.
    /// </summary>
    public static Sprite? GetRewardSprite(string rewardId, out Sprite? background)
    {
        // Shards show the icon of what they belong to: "EquipmentShard" is handled as "Equipment"
        // from here on. The match is case-sensitive.
        rewardId = rewardId.Replace("Shard", "", StringComparison.Ordinal);
        background = null;
        var chestIcon = RewardHelper.GetChestIconForReward(rewardId);
        var data = S.GameData;
        // Both tests must pass: a currency the data knows but the enum lacks falls through to the
        // later cases.
        if (data != null && data.IsCurrency(rewardId) && Enum.TryParse<CurrencyType>(rewardId, out var currency))
        {
            background = GetRarityGradientBgSprite(Rarity.None);
            return GetCurrencySprite(currency);
        }
        string? special = rewardId switch
        {
            "PlayerXp" => "Icon_PlayerXp",
            "Material" => "Icon_MaterialRandom",
            "Equipment" or "EquipmentBasic" or "EquipmentS" => "Icon_RandomGear",
            _ => null,
        };
        if (special != null)
        {
            background = GetRarityGradientBgSprite(Rarity.None);
            return GetSprite(special);
        }
        // Equipment returns with a null background, so the caller has to supply one if it needs
        // it.
        if (data != null && data.IsEquipment(rewardId)) return GetEquipmentSprite(rewardId);
        if (string.IsNullOrEmpty(chestIcon)) return null;
        // A chest icon without a configured rarity keeps a null background.
        background = GetIconRaritySprite(chestIcon, true);
        return GetSprite(chestIcon);
    }
}
