using System.Runtime.Serialization;
using Newtonsoft.Json;
using VeskFramework;

namespace Game.PlayerModel.Equipment;

/// <summary>The three equipment loadouts and the one in use. A loadout id of -1 means the current one.</summary>
public class LoadoutsModel
{
    public const int NumberLoadouts = 3;

    [JsonProperty("Current")] public int CurrentLoadout { get; set; }

    [JsonProperty("Loadouts")] public List<LoadoutModel> Loadouts { get; set; } = new();

    public void Init()
    {
        for (var i = 0; i < NumberLoadouts; i++) Loadouts.Add(new LoadoutModel());
    }

    public static bool IsValidLoadoutIndex(int index) => index is >= 0 and < NumberLoadouts;

    public LoadoutModel? GetLoadout(int loadoutId)
    {
        if (loadoutId == -1) loadoutId = CurrentLoadout;
        return loadoutId >= 0 && loadoutId < Loadouts.Count ? Loadouts[loadoutId] : null;
    }

    public LoadoutModel? GetCurrentLoadout() => GetLoadout(-1);

    public void Equip(string equipmentId, Rarity rarity, int loadoutId) => GetLoadout(loadoutId)?.Equip(equipmentId, rarity);

    public EquippedItemModel? GetEquippedItem(SlotType slotType, int loadoutId) => GetLoadout(loadoutId)?.GetItem(slotType);

    public bool IsEquippedInAnyLoadout(SlotType slotType, string equipmentId, Rarity rarity) =>
        Loadouts.Any(l => l.GetItem(slotType) is { } item && item.Id == equipmentId && item.Rarity == rarity);

    public void Clear()
    {
        foreach (var loadout in Loadouts) loadout.Clear();
    }

    public void EnsureAllItemsExist(int addToRarity, bool unequip)
    {
        foreach (var slotType in EquipmentModel.GetSlotTypes()) EnsureAllItemsExist(slotType, addToRarity, unequip);
    }

    /// <summary>
    /// Restores "every equipped copy is held" after fusing or dismantling: an unowned id is unequipped;
    /// a copy no longer held moves addToRarity steps once (never below Common), else is unequipped when asked.
    /// </summary>
    public void EnsureAllItemsExist(SlotType slotType, int addToRarity, bool unequip)
    {
        var equipment = S.PlayerModel?.EquipmentModel;
        if (equipment == null) return;
        foreach (var loadout in Loadouts)
        {
            var equipped = loadout.GetItem(slotType);
            if (equipped == null) continue;
            var item = equipment.GetEquipment(equipped.Id);
            if (item == null) loadout.UnEquip(slotType);
            else if (item.GetAmount(equipped.Rarity) > 0) continue;
            else if (addToRarity != 0)
            {
                var moved = (int)equipped.Rarity + addToRarity;
                if (moved < (int)Rarity.Common) loadout.UnEquip(slotType);
                else equipped.Rarity = (Rarity)moved;
            }
            else if (unequip) loadout.UnEquip(slotType);
        }
    }

    /// <summary>A stored index outside the three loadouts would leave no current loadout; it becomes 0.</summary>
    [OnDeserialized]
    internal void OnDeserialized(StreamingContext context)
    {
        if (IsValidLoadoutIndex(CurrentLoadout)) return;
        ModelLog.Warning("LoadoutsModel: stored loadout index " + CurrentLoadout + " is outside 0.." + (NumberLoadouts - 1) + "; using 0");
        CurrentLoadout = 0;
    }
}
