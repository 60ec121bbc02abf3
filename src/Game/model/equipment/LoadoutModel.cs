using Newtonsoft.Json;
using VeskFramework;

namespace Game.PlayerModel.Equipment;

/// <summary>One loadout: the item in each filled slot; an empty slot has no key.</summary>
public class LoadoutModel
{
    [JsonProperty("E")] public Dictionary<SlotType, EquippedItemModel> Equipments { get; set; } = new();

    /// <summary>An id the game data does not know changes nothing; whether the copy is owned is the caller's concern.</summary>
    public void Equip(string equipmentId, Rarity rarity)
    {
        var row = S.GameData?.GetEquipment(equipmentId);
        if (row == null) return;
        Equipments[row.SlotType] = new EquippedItemModel(equipmentId, rarity);
    }

    public void UnEquip(SlotType slotType) => Equipments.Remove(slotType);

    public EquippedItemModel? GetItem(SlotType slotType) => Equipments.GetValueOrDefault(slotType);

    public bool HasItem(SlotType slotType) => GetItem(slotType) != null;

    public void Clear() => Equipments.Clear();
}
