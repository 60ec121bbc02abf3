/*
 * Records owned copies, slot levels, loadouts and fuse materials, and turns the equipped set into
 * raw stats. Init fills in what is missing and leaves existing entries alone, so it can run again
 * after a load. Equip stores just an id and rarity in a loadout; AddStatsAndRarityBonus later
 * joins these with the slot's level and the game data rows. In both, a negative loadout index
 * means the current loadout.
 */
using Game.Stats;
using Newtonsoft.Json;
using Telemetry;
using VeskFramework;

namespace Game.PlayerModel.Equipment;

/// <summary>
/// The player's equipment, slots and loadouts: the part that the player model's set-up, reward granting,
/// meta stats and analytics rely on. Fusing, dismantling and upgrades build on it.
/// </summary>
public class EquipmentModel
{
    [JsonProperty] public List<EquipmentItemModel> Items = new();
    [JsonProperty] public Dictionary<SlotType, SlotModel> Slots = new();
    [JsonProperty] public LoadoutsModel Loadouts = new();
    [JsonProperty] public Dictionary<SlotType, Dictionary<Rarity, int>> FuseMaterials = new();

    public void Init()
    {
        // TryAdd keeps the level of a slot already present.
        foreach (var slot in Enum.GetValues<SlotType>()) Slots.TryAdd(slot, new SlotModel());
        if (Loadouts.Loadouts.Count == 0) Loadouts.Loadouts.Add(new LoadoutModel());
    }

    public EquipmentItemModel AddEquipment(string itemId, Rarity rarity, int amount, Game.Transaction? transaction)
    {
        var item = Items.FirstOrDefault(i => i.Id == itemId);
        if (item == null)
        {
            item = new EquipmentItemModel { Id = itemId };
            Items.Add(item);
        }
        // Copies of one id share a single item entry; a rarity not yet held counts from 0.
        item.Amounts[rarity] = item.Amounts.GetValueOrDefault(rarity) + amount;
        // An id without a data row is still added, and its event then reports PrimaryWeapon.
        var slot = S.GameData?.GetEquipment(itemId)?.SlotType ?? SlotType.PrimaryWeapon;
        S.Analytics?.Send(AnalyticsEvent.EquipmentGain(transaction, slot, itemId, rarity, amount));
        return item;
    }

    public void Equip(string equipmentId, Rarity rarity, int loadout)
    {
        var target = loadout < 0 ? Loadouts.GetCurrentLoadout() : Loadouts.Loadouts.ElementAtOrDefault(loadout);
        var row = S.GameData?.GetEquipment(equipmentId);
        // An unknown id or a missing loadout changes nothing; otherwise the data row picks the
        // slot and the item there is replaced.
        if (target == null || row == null) return;
        target.Items[row.SlotType] = new EquippedItemModel { Id = equipmentId, Rarity = rarity };
    }

    public void AllEquipmentsSeen()
    {
        foreach (var item in Items) item.Seen = true;
    }

    public void AddFuseMaterial(SlotType slotType, Rarity rarity, int amount)
    {
        if (!FuseMaterials.TryGetValue(slotType, out var byRarity)) FuseMaterials[slotType] = byRarity = new Dictionary<Rarity, int>();
        byRarity[rarity] = byRarity.GetValueOrDefault(rarity) + amount;
    }

    /// <summary>Adds the main stat of every equipped item; without a primary weapon the starting weapon counts.</summary>
    public void AddStatsAndRarityBonus(MetaStats stats, int loadout)
    {
        var data = S.GameData;
        var target = loadout < 0 ? Loadouts.GetCurrentLoadout() : Loadouts.Loadouts.ElementAtOrDefault(loadout);
        if (data == null) return;
        // ToList makes a separate list, so the starting weapon added below counts for the stats
        // without entering the saved loadout.
        var equipped = target?.Items.Values.ToList() ?? new List<EquippedItemModel>();
        if (target?.GetItem(SlotType.PrimaryWeapon) == null)
            equipped.Add(new EquippedItemModel { Id = data.GetConfig("StartingWeapon", "PrimaryWeaponMilitary"), Rarity = Rarity.Common });
        foreach (var item in equipped)
        {
            var row = data.GetEquipment(item.Id);
            if (row == null) continue;
            var attack = row.SlotType is SlotType.PrimaryWeapon or SlotType.SecondaryWeapon or SlotType.Glove;
            // An S tier glove reads the "ATKSTier" rows, a boot of another tier the "Health" rows.
            var statId = (attack ? "ATK" : "Health") + (row.Tier == "S" ? "STier" : "");
            var statRow = data.EquipmentStats?.FirstOrDefault(r => r.Id == statId && r.Rarity == item.Rarity);
            if (statRow == null) continue;
            var level = Slots.GetValueOrDefault(row.SlotType)?.Level ?? 1;
            // Level 1 adds no increment: a main stat of 100 with an increment of 10 gives 120 at
            // level 3.
            var value = statRow.MainStatAtLevel1 + statRow.MainStatLevelIncrement * (level - 1);
            if (value > 0) stats.AddRawStatAdditive(MainStat(row.SlotType), value);
        }
    }

    /// <summary>
    /// The last arm serves Boot and also any undefined slot number.
    /// </summary>
    private static StatType MainStat(SlotType slot) => slot switch
    {
        SlotType.PrimaryWeapon => StatType.PrimaryWeaponAttack,
        SlotType.SecondaryWeapon => StatType.SecondaryWeaponAttack,
        SlotType.Glove => StatType.GloveAttack,
        SlotType.Armor => StatType.ArmorHealth,
        SlotType.Gadget => StatType.GadgetHealth,
        _ => StatType.BootHealth,
    };
}
