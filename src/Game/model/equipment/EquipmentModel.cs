using Game.Stats;
using Newtonsoft.Json;
using Telemetry;
using VeskFramework;
using VeskFramework.GD;

namespace Game.PlayerModel.Equipment;

/// <summary>
/// The player's gear: six slots with an upgrade level each, the owned items counted per rarity, the
/// fuse materials per slot type and rarity, and three loadouts saying which copy sits in which slot.
/// </summary>
public class EquipmentModel
{
    private static readonly SlotType[] SlotTypes = Enum.GetValues<SlotType>();

    [JsonProperty("S")] public Dictionary<SlotType, SlotModel> Slots { get; set; } = new();

    /// <summary>One entry per id ever owned, in order of first acquisition; never removed.</summary>
    [JsonProperty("Eq")] public List<EquipmentItemModel> Items { get; set; } = new();

    [JsonProperty("Fuse")] public List<FuseMaterialItemModel> FuseMaterials { get; set; } = new();

    [JsonProperty("L")] public LoadoutsModel Loadouts { get; set; } = new();

    /// <summary>The player model holding this one, whose blackboard counts the grants; not saved.</summary>
    internal VeskFramework.Models.PlayerModel? Owner;

    public static SlotType[] GetSlotTypes() => SlotTypes;

    public void Init()
    {
        Loadouts.Init();
        foreach (var slotType in SlotTypes)
        {
            var slot = new SlotModel();
            slot.Init(slotType);
            Slots[slotType] = slot;
        }
    }

    public SlotModel? GetSlot(SlotType slotType) => Slots.GetValueOrDefault(slotType);

    public void Equip(string equipmentId, Rarity rarity, int loadout) => Loadouts.Equip(equipmentId, rarity, loadout);

    /// <summary>The id need not have a game-data row; the blackboard counts Uncommon, Rare, Epic and Legendary grants.</summary>
    public EquipmentItemModel AddEquipment(string itemId, Rarity rarity, int amount, Transaction? transaction)
    {
        var item = GetEquipment(itemId);
        if (item == null)
        {
            item = new EquipmentItemModel { Id = itemId };
            Items.Add(item);
        }
        item.AddEquipment(rarity, amount);
        var slot = item.EquipmentData?.SlotType ?? SlotType.PrimaryWeapon;
        S.Analytics?.Send(AnalyticsEvent.EquipmentGain(transaction, slot, itemId, rarity, amount));
        var counter = rarity switch
        {
            Rarity.Uncommon => "GetEquipmentUncommon",
            Rarity.Rare => "GetEquipmentRare",
            Rarity.Epic => "GetEquipmentEpic",
            Rarity.Legendary => "GetEquipmentLegendary",
            _ => null,
        };
        if (counter != null) (Owner ?? S.PlayerModel)?.BlackboardModel.IncreaseCounter(counter, amount);
        return item;
    }

    public void AddFuseMaterial(SlotType slotType, Rarity rarity, int amount)
    {
        var material = GetFuseMaterial(slotType);
        if (material == null)
        {
            material = new FuseMaterialItemModel { SlotType = slotType };
            FuseMaterials.Add(material);
        }
        material.Add(rarity, amount);
    }

    public EquipmentItemModel? GetEquipment(string equipmentId) => Items.FirstOrDefault(i => string.Equals(i.Id, equipmentId, StringComparison.Ordinal));

    public FuseMaterialItemModel? GetFuseMaterial(SlotType slotType) => FuseMaterials.FirstOrDefault(m => m.SlotType == slotType);

    public bool HasNewEquipment() => Items.Any(i => i.HasNewEquipment());

    public bool CanUpgradeSlot()
    {
        var current = Loadouts.GetCurrentLoadout();
        return current != null && Slots.Values.Any(s => current.HasItem(s.SlotType) && s.CanUpgrade);
    }

    public bool CanEquipSlot()
    {
        var current = Loadouts.GetCurrentLoadout();
        if (current == null) return false;
        foreach (var slotType in SlotTypes)
        {
            if (current.HasItem(slotType)) continue;
            foreach (var item in Items)
                if (Row(item.Id, item.EquipmentData)?.SlotType == slotType) return true;
        }
        return false;
    }

    public bool CanFuse()
    {
        var config = new FuseEquipmentConfig();
        foreach (var item in Items)
        {
            if (Row(item.Id, item.EquipmentData) == null) continue;
            foreach (var rarity in item.AmountPerRarity.Keys)
                if (rarity != 0 && config.GetNumberCanFuse(item.Id, (Rarity)rarity) > 0) return true;
        }
        return false;
    }

    /// <summary>The item's main stat: its stat row by tier and slot kind, grown by the slot's level, not the item's.</summary>
    public (StatType, float) GetStat(GameData.EquipmentData equipmentData, Rarity rarity)
    {
        var attack = equipmentData.SlotType.IsAttackSlot();
        var statId = equipmentData.Tier == "S" ? (attack ? "ATKSTier" : "HealthSTier") : (attack ? "ATK" : "Health");
        var row = S.GameData?.EquipmentStats?.FirstOrDefault(r => r.Id == statId && r.Rarity == rarity);
        if (row == null) return (StatType.None, 0);
        var slot = GetSlot(equipmentData.SlotType);
        var value = slot == null ? 0 : unchecked(row.MainStatAtLevel1 + row.MainStatLevelIncrement * (slot.Level - 1));
        return value >= 1 ? (equipmentData.SlotType.SlotStat(), value) : (StatType.None, 0);
    }

    /// <summary>A loadout without a primary weapon still fights with the starting weapon at Common (not stored).</summary>
    public void AddStatsAndRarityBonus(MetaStats metaStats, int loadout)
    {
        var target = Loadouts.GetLoadout(loadout);
        if (target != null)
            foreach (var equipped in target.Equipments.Values.ToList())
                AddStatsAndRarityBonusForEquipment(metaStats, equipped);
        if (target?.GetItem(SlotType.PrimaryWeapon) == null)
        {
            var weapon = S.GameData?.GetConfig("StartingWeapon", GameConstants.DefaultStartingWeapon) ?? GameConstants.DefaultStartingWeapon;
            AddStatsAndRarityBonusForEquipment(metaStats, new EquippedItemModel(weapon, Rarity.Common));
        }
    }

    public void AddStatsAndRarityBonusForEquipment(MetaStats metaStats, EquippedItemModel item)
    {
        var row = Row(item.Id, item.EquipmentData);
        if (row == null) return;
        var (stat, value) = GetStat(row, item.Rarity);
        if (value > 0) metaStats.AddRawStatAdditive(stat, value);
        foreach (var ability in row.Abilities ?? new List<string?>())
            if (!string.IsNullOrEmpty(ability)) metaStats.AddAbility(ability);
        if (row.RarityBonus == null) return;
        for (var r = 1; r <= (int)item.Rarity; r++)
            if (row.RarityBonus.TryGetValue(r, out var bonus) && !string.IsNullOrEmpty(bonus)) metaStats.AddAbility(bonus);
    }

    public int GetNumberEquipmentItems() => Items.Sum(i => i.AmountPerRarity.Values.Sum());

    public void AllEquipmentsSeen()
    {
        foreach (var item in Items) item.NewTagPerRarity?.Clear();
    }

    private static GameData.EquipmentData? Row(string id, GameData.EquipmentData? row)
    {
        if (row == null) MissingRowLog.Report("EquipmentModel", id);
        return row;
    }
}
